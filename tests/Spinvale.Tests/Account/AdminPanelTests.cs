/*
 * Drives the administration panel the way staff would, with typed text, clicks and a key chord,
 * against a running backend. OpenPanel starts a shell with its own popups, clears the daily bonus
 * and opens the panel; SignIn then fills the form and waits for either outcome. The tests read the
 * panel's components and the log to see what was shown, requested and kept.
 */
using System.Text;
using Spinvale.Account.Admin;
using Spinvale.Lobby;
using Spinvale.Platform.Input;
using Spinvale.Platform.UI;

namespace Spinvale.Tests.Account;

/// <summary>The administration panel opened from the shell and driven through its fields and buttons against the real administration service.</summary>
public sealed class AdminPanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own server,
    /// and account counts start afresh.
    /// </summary>
    private readonly BackendServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// The order matters: the account must exist and the daily bonus panel be gone before the
    /// shortcut is pressed.
    /// </summary>
    private AccountShell OpenPanel()
    {
        var shell = new AccountShell(server.BackendUrl, server.NewDataFolder(), standIns: false, adminUrl: server.AdminUrl);
        shell.Settle();
        shell.CollectDailyBonus();
        // Control stays down while F10 is tapped, since the panel is opened by the two together.
        shell.Host.Input.Press(Key.LeftControl);
        shell.Host.Tap(Key.F10);
        shell.Host.Input.Release(Key.LeftControl);
        // A loaded scene is not enough: the loading cover must also have gone before the fields
        // are clicked.
        shell.Host.RunPatiently(() => shell.World.Scenes.Loaded.Any(s => s.Name == AdminPanelBuilder.SceneName) && !shell.World.Instances.Get<LoadingMenuController>()!.IsShowing);
        return shell;
    }

    private static void SignIn(AccountShell shell, string name, string password)
    {
        shell.Type("Staff Name", name);
        shell.Type("Staff Password", password);
        shell.Click("Sign In");
        // && binds before ||, so the wait ends either when nothing is pending and the form takes
        // input again, as after a refusal, or as soon as the sign-in has succeeded.
        shell.Host.RunPatiently(() => !shell.World.HasPendingAsync && shell.Named<CanvasGroup>("Staff Sign In").Interactable || Signed(shell).signedIn);
    }

    private static AdminSignIn Signed(AccountShell shell) => shell.World.FindObjectsOfType<AdminSignIn>().Single();

    private static AdminUserList List(AccountShell shell) => shell.World.FindObjectsOfType<AdminUserList>().Single();

    /// <summary>
    /// Counts requests by their log lines, so it depends on the client logging each body with this
    /// prefix.
    /// </summary>
    private static int Requests(AccountShell shell) => shell.World.Log.Entries.Count(e => e.Message.StartsWith("Request Body: ", StringComparison.Ordinal));

    private void RegisterGuests(int count)
    {
        using var http = new HttpClient();
        for (var i = 0; i < count; i++)
            http.PostAsync(server.BackendUrl + "user/register", new StringContent("{}", Encoding.UTF8, "application/json")).GetAwaiter().GetResult().EnsureSuccessStatusCode();
    }

    [Fact]
    public void Wrong_staff_credentials_are_told_plainly_and_the_password_is_never_kept_or_logged()
    {
        var shell = OpenPanel();
        SignIn(shell, BackendServer.StaffName, "not-the-one");

        Assert.StartsWith(AdminSignIn.RefusedText, Signed(shell).messageText.Text);
        Assert.False(Signed(shell).signedIn);
        Assert.Empty(List(shell).mainUsers);
        // Eleven asterisks for the eleven characters typed: the field shows only the mask.
        Assert.Equal("***********", shell.Named<InputField>("Staff Password").DisplayText);
        Assert.DoesNotContain("not-the-one", shell.LogText());
        // Searches every file under the data folder, so a password saved under any name would be
        // found.
        Assert.DoesNotContain("not-the-one", string.Join("\n", Directory.EnumerateFiles(shell.World.Data.Root, "*", SearchOption.AllDirectories).Select(File.ReadAllText)));
    }

    [Fact]
    public void Staff_page_through_the_accounts_asking_the_service_only_for_pages_not_yet_received_and_find_one_by_email()
    {
        // With the shell's own guest and the account registered below this makes 24 + 1 + 1 = 26
        // accounts, which at ten a page gives three pages.
        RegisterGuests(24);
        var shell = OpenPanel();
        shell.Await(() => shell.Backend.OnRegisterUserAsync("findme@example.com", "secret1"));
        shell.Host.RunPatiently(() => !shell.World.Instances.Get<LoadingMenuController>()!.IsShowing);
        SignIn(shell, BackendServer.StaffName, BackendServer.StaffPassword);
        var list = List(shell);
        Assert.True(Signed(shell).signedIn);
        Assert.Equal(("1/3", 10), (list.paginationText.Text, list.listHandler.Count));
        Assert.False(list.previousButton.Interactable);

        shell.Click("Next Page");
        // Received pages add up in mainUsers, so 20 entries mean the second page has arrived.
        shell.Host.RunPatiently(() => !shell.World.HasPendingAsync && list.mainUsers.Count == 20);
        Assert.Equal("2/3", list.paginationText.Text);
        // Taken before going back; an unchanged count afterwards shows that the first page came
        // from the accounts already held.
        var asked = Requests(shell);
        shell.Click("Previous Page");
        Assert.Equal(("1/3", asked), (list.paginationText.Text, Requests(shell)));
        Assert.Equal(list.mainUsers[0].Id, list.listHandler.Rows[0].idText.Text);

        shell.Host.Click(list.listHandler.Rows[3].Owner);
        Assert.Equal("<b>ID: </b> " + list.mainUsers[3].id, shell.Named<UIText>("Line 0").Text);
        shell.Click("Back To List");
        // Typed in another case than it was registered in, so the search must ignore case to find
        // the account.
        shell.Type("Search Email", "FindMe@example.com");
        shell.Click("Search");
        shell.Host.RunPatiently(() => !shell.World.FindObjectsOfType<AdminUserPanel>().Single().isRequesting);
        Assert.Equal("<b>Email:</b> findme@example.com", shell.Named<UIText>("Line 1").Text);
        Assert.Equal("<b>Role:</b> User", shell.Named<UIText>("Line 5").Text);

        shell.Click("Exit Admin");
        shell.Host.RunPatiently(() => shell.World.Scenes.Loaded.All(s => s.Name != AdminPanelBuilder.SceneName));
    }
}
