/*
 * Feeds points to the LevelController of an account shell, steps time and compares its level and
 * points with the sliders, the texts, the profile and the backend. A level takes 1,000 points and
 * a bar fills in one second, so the expected times follow from the points added. Run can be given
 * an earlier data folder to act as a restart of the same player.
 */
using Spinvale.Account.Levels;
using Spinvale.Platform.Input;
using Spinvale.Lobby;
using Spinvale.Platform.Logging;
using Spinvale.Platform.UI;

namespace Spinvale.Tests.Account;

/// <summary>The level ladder fed as the turn feeds it, with the bars read on screen and the record kept by the profile.</summary>
public sealed class LevelTests : IDisposable
{
    private readonly BackendServer server = new();

    public void Dispose() => server.Dispose();

    private AccountShell Run(string? data = null)
    {
        var shell = new AccountShell(server.BackendUrl, data ?? server.NewDataFolder());
        shell.Settle();
        return shell;
    }

    private static LevelController Levels(AccountShell shell) => shell.World.Instances.Get<LevelController>()!;

    private static float Bar(AccountShell shell) => Levels(shell).levelSliders[0].Value;

    /// <summary>
    /// In the second row 900 + 300 = 1,200 points give level 2 with 0.2 on the bar, after 0.1 + 0.2
    /// = 0.3 seconds of travel. In the third, 2,500 points fill two bars and half of another in 2.5
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 250, 1, 0.25f, 0.25)]
    [InlineData(900, 300, 2, 0.2f, 0.3)]
    [InlineData(0, 2500, 3, 0.5f, 2.5)]
    public void Points_fill_the_bars_at_a_bar_a_second_and_an_overflow_runs_them_again_from_empty(int had, int points, int level, float bar, double seconds)
    {
        var shell = Run();
        var levels = Levels(shell);
        levels.SetLevel(1, had / 1000f);

        levels.AddPoints(points);
        // Looks 0.1 seconds before the end, when the result must not be reached yet, and again 0.1
        // seconds after it.
        shell.Host.Step(seconds - 0.1);
        Assert.NotEqual((level, bar), (levels.currentLevel, Bar(shell)));
        shell.Host.Step(0.2);

        Assert.Equal(level, levels.currentLevel);
        Assert.Equal(bar, Bar(shell), 3);
        Assert.All(levels.levelTexts, text => Assert.Equal("Lvl " + level, text.Text));
        Assert.Equal((level, bar), (shell.Profile.user.Level, shell.Profile.user.Progress));
    }

    [Fact]
    public void Points_that_come_while_the_bars_run_are_added_after_them_and_the_level_returns_on_the_next_start()
    {
        var data = server.NewDataFolder();
        var shell = Run(data);
        var levels = Levels(shell);
        levels.AddPoints(800);
        shell.Host.Step(0.3);
        // Arrives 0.3 seconds into a run of 0.8. The total of 1,500 points needs 1.5 seconds, so
        // the two further seconds are enough to end at level 2 with 500.
        levels.AddPoints(700);
        shell.Host.Step(2);

        Assert.Equal((2, 500), (levels.currentLevel, levels.currentPoints));
        Assert.Equal(0.5f, Bar(shell), 3);
        // Lets the save finish before the backend is asked for the level and before a second shell
        // opens the same folder.
        shell.Host.RunPatiently(() => !shell.World.HasPendingAsync);
        Assert.Equal(2, shell.Await(() => shell.Backend.GetPlayerInfo(shell.Profile.user.Id)).Level);

        var again = Run(data);
        again.Host.Frame();
        Assert.Equal((2, 500), (Levels(again).currentLevel, Levels(again).currentPoints));
        Assert.Equal("Lvl 2", Levels(again).levelTexts[0].Text);
    }

    [Fact]
    public void The_last_level_keeps_its_name_and_refuses_points_beyond_the_ladder()
    {
        var shell = Run();
        var levels = Levels(shell);
        // Starts with 500 points on level 250, so 700 more finish that level and reach 251, where
        // the texts stay at "Lvl 250". The 100 points added after that are refused with the
        // maximum level warning.
        levels.SetLevel(250, 0.5f);
        levels.AddPoints(700);
        shell.Host.Step(1);
        levels.AddPoints(100);

        Assert.Equal(251, levels.currentLevel);
        Assert.All(levels.levelTexts, text => Assert.Equal("Lvl 250", text.Text));
        Assert.Contains(shell.World.Log.Entries, e => e.Kind == LogKind.Warning && e.Message == "Can't update level text.  Current level (251) to high.");
        Assert.Contains(shell.World.Log.Entries, e => e.Kind == LogKind.Warning && e.Message == "Max level: 251");
    }

    [Fact]
    public void The_developer_key_adds_a_level_but_not_while_a_text_field_takes_the_typing()
    {
        var shell = new AccountShell(server.BackendUrl, server.NewDataFolder(), standIns: false);
        shell.Settle();
        shell.CollectDailyBonus();
        // The key adds 1,000 points. The bar ends exactly full and the player stays on level 1,
        // which is why the final check expects (1, 1000).
        shell.Host.Tap(Key.A);
        shell.Host.Step(1.1);
        Assert.Equal(1f, Bar(shell), 3);

        shell.World.Instances.Get<TempTopBar>()!.LoadMenu();
        shell.Click("Log In");
        shell.Click("Show Login");
        shell.Host.Click(shell.Named<InputField>("Login Email").Owner);
        shell.Host.Tap(Key.A);
        shell.Host.Step(1.1);
        // Shows that the field really had the focus when the key was tapped, so the unchanged
        // points are due to the typing.
        Assert.True(shell.Named<InputField>("Login Email").IsFocused);
        Assert.Equal((1, 1000), (Levels(shell).currentLevel, Levels(shell).currentPoints));
    }
}
