/*
 * Builds the settings menu and connects it to a SettingController, which holds the behaviour while
 * the code here decides layout, ranges and captions. Build creates the rows and buttons first,
 * then the deletion and legal panels, and passes them all to the controller, since its required
 * fields must be set when it is constructed. Button clicks are wired here, whereas the controller
 * subscribes to the sliders and toggles itself in OnCreated. The last step adds a button to the
 * top bar that opens the menu.
 */
using System.Numerics;
using Spinvale.Account.Feedback;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using Spinvale.Scenes;
using static Spinvale.Account.AccountUI;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Account.Settings;

/// <summary>
/// The settings menu's look: the five controls, the info line and the entries to the legal text, the account
/// deletion and the administration panel, with the deletion and legal panels over it.
/// </summary>
public static class SettingsMenuBuilder
{
    public const int SortOrder = 500;
    /// <summary>
    /// Names the scene object only. The visible caption is a separate literal in Build, so changing
    /// this constant does not change what the player reads.
    /// </summary>
    public const string AdminEntryName = "Admin Panel";

    private static readonly Vector2 RowButton = new(170, 50);

    public static readonly SettingController.LegalText Terms = new("Terms of Play",
        "Spinvale is a game for entertainment. Credits have no cash value, cannot be exchanged for money or prizes, " +
        "and purchased credits are not refundable. Your account keeps your credits, level and settings; " +
        "you can delete it at any time from this menu.");

    /// <summary>
    /// Meant to run once per world: the controller's OnCreated throws when the world already has a
    /// SettingController.
    /// </summary>
    public static SettingController Build(Scene scene)
    {
        var (root, menu, panel) = Popup(scene, "Settings Menu", SortOrder, "Settings", new Vector2(760, 640));
        Title(panel, "Title", 0.06f, new Vector2(700, 50), "Settings", 34);
        var close = CloseButton(panel, "Close Settings", new Vector2(0.95f, 0.05f));

        // The rows are 0.105 apart, which is 67.2 on a panel 640 high. The ranges must match what
        // the controller expects: SetVolumn clamps to 0 to 100 before it derives the sound level.
        var volume = SliderRow(panel, "Volume", 0.175f, 0, 100, "Quiet", "Loud");
        var reelSpeed = SliderRow(panel, "Reel Speed", 0.28f, 0, 2, "Normal", "Fastest");
        var vibrate = ToggleRow(panel, "Vibration", 0.385f);
        var currency = ToggleRow(panel, "Show Credits As Currency", 0.49f);
        // Starts off, unlike the other two toggles, in line with the defaults in User.Settings.
        // These starting states give way to the record's values when the controller's
        // GetUserSettings runs.
        var reducedMotion = ToggleRow(panel, "Reduced Motion", 0.595f, on: false);
        // Left empty because OnPlayerLogin writes it, as two lines: the player ID and the build
        // version.
        var info = Label(panel, "Info", new Vector2(0.5f, 0.71f), new Vector2(700, 56), "", 18, Cream);

        var legal = Button(panel, "Legal", new Vector2(0.14f, 0.88f), RowButton, "Terms of Play", 18);
        var feedback = Button(panel, "Feedback", new Vector2(0.38f, 0.88f), RowButton, "Send Feedback", 18);
        var delete = Button(panel, "Delete Account", new Vector2(0.62f, 0.88f), RowButton, "Delete Account", 18);
        // Built in every case, then shown or hidden by the controller on its first frame,
        // depending on whether the administration scene can be loaded.
        var admin = Button(panel, AdminEntryName, new Vector2(0.86f, 0.88f), RowButton, "Admin Panel", 18);

        // Both tuples are taken apart by position, and neighbouring items share a type (two
        // Buttons, two UITexts). Swapping them would still compile, but would exchange confirm
        // with cancel or header with body.
        var (deleteGroup, confirmDelete, cancelDelete) = DeletePanel(root);
        var (legalGroup, legalHeader, legalBody, closeLegal) = LegalPanel(root);

        var settings = root.Add(new SettingController
        {
            menuGroup = menu,
            infoText = info,
            volumnSlider = volume,
            reelSpeedSlider = reelSpeed,
            vibrateToggle = vibrate,
            currencyAsCashToggle = currency,
            reducedMotionToggle = reducedMotion,
            deleteAccountGroup = deleteGroup,
            legalHeader = legalHeader,
            legalBody = legalBody,
            legalGroup = legalGroup,
            legalTexts = [Terms],
            AdminObject = admin.Owner,
        });
        close.Clicked += () => settings.OpenSettingsMenus(false);
        // The argument's type picks the overload: the number 0 copies legalTexts[0], the Terms,
        // into the panel and opens it, while the false below only hides the panel. An index
        // outside the list would throw.
        legal.Clicked += () => settings.ShowLegalPanel(0);
        closeLegal.Clicked += () => settings.ShowLegalPanel(false);
        delete.Clicked += () => settings.ShowDeletePanel(true);
        cancelDelete.Clicked += () => settings.ShowDeletePanel(false);
        confirmDelete.Clicked += settings.ConfirmDeleteAccount;
        admin.Clicked += settings.ShowAdminPanel;
        // The menu closes first, which also hides its two side panels and enables game selection
        // in the lobby again. Without a ReportController the click does no more than that.
        feedback.Clicked += () =>
        {
            settings.OpenSettingsMenus(false);
            ReportController.Instance?.OpenPopup();
        };
        AddTopBarButton(scene, settings);
        return settings;
    }

    /// <summary>The top bar's settings button, beside its login button, where the shell has a top bar.</summary>
    private static void AddTopBarButton(Scene scene, SettingController settings)
    {
        // Without a top bar the menu is still built and works, but the caller must open it through
        // the returned controller.
        if (TopBarButtons(scene) is not { } bar) return;
        Button(bar, "Settings", new Vector2(0.745f, 0.5f), new Vector2(100, 48), "Settings", 16).Clicked += () => settings.OpenSettingsMenus(true);
    }

    /// <summary>
    /// The name is both the track's object name and the label the player reads, so renaming a row
    /// changes the visible text as well.
    /// </summary>
    private static Slider SliderRow(SceneObject panel, string name, float height, float min, float max, string low, string high)
    {
        Left(Element(panel, name + " Label", new Vector2(0.2f, height), new Vector2(220, 40)), name, 24, Cream, bold: true);
        Label(panel, name + " Low", new Vector2(0.4f, height), new Vector2(90, 40), low, 16, Cream);
        Label(panel, name + " High", new Vector2(0.88f, height), new Vector2(90, 40), high, 16, Cream);
        var track = Element(panel, name, new Vector2(0.64f, height), new Vector2(260, 22));
        track.Add(new Image { Color = Color.FromBytes(20, 6, 36), RaycastTarget = true });
        var fill = Fill(track, "Fill").Add(new Image { Color = Gold });
        var handle = Element(track, "Handle", new Vector2(0, 0.5f), new Vector2(18, 36));
        handle.Add(new Image { Color = Color.White });
        // Ranges of at most 10 move in whole steps: reel speed (2 - 0 = 2) stops at 0, 1 and 2,
        // while volume (100 - 0 = 100) slides freely. A volume of 42.6 therefore sounds at 0.426
        // but is stored in the record as 43.
        return track.Add(new Slider { MinValue = min, MaxValue = max, WholeNumbers = max - min <= 10, FillRect = fill.RectTransform, HandleRect = handle.GetComponent<RectTransform>() });
    }

    private static Toggle ToggleRow(SceneObject panel, string name, float height, bool on = true)
    {
        Left(Element(panel, name + " Label", new Vector2(0.35f, height), new Vector2(420, 40)), name, 24, Cream, bold: true);
        var box = Element(panel, name, new Vector2(0.8f, height), new Vector2(44, 44));
        box.Add(new Image { Color = Color.FromBytes(20, 6, 36), RaycastTarget = true });
        var check = Fill(box, "Check", 8).Add(new Image { Color = Gold });
        return box.Add(new Toggle { Checkmark = check, IsOn = on });
    }

    private static (CanvasGroup, Button Confirm, Button Cancel) DeletePanel(SceneObject root)
    {
        var (_, group, panel) = Popup(Fill(root, "Delete Confirmation"), "Delete", new Vector2(600, 280), dimmed: false);
        Title(panel, "Title", 0.16f, new Vector2(560, 44), "Delete Account?", 30);
        var body = Label(panel, "Body", new Vector2(0.5f, 0.45f), new Vector2(540, 90),
            "The deletion page opens in your browser, and this device returns to the guest account.", 20, Cream);
        body.Wrap = true;
        var cancel = Button(panel, "Cancel Delete", new Vector2(0.3f, 0.8f), RowButton, "Cancel");
        var confirm = Button(panel, "Confirm Delete", new Vector2(0.7f, 0.8f), RowButton, "Delete");
        return (group, confirm, cancel);
    }

    /// <summary>
    /// Header and body start empty and are filled by ShowLegalPanel each time a text is opened by
    /// index, so one panel can serve several documents. Wrapping is switched on because the body is
    /// a whole paragraph in a box 620 wide.
    /// </summary>
    private static (CanvasGroup, UIText Header, UIText Body, Button Close) LegalPanel(SceneObject root)
    {
        var (_, group, panel) = Popup(Fill(root, "Legal Text"), "Legal", new Vector2(700, 440), dimmed: false);
        var header = Title(panel, "Header", 0.1f, new Vector2(640, 44), "", 30);
        var body = Label(panel, "Body", new Vector2(0.5f, 0.5f), new Vector2(620, 260), "", 20, Cream);
        body.Wrap = true;
        var close = Button(panel, "Close Legal", new Vector2(0.5f, 0.88f), RowButton, "Close");
        return (group, header, body, close);
    }
}
