/*
 * Switches between the list and the details, and fills the details from one account. That account
 * comes either from a search, which runs from Search through SearchAsync to the service, or from a
 * list row that sets CurrentUser and calls ShowUserInfo. SetBusy guards the search so that one
 * started by the button blocks the next until it ends.
 */
using Spinvale.Lobby;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using User = Spinvale.Account.PlayerManager.User;

namespace Spinvale.Account.Admin;

/// <summary>Looks an account up by e-mail and shows one account in detail, without its password.</summary>
public sealed class AdminUserPanel : Component
{
    public required InputField SearchInput;
    public required Button searchBtn;
    public required UIText UserNameText, EmailText, LevelText, CreditsText, AltCreditsText, StatusText, dateText, settingsText;
    public required UIText volumeText, ReelSpeedText, NotificationsEnabledText, VibrateEnabledText, DisplayCreditsAsCurrencyText;

    /// <summary>Panel 0 is the list, panel 1 the account's details.</summary>
    public required CanvasGroup[] panels;

    public SceneObject? Loading;
    public AdminService? service;

    public User? CurrentUser { get; set; }
    public bool isRequesting { get; private set; }
    /// <summary>
    /// False both when no account is chosen and when the chosen one has an empty id.
    /// </summary>
    public bool HasUserFetched => CurrentUser is { id.Length: > 0 };

    protected override void OnCreated()
    {
        Loading?.SetActive(false);
        SetActivePanel(0);
    }

    /// <summary>The search button: nothing while a search runs or the input is empty.</summary>
    public void Search()
    {
        if (SearchInput.Text.Length == 0 || isRequesting || service is null) return;
        // Set before the request starts, so a second click finds isRequesting true and is ignored;
        // SearchAsync resets it.
        SetBusy(true);
        SearchAsync(SearchInput.Text).LogFailure(World.Log);
    }

    public async Task SearchAsync(string user)
    {
        DatabaseUsers? found;
        try
        {
            found = await OnAdminSearchAsync(user);
        }
        finally
        {
            // Runs even when the request throws, since the search button would otherwise stay
            // disabled.
            SetBusy(false);
        }
        // A failed request and a search without a match end alike: the visible panel and
        // CurrentUser stay as they are.
        if (found?.users is not { Count: > 0 } users) return;
        // Only the first account is shown, even when a prefix search returns several.
        CurrentUser = users[0];
        ShowUserInfo();
    }

    public void ShowUserInfo(User? info = null)
    {
        // An account passed in is shown without becoming CurrentUser; without one, CurrentUser is
        // used, and if that is null too the view does not change.
        var user = info ?? CurrentUser;
        if (user is null) return;
        UserNameText.Text = "<b>ID: </b> " + Text(user.id);
        EmailText.Text = "<b>Email:</b> " + Text(user.Email);
        LevelText.Text = $"<b>Level:</b> {user.Level}";
        CreditsText.Text = $"<b>Credits:</b> {user.Credits}";
        AltCreditsText.Text = $"<b>Alt Credits:</b> {user.AltCredits}";
        StatusText.Text = "<b>Role:</b> " + (user.isGuest ? "Guest User" : "User");
        dateText.Text = "<b>Register Date:</b> " + AdminTime.Registered(user, TimeZoneInfo.Local);
        settingsText.Text = "<b>Settings:</b>";
        // An account may have no settings, in which case each of the lines below shows "N/A".
        var settings = user.settings;
        volumeText.Text = "<b>Volume:</b> " + (settings is null ? "N/A" : settings.Volume.ToString());
        ReelSpeedText.Text = "<b>Reel Speed:</b> " + (settings is null ? "N/A" : settings.ReelSpeed.ToString());
        NotificationsEnabledText.Text = "<b>Notifications:</b> " + (settings is null ? "N/A" : settings.NotificationsEnabled.ToString());
        VibrateEnabledText.Text = "<b>Vibrate:</b> " + (settings is null ? "N/A" : settings.VibrateEnabled.ToString());
        DisplayCreditsAsCurrencyText.Text = "<b>Display As Currency:</b> " + (settings is null ? "N/A" : settings.DisplayCreditsAsCurrency.ToString());
        SetActivePanel(1);
    }

    public void SetActivePanel(int panelId)
    {
        // Sets every group on each call, so at most one is visible and usable; an index outside
        // the array would hide them all.
        for (var i = 0; i < panels.Length; i++)
            (panels[i].Alpha, panels[i].BlocksRaycasts, panels[i].Interactable) = i == panelId ? (1f, true, true) : (0f, false, false);
    }

    public void SetBusy(bool isBusy)
    {
        isRequesting = isBusy;
        Loading?.SetActive(isBusy);
        searchBtn.Interactable = !isBusy;
    }

    /// <summary>The panel's exit: back to the shell's lobby.</summary>
    public void LoadLevel() => LoadingMenuController.Instance?.AdminLoadMenu();

    private async Task<DatabaseUsers?> OnAdminSearchAsync(string email)
    {
        // Search has already checked service for null; a direct caller of SearchAsync must make
        // sure it is set.
        var reply = await service!.Post(AdminService.SearchPath, new AdminRequestEmail { email = email }, AdminJson.Default.AdminRequestEmail, AdminJson.Default.DatabaseUsers);
        if (reply.Value is null) World.Log.Info("Admin Search Response: " + reply.Error);
        else World.Log.Info("Admin Search Response Success: ");
        return reply.Value;
    }

    private static string Text(string value) => value.Length > 0 ? value : "N/A";
}
