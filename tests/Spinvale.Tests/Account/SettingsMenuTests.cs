/*
 * Drives the settings menu by clicks and follows each change to the player record, the audio,
 * haptics and reel speed it controls, and the backend. Open brings a shell to the point where the
 * menu is showing; the tests then reach the controller through Settings. Volume has three forms: a
 * whole number in the record, a linear level from 0 to 1 on the listener, and decibels on the
 * mixer.
 */
using Spinvale.Account.Settings;
using Spinvale.Lobby;
using Spinvale.Platform.UI;
using Spinvale.Turn.Console;
using Spinvale.Turn.Reels;

namespace Spinvale.Tests.Account;

/// <summary>The settings menu driven through its controls, with the backend on loopback keeping what it is sent.</summary>
public sealed class SettingsMenuTests : IDisposable
{
    private readonly BackendServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// The order matters: the shell settles and the daily bonus is collected before the lobby menu
    /// is loaded and Settings is clicked.
    /// </summary>
    private AccountShell Open(string? data = null)
    {
        var shell = new AccountShell(server.BackendUrl, data ?? server.NewDataFolder(), standIns: false);
        shell.Settle();
        shell.CollectDailyBonus();
        shell.World.Instances.Get<TempTopBar>()!.LoadMenu();
        shell.Click("Settings");
        return shell;
    }

    private static SettingController Settings(AccountShell shell) => shell.World.Instances.Get<SettingController>()!;

    /// <summary>
    /// Counts the updates sent to the backend by their log entries, over the whole life of the
    /// shell.
    /// </summary>
    private static int Updates(AccountShell shell) => shell.World.Log.Entries.Count(e => e.Message == "OnUpdateUserAsync");

    [Fact]
    public void Each_control_changes_the_record_takes_effect_and_reaches_the_backend_which_gives_it_back_on_the_next_start()
    {
        var data = server.NewDataFolder();
        var shell = Open(data);
        Assert.Equal(1f, Settings(shell).menuGroup.Alpha);
        Assert.Equal($"Player ID: {shell.Profile.user.Id}\nBuild version: {Settings(shell).buildVersion}", Settings(shell).infoText.Text);

        // Each click changes one setting and logs one update at once, hence three here and four
        // after the currency toggle. The click on the volume slider leaves it at 50.
        shell.Click("Volume");
        shell.Click("Reel Speed");
        shell.Click("Vibration");
        Assert.Equal(3, Updates(shell));
        shell.Click("Show Credits As Currency");
        shell.Host.RunPatiently(() => !shell.World.HasPendingAsync);

        var settings = shell.Profile.user.settings;
        Assert.Equal((50, 1, false, false), (settings.Volume, settings.ReelSpeed, settings.VibrateEnabled, settings.DisplayCreditsAsCurrency));
        Assert.Equal(0.5f, shell.World.Audio.ListenerVolume);
        Assert.True(shell.World.Audio.Mixer.TryGetFloat(SettingController.MasterParameter, out var master));
        // Half volume in decibels: 20 × log10(0.5) = -6.0206.
        Assert.Equal(-6.0206, master, 3);
        Assert.False(shell.World.Device.Haptics.Enabled);
        Assert.Equal(1, PlayerReelSpeed.Of(shell.World));
        Assert.Equal("123456", ConsoleManager.FormatMoney(123456));
        Assert.Equal(4, Updates(shell));
        // Fetched anew from the backend, so this checks what was stored there and not the record
        // in memory.
        var stored = shell.Await(() => shell.Backend.GetPlayerInfo(shell.Profile.user.Id)).settings;
        Assert.Equal((50, 1, false, false), (stored.Volume, stored.ReelSpeed, stored.VibrateEnabled, stored.DisplayCreditsAsCurrency));

        shell.Click("Close Settings");
        Assert.Equal(0f, Settings(shell).menuGroup.Alpha);
        shell.Profile.SetUser(shell.Profile.user); // the profile saves the record at its next change

        // Built directly, not through Open, because the saved settings must take effect at
        // startup, before the menu is opened.
        var again = new AccountShell(server.BackendUrl, data, standIns: false);
        again.Settle();
        Assert.Equal(50f, Settings(again).volumnSlider.Value);
        Assert.False(Settings(again).vibrateToggle.IsOn);
        Assert.False(again.World.Device.Haptics.Enabled);
        Assert.Equal(0.5f, again.World.Audio.ListenerVolume);
    }

    /// <summary>
    /// Decibels are 20 × log10(amount / 100), so 62.5 gives -4.0824. At zero the logarithm has no
    /// finite value and -80 is used. The stored number rounds halves to the even neighbour: 62.5
    /// becomes 62 and 63.5 becomes 64, while the listener keeps the exact fraction.
    /// </summary>
    [Theory]
    [InlineData(100f, 100, 0f, 1f)]
    [InlineData(62.5f, 62, -4.0824f, 0.625f)]
    [InlineData(63.5f, 64, -3.94453f, 0.635f)]
    [InlineData(0f, 0, -80f, 0f)] // the mixer's floor, silence
    public void A_volume_sets_the_listener_the_master_level_and_the_stored_whole_number(float amount, int stored, float decibels, float listener)
    {
        var shell = Open();
        // Calls the controller directly, to give it exact fractions.
        Settings(shell).SetVolumn(amount, false);

        Assert.Equal(stored, shell.Profile.user.settings.Volume);
        Assert.Equal(listener, shell.World.Audio.ListenerVolume, 4);
        shell.World.Audio.Mixer.TryGetFloat(SettingController.MasterParameter, out var master);
        Assert.Equal(decibels, master, 3);
    }

    [Fact]
    public void Deleting_the_account_opens_the_backends_page_and_brings_the_guest_back()
    {
        var shell = Open();
        var guest = shell.Profile.user.Id;
        var account = shell.Await(() => shell.Backend.OnRegisterUserAsync("leaving@example.com", "secret1"))!;
        // The new account has a daily bonus of its own, which is collected before Settings is
        // clicked again.
        shell.CollectDailyBonus();
        shell.Click("Settings");

        shell.Click("Delete Account");
        shell.Click("Confirm Delete");
        shell.Settle();

        // Exactly one page may be opened, and its address must carry the id of the account, not
        // that of the guest who is current again by now.
        Assert.Equal(server.BackendUrl + "account-deletion?id=" + account.Id, Assert.Single(shell.World.Device.OpenedUrls).ToString());
        Assert.Equal(guest, shell.Profile.user.Id);
        Assert.Equal(0f, Settings(shell).menuGroup.Alpha);
    }
}
