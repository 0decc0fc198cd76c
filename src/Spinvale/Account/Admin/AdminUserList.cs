/*
 * Keeps the paging state of the account list and decides whether a page comes from memory or from
 * the service. AdminSignIn sets service and calls GetUserList for the first page; later calls come
 * from ChangePage when it moves past the accounts held. Each fetch continues from nextPageToken,
 * so pages have to be received in order.
 */
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using User = Spinvale.Account.PlayerManager.User;

namespace Spinvale.Account.Admin;

/// <summary>
/// Pages through the accounts of the administration service. Every account received stays in
/// <see cref="mainUsers"/>: paging back never asks the service again, paging forward only past what was received.
/// </summary>
public sealed class AdminUserList : Component
{
    public int usersPerPage = 10;
    public required UIListHandler listHandler;
    public required UIText paginationText;
    public required AdminUserPanel userPanel;
    public required Button previousButton;
    public required Button nextButton;
    public SceneObject? Loading;

    public AdminService? service;
    public int totalCount { get; private set; }
    public int currentPage { get; private set; } = 1;
    public int pages { get; private set; }
    public bool firstFetch { get; private set; }
    public string nextPageToken { get; private set; } = "";
    public List<User> mainUsers { get; } = new();

    protected override void OnCreated()
    {
        Loading?.SetActive(false);
        UpdatePaginationButtons();
    }

    /// <summary>Fetches the page after the last one received and shows it; the reply tells a refused sign-in.</summary>
    public async Task<AdminReply<DatabaseUserData>> GetUserList()
    {
        var reply = await OnAdminGuestAsync();
        // A failed reply goes back before any paging state changes, so the token stays usable for
        // another attempt and AdminSignIn can read the error.
        if (reply.Value is not { status: true } page) return reply;
        nextPageToken = page.data.nextPageToken;
        // An empty page leaves the rows, total and page count on screen as they were.
        if (page.data.users.Count == 0) return reply;
        totalCount = page.data.total;
        ShowList(page.data.users, totalCount);
        foreach (var user in page.data.users)
            if (!mainUsers.Contains(user)) mainUsers.Add(user);
        return reply;
    }

    public void ShowList(IReadOnlyList<User> users, int total)
    {
        listHandler.Clear();
        if (users.Count > 0) World.Log.Info(" users.users.Count " + users.Count);
        foreach (var user in users) listHandler.Instantiate().Set(user, this);
        // Rounds up, so a partly filled page counts: with ten per page, 41 accounts give 50 / 10 =
        // 5 pages, 40 give 4 and 0 give 0.
        pages = (total + usersPerPage - 1) / usersPerPage;
        paginationText.Text = $"{currentPage}/{pages}";
        UpdatePaginationButtons();
    }

    public void UpdatePaginationButtons()
    {
        previousButton.Interactable = currentPage > 1;
        nextButton.Interactable = currentPage < pages;
    }

    public void ChangePage(bool forward)
    {
        if (pages <= 0) return;
        if (forward)
        {
            if (currentPage >= pages) return;
            currentPage++;
            // Index of the page's first account. Page 3 starts at 20: with 25 accounts held it is
            // shown from memory, with 20 it has to be fetched.
            var start = (currentPage - 1) * usersPerPage;
            if (start < mainUsers.Count) ShowList(mainUsers.Skip(start).Take(usersPerPage).ToList(), totalCount);
            else GetUserList().LogFailure(World.Log);
        }
        else if (currentPage > 1)
        {
            currentPage--;
            ShowList(mainUsers.Skip((currentPage - 1) * usersPerPage).Take(usersPerPage).ToList(), totalCount);
        }
        paginationText.Text = $"{currentPage}/{pages}";
    }

    private async Task<AdminReply<DatabaseUserData>> OnAdminGuestAsync()
    {
        if (service is null) throw new InvalidOperationException("The administration panel has no staff sign-in yet.");
        Loading?.SetActive(true);
        // Both buttons stay off during the request, so a second click cannot ask again with the
        // same nextPageToken; UpdatePaginationButtons restores them afterwards.
        previousButton.Interactable = nextButton.Interactable = false;
        var reply = await service.Post(AdminService.PagePath, new AdminRequestId { limit = usersPerPage, startAfter = nextPageToken },
            AdminJson.Default.AdminRequestId, AdminJson.Default.DatabaseUserData);
        if (reply.Value is null) World.Log.Info("Admin Guest Response: " + reply.Error);
        else
        {
            World.Log.Info("Admin Guest Response Success: ");
            firstFetch = true;
        }
        Loading?.SetActive(false);
        UpdatePaginationButtons();
        return reply;
    }
}
