/*
 * Lays out the administration scene and wires the components that drive it. Build puts two groups,
 * the account list and the account details, into one frame, adds AdminUserPanel and AdminUserList
 * to the root, then lets SignIn cover them with a form. Submitting that form gives list and panel
 * the same AdminService, which both need before they can send a request. Clicks reach the
 * components through the handlers attached here.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using static Spinvale.Account.AccountUI;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Account.Admin;

/// <summary>The administration panel's scene, added to the shell on demand: staff sign-in, the account list with its pages, the search and the details.</summary>
public static class AdminPanelBuilder
{
    public const string SceneName = "AdminPanel";
    public const int SortOrder = 700;

    /// <summary>
    /// Columns, ColumnCentres and ColumnWidths are read with the same index, so a new column needs
    /// an entry in each, and Row must hand its text to a field of AdminUserListRow.
    /// </summary>
    private static readonly string[] Columns = ["ID", "E-mail", "Credits", "Status", "Registered"];
    /// <summary>
    /// Fractions of the 1180 units that header and rows share, which keeps titles above their
    /// values. With the widths below, the first column ends at 293 units (0.13 * 1180 + 140) and
    /// the second starts at 346.
    /// </summary>
    private static readonly float[] ColumnCentres = [0.13f, 0.42f, 0.63f, 0.74f, 0.88f];
    private static readonly float[] ColumnWidths = [280, 300, 120, 110, 200];

    /// <summary>Makes the scene loadable; <paramref name="adminUrl"/> is the administration service's base URL, ending in "/".</summary>
    public static void Register(SceneManager scenes, Uri adminUrl) => scenes.Register(SceneName, scene => Build(scene, adminUrl.AbsoluteUri));

    public static void Build(Scene scene, string adminUrl)
    {
        var root = Canvas(scene, "Admin Panel", SortOrder);
        var frame = Panel(root, "Admin", new Vector2(0.5f), new Vector2(1220, 680));
        Label(frame, "Title", new Vector2(0.2f, 0.05f), new Vector2(420, 44), "Administration", 30, Gold, bold: true);
        var exit = Button(frame, "Exit Admin", new Vector2(0.94f, 0.05f), new Vector2(120, 44), "Exit", 20);
        var search = Input(frame, "Search Email", new Vector2(0.56f, 0.05f), new Vector2(380, 44), "Search by e-mail (end with * for a prefix)");
        var searchButton = Button(frame, "Search", new Vector2(0.8f, 0.05f), new Vector2(130, 44), "Search", 20);
        var loading = Label(frame, "Loading", new Vector2(0.5f, 0.96f), new Vector2(400, 30), "Loading...", 18, Cream);

        var listGroup = Group(Fill(frame, "List View"));
        Header(listGroup.Owner);
        // Sized for the default page of ten: ten rows of 40 units with nine gaps of 4 take 436 of
        // the 470 units, while eleven would need 480.
        var rows = Element(listGroup.Owner, "Rows", new Vector2(0.5f, 0.52f), new Vector2(1180, 470));
        rows.Add(new VerticalLayout { Spacing = 4, ChildHorizontal = HorizontalAlignment.Center, ChildVertical = VerticalAlignment.Top });
        var previous = Button(listGroup.Owner, "Previous Page", new Vector2(0.4f, 0.9f), new Vector2(70, 44), "<", 26);
        var pageText = Label(listGroup.Owner, "Page", new Vector2(0.5f, 0.9f), new Vector2(120, 44), "0/0", 22, Cream, bold: true);
        var next = Button(listGroup.Owner, "Next Page", new Vector2(0.6f, 0.9f), new Vector2(70, 44), ">", 26);

        var detailGroup = Group(Fill(frame, "Detail View"));
        var lines = new UIText[13];
        // Lines step down by 0.052 of the frame from 0.14, so the last sits at 0.14 + 0.052 * 12 =
        // 0.764, clear of the back button at 0.9.
        for (var i = 0; i < lines.Length; i++)
            lines[i] = Left(Element(detailGroup.Owner, "Line " + i, new Vector2(0.5f, 0.14f + 0.052f * i), new Vector2(900, 34)), "", 20, Cream);
        var back = Button(detailGroup.Owner, "Back To List", new Vector2(0.5f, 0.9f), new Vector2(200, 48), "Back to list");

        // The order in panels matters: SetActivePanel(0) must mean the list, and ShowUserInfo
        // opens index 1 for the details.
        var panel = root.Add(new AdminUserPanel
        {
            SearchInput = search, searchBtn = searchButton, Loading = loading.Owner, panels = [listGroup, detailGroup],
            UserNameText = lines[0], EmailText = lines[1], LevelText = lines[2], CreditsText = lines[3], AltCreditsText = lines[4],
            StatusText = lines[5], dateText = lines[6], settingsText = lines[7], volumeText = lines[8], ReelSpeedText = lines[9],
            NotificationsEnabledText = lines[10], VibrateEnabledText = lines[11], DisplayCreditsAsCurrencyText = lines[12],
        });
        // Added after the panel because it takes it as userPanel, through which a row opens its
        // account. Both share one Loading object, so page requests and searches show the same
        // label.
        var list = root.Add(new AdminUserList
        {
            listHandler = new UIListHandler(Row, rows), paginationText = pageText, userPanel = panel, previousButton = previous, nextButton = next, Loading = loading.Owner,
        });
        SignIn(root, adminUrl, list, panel);
        exit.Clicked += panel.LoadLevel;
        searchButton.Clicked += panel.Search;
        back.Clicked += () => panel.SetActivePanel(0);
        previous.Clicked += () => list.ChangePage(false);
        next.Clicked += () => list.ChangePage(true);
    }

    private static void Header(SceneObject parent)
    {
        var header = Element(parent, "Header", new Vector2(0.5f, 0.13f), new Vector2(1180, 34));
        for (var i = 0; i < Columns.Length; i++)
            Label(header, Columns[i], new Vector2(ColumnCentres[i], 0.5f), new Vector2(ColumnWidths[i], 34), Columns[i], 18, Gold, bold: true);
    }

    private static AdminUserListRow Row(SceneObject parent)
    {
        var row = parent.CreateChild("Account");
        row.AddComponent<RectTransform>().SizeDelta = new Vector2(1180, 40);
        row.Add(new Image { Color = new Color(0.1f, 0.02f, 0.2f, 0.85f), RaycastTarget = true });
        var texts = new UIText[Columns.Length];
        for (var i = 0; i < Columns.Length; i++)
            texts[i] = Label(row, Columns[i], new Vector2(ColumnCentres[i], 0.5f), new Vector2(ColumnWidths[i], 36), "", 15, Cream);
        var button = row.AddComponent<Button>();
        var item = row.Add(new AdminUserListRow { idText = texts[0], emailText = texts[1], creditsText = texts[2], statusText = texts[3], creationText = texts[4], viewButton = button });
        // View reads the row's account at click time, so the handler can be attached before
        // AdminUserList.ShowList calls Set on the new row.
        button.Clicked += item.View;
        return item;
    }

    /// <summary>
    /// The cover's image catches the pointer over the whole canvas, so the panel beneath stays out
    /// of reach until AdminSignIn clears the group's BlocksRaycasts after a successful first page.
    /// </summary>
    private static void SignIn(SceneObject root, string adminUrl, AdminUserList list, AdminUserPanel panel)
    {
        var cover = Fill(root, "Staff Sign In");
        cover.Add(new Image { Color = new Color(0.05f, 0.01f, 0.1f, 0.95f), RaycastTarget = true });
        var group = cover.AddComponent<CanvasGroup>();
        var form = Panel(cover, "Sign In", new Vector2(0.5f), new Vector2(600, 380));
        Label(form, "Title", new Vector2(0.5f, 0.12f), new Vector2(540, 44), "Staff Sign-In", 30, Gold, bold: true);
        var name = Input(form, "Staff Name", new Vector2(0.5f, 0.32f), new Vector2(440, 50), "Staff name");
        var password = Input(form, "Staff Password", new Vector2(0.5f, 0.49f), new Vector2(440, 50), "Password", password: true);
        var message = Label(form, "Message", new Vector2(0.5f, 0.64f), new Vector2(560, 50), "", 17, Warning, bold: true);
        message.Wrap = true;
        var cancel = Button(form, "Cancel Sign In", new Vector2(0.3f, 0.84f), new Vector2(200, 54), "Cancel");
        var confirm = Button(form, "Sign In", new Vector2(0.7f, 0.84f), new Vector2(200, 54), "Sign In");
        var signIn = cover.Add(new AdminSignIn { adminUrl = adminUrl, group = group, nameInput = name, passwordInput = password, messageText = message, list = list, panel = panel });
        // The click handler does not await the sign-in, so its task goes to LogFailure instead.
        confirm.Clicked += () => signIn.SignIn().LogFailure(root.World.Log);
        cancel.Clicked += panel.LoadLevel;
    }
}
