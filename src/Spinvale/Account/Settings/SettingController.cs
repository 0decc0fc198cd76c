using System.Reflection;
using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Effects;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;
using User = Spinvale.Account.PlayerManager.User;

namespace Spinvale.Account.Settings;

/// <summary>
/// The settings menu: master volume, reel speed, vibration, whether amounts show as currency and reduced motion, kept
/// in the player's record, applied to the sound and the haptics, and pushed to the backend on every change; the
/// player's ID with the build number, the legal texts, the account deletion and the staff's entry to the
/// administration panel. The reels, the money text and the effects read the player's choices through it.
/// </summary>
public sealed class SettingController : Component, IReelSpeedSetting, ICurrencyDisplay, IMotionPreference
{
    public const string MasterParameter = "Master";

    public required CanvasGroup menuGroup;
    public required UIText infoText;
    public required Slider volumnSlider;
    public required Toggle vibrateToggle;
    public required Toggle currencyAsCashToggle;
    public required Slider reelSpeedSlider;
    public required Toggle reducedMotionToggle;
    public required CanvasGroup deleteAccountGroup;
    public required UIText legalHeader;
    public required UIText legalBody;
    public required CanvasGroup legalGroup;
    public List<LegalText> legalTexts = new();

    /// <summary>The menu's entry to the administration panel.</summary>
    public SceneObject? AdminObject;

    /// <summary>The app's build number shown in the info line.</summary>
    public string buildVersion = Assembly.GetExecutingAssembly().GetName().Version?.ToString() ?? "0";

    public static SettingController? Instance => World.Current.Instances.Get<SettingController>();

    /// <summary>One legal document: its title and its text.</summary>
    public sealed record LegalText(string header, string body);

    private static User.Settings Current => PlayerManager.Instance?.user.settings ?? new User.Settings();

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a SettingController.");
        World.Instances.TryClaim<IReelSpeedSetting>(this);
        World.Instances.TryClaim<ICurrencyDisplay>(this);
        World.Instances.TryClaim<IMotionPreference>(this);
        foreach (var panel in new[] { menuGroup, deleteAccountGroup, legalGroup }) ShowPanel(panel, false);
        volumnSlider.ValueChanged += _ => SetVolumn();
        reelSpeedSlider.ValueChanged += _ => SetReelSpeed();
        vibrateToggle.ValueChanged += _ => SetVibrate();
        currencyAsCashToggle.ValueChanged += _ => SetCurencyDisplay();
        reducedMotionToggle.ValueChanged += _ => SetReducedMotion();
    }

    protected override void OnFirstFrame()
    {
        AdminObject?.SetActive(HasAdminPanel);
        if (PlayerManager.Instance is not { } profile) return;
        profile.OnPlayerLogin += OnPlayerLogin;
        Own(new Subscription(() => profile.OnPlayerLogin -= OnPlayerLogin));
        OnPlayerLogin(profile.user);
    }

    /// <summary>The staff's key combination, Ctrl+F10, opens the administration panel.</summary>
    protected override void OnUpdate()
    {
        var input = World.Input;
        if (HasAdminPanel && input.WasKeyPressed(Key.F10) && (input.IsKeyHeld(Key.LeftControl) || input.IsKeyHeld(Key.RightControl))) ShowAdminPanel();
    }

    private bool HasAdminPanel => World.Scenes.CanLoad(LoadingMenuController.AdminPanelScene);

    /// <summary>A record became current: the info line names it, and its stored settings take effect.</summary>
    public void OnPlayerLogin(User user)
    {
        infoText.Text = "Player ID: " + user.Id + "\nBuild version: " + buildVersion;
        GetUserSettings(user);
    }

    public void OpenSettingsMenus(bool open)
    {
        ShowPanel(menuGroup, open);
        if (!open)
        {
            ShowDeletePanel(false);
            ShowLegalPanel(false);
        }
        World.Instances.Get<ILobbyMenu>()?.EnableGameSelect(!open);
    }

    public void SetVolumn() => SetVolumn(true);
    public void SetReelSpeed() => SetReelSpeed(true);
    public void SetVibrate() => SetVibrate(true);
    public void SetCurencyDisplay() => SetCurencyDisplay(true);
    public void SetReducedMotion() => SetReducedMotion(true);

    public void SetVolumn(bool updateDatabase) => SetVolumn(volumnSlider.Value, updateDatabase);
    public void SetReelSpeed(bool updateDatabase) => SetReelSpeed(reelSpeedSlider.Value, updateDatabase);
    public void SetVibrate(bool updateDatabase) => SetVibrate(vibrateToggle.IsOn, updateDatabase);
    public void SetCurencyDisplay(bool updateDatabase) => SetCurencyDisplay(currencyAsCashToggle.IsOn, updateDatabase);
    public void SetReducedMotion(bool updateDatabase) => SetReducedMotion(reducedMotionToggle.IsOn, updateDatabase);

    /// <summary>The listener volume and the mixer's "Master" level (0 dB at 100, silent at 0) from a volume of 0 to 100.</summary>
    public void SetVolumn(float amount, bool updateDatabase)
    {
        var level = Math.Clamp(amount, 0f, 100f) / 100f;
        World.Audio.ListenerVolume = level;
        World.Audio.Mixer.SetFloat(MasterParameter, level > 0f ? 20f * MathF.Log10(level) : float.NegativeInfinity);
        Current.Volume = (int)MathF.Round(amount, MidpointRounding.ToEven);
        if (updateDatabase) UpdateSettings();
    }

    public void SetReelSpeed(float speed, bool updateDatabase)
    {
        Current.ReelSpeed = (int)MathF.Round(speed, MidpointRounding.ToEven);
        if (updateDatabase) UpdateSettings();
    }

    public void SetVibrate(bool set, bool updateDatabase)
    {
        World.Device.Haptics.Enabled = set;
        Current.VibrateEnabled = set;
        if (updateDatabase) UpdateSettings();
    }

    public void SetCurencyDisplay(bool set, bool updateDatabase)
    {
        Current.DisplayCreditsAsCurrency = set;
        if (updateDatabase) UpdateSettings();
    }

    public void SetReducedMotion(bool set, bool updateDatabase)
    {
        Current.ReducedMotion = set;
        if (updateDatabase) UpdateSettings();
    }

    public int GetVolumn() => Current.Volume;
    public int GetReelSpeed() => Current.ReelSpeed;
    public bool GetVibrateEnabled() => Current.VibrateEnabled;
    public bool GetCurencyDisplay() => Current.DisplayCreditsAsCurrency;
    public bool GetReducedMotion() => Current.ReducedMotion;

    /// <summary>Sends the record's level, progress and settings to the backend, without waiting.</summary>
    public void UpdateSettings() => DatabaseManager.Instance?.OnUpdateUserAsync().LogFailure(World.Log);

    /// <summary>The controls take the record's settings, and each value takes effect, without a push.</summary>
    public void GetUserSettings(User user)
    {
        var settings = user.settings;
        volumnSlider.SetValueWithoutNotify(settings.Volume);
        reelSpeedSlider.SetValueWithoutNotify(settings.ReelSpeed);
        currencyAsCashToggle.SetIsOnWithoutNotify(settings.DisplayCreditsAsCurrency);
        vibrateToggle.SetIsOnWithoutNotify(settings.VibrateEnabled);
        reducedMotionToggle.SetIsOnWithoutNotify(settings.ReducedMotion);
        SetVolumn(settings.Volume, false);
        SetVibrate(settings.VibrateEnabled, false);
    }

    public void ShowDeletePanel(bool show) => ShowPanel(deleteAccountGroup, show);

    /// <summary>Opens the backend's deletion page and logs the player out, then closes the menu.</summary>
    public void ConfirmDeleteAccount()
    {
        PlayerManager.Instance?.DeleteAccount();
        ShowDeletePanel(false);
        OpenSettingsMenus(false);
    }

    public void ShowLegalPanel(bool show) => ShowPanel(legalGroup, show);

    public void ShowLegalPanel(int index)
    {
        legalHeader.Text = legalTexts[index].header;
        legalBody.Text = legalTexts[index].body;
        ShowLegalPanel(true);
    }

    /// <summary>Adds the administration panel's scene to the shell behind the loading cover.</summary>
    public void ShowAdminPanel()
    {
        OpenSettingsMenus(false);
        LoadingMenuController.Instance?.AdminLoadGame(null);
    }

    public static void ShowPanel(CanvasGroup group, bool show) =>
        (group.Alpha, group.BlocksRaycasts, group.Interactable) = show ? (1f, true, true) : (0f, false, false);
}
