using Spinvale.Account;
using Spinvale.Platform.Core;
using Spinvale.Platform.Device;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;

namespace Spinvale.Lobby;

/// <summary>
/// The bar along the top of the shell: the greeting, the player's credits and the login or logout button in the
/// lobby's set of buttons, and the game's set (with the info bar) while a game is on. A set is either fully shown
/// or fully hidden.
/// </summary>
public sealed class TempTopBar : Component, ITopBar
{
    public const string GuestGreeting = "Hello, Guest";
    public const string LogInText = "Log\nIn";
    public const string LogOutText = "Log\nOut";
    public const string SpecialText = "Hi, I'm Ozzie.";

    public required CanvasGroup MenuButtons;
    public required CanvasGroup GameButtons;
    public required UIText playerNameText;
    public required UIText logoutButtonText;

    /// <summary>The login or logout button; hidden for a guest while the app has no login popup to offer.</summary>
    public SceneObject? logoutButton;

    /// <summary>The credits of the player's record, shown in the lobby (a game shows the console's balance instead).</summary>
    public required UIText creditsText;

    private Tween? gameButtonsFade;

    public static TempTopBar? Instance => World.Current.Instances.Get<TempTopBar>();

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a TempTopBar.");
        World.Instances.TryClaim<ITopBar>(this);
        LoadLoadingScreen();
    }

    protected override void OnFirstFrame()
    {
        if (PlayerManager.Instance is not { } profile) return;
        profile.OnPlayerLogin += OnPlayerLogin;
        Own(new Subscription(() => profile.OnPlayerLogin -= OnPlayerLogin));
        OnPlayerLogin(profile.user);
    }

    /// <summary>Greets the player by the part of the e-mail address before "@", or as a guest, and shows the record's credits.</summary>
    public void OnPlayerLogin(PlayerManager.User user)
    {
        var at = user.Email.IndexOf('@', StringComparison.Ordinal);
        playerNameText.Text = "Hello, " + (at < 0 ? user.Email : user.Email[..at]);
        SetGuestMode(user.isGuest);
        logoutButton?.SetActive(!user.isGuest || World.Instances.Get<ILoginPopup>() is not null);
        creditsText.Text = ConsoleManager.FormatMoney(user.Credits);
    }

    /// <summary>A guest is offered the login, anyone else is logged out.</summary>
    public void OnClickPlayerReset()
    {
        World.Device.Haptics.Perform(HapticKind.VirtualKey);
        if (PlayerManager.Instance is not { } profile) return;
        if (profile.user.isGuest) profile.Login();
        else profile.Logout();
    }

    /// <summary>Opens the game's help screen, when the game has one.</summary>
    public void OnClickHelp()
    {
        World.Device.Haptics.Perform(HapticKind.VirtualKey);
        World.Instances.Get<IHelpScreen>()?.OpenHelpScreen();
    }

    /// <summary>The mascot button: the mascot greets the player in its resting pose.</summary>
    public void OnClickSpecial()
    {
        World.Device.Haptics.Perform(HapticKind.VirtualKey);
        PopupMessageController.Instance?.ShowPose(SpecialText, 0);
    }

    public void SetGuestMode(bool enabled)
    {
        if (enabled) playerNameText.Text = GuestGreeting;
        logoutButtonText.Text = enabled ? LogInText : LogOutText;
    }

    public void LoadMenu()
    {
        gameButtonsFade?.Kill();
        Show(MenuButtons, true);
        Show(GameButtons, false);
    }

    /// <summary>Hides the lobby's buttons at once and fades the game's in over <paramref name="time"/> seconds.</summary>
    public void LoadGame(float time)
    {
        Show(MenuButtons, false);
        gameButtonsFade?.Kill();
        gameButtonsFade = Play(Tween.To(() => GameButtons.Alpha, value => GameButtons.Alpha = value, 1f, Math.Max(0f, time))
            .SetEase(Ease.Linear)
            .OnComplete(() => Show(GameButtons, true)));
    }

    public void LoadLoadingScreen()
    {
        gameButtonsFade?.Kill();
        Show(MenuButtons, false);
        Show(GameButtons, false);
    }

    /// <summary>Switches only whether the buttons of both sets work.</summary>
    public void EnableButtons(bool enabled) => MenuButtons.Interactable = GameButtons.Interactable = enabled;

    public void DisableButtons() => EnableButtons(false);

    public void ExitProgram()
    {
        World.Device.Haptics.Perform(HapticKind.VirtualKey);
        World.Device.Quit();
    }

    private static void Show(CanvasGroup group, bool shown) =>
        (group.Alpha, group.BlocksRaycasts, group.Interactable) = shown ? (1f, true, true) : (0f, false, false);
}
