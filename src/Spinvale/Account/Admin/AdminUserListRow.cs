/*
 * Shows one account as a line of texts and remembers it together with the list it belongs to.
 * AdminUserList calls Set after creating the row; a click then runs View, which passes the account
 * to the list's AdminUserPanel.
 */
using System.Globalization;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using User = Spinvale.Account.PlayerManager.User;

namespace Spinvale.Account.Admin;

/// <summary>One account in the list; its button opens the account in the detail panel. No password is shown.</summary>
public sealed class AdminUserListRow : Component
{
    public required UIText idText;
    public required UIText emailText;
    public required UIText creditsText;
    public required UIText statusText;
    public required UIText creationText;
    public required Button viewButton;

    public User? userData { get; private set; }
    public AdminUserList? userList { get; private set; }

    public void Set(User user, AdminUserList adminUserList)
    {
        (userData, userList) = (user, adminUserList);
        idText.Text = Known(user.id) ?? Known(user.Id) ?? "--";
        emailText.Text = user.Email.Length > 0 ? user.Email : "--";
        creditsText.Text = user.Credits.ToString(CultureInfo.InvariantCulture);
        statusText.Text = user.isGuest ? "GuestUser" : "User";
        creationText.Text = user.cd is null ? "N/A" : AdminTime.Registered(user, TimeZoneInfo.Local);
    }

    public void View()
    {
        if (userData is null || userList is null) return;
        userList.userPanel.CurrentUser = userData;
        userList.userPanel.ShowUserInfo();
    }

    /// <summary>
    /// Treats an empty id and "-1" as missing, so Set falls through from id to Id: "-1" and "42"
    /// show "42", while two missing ids show "--".
    /// </summary>
    private static string? Known(string id) => id.Length > 0 && id != "-1" ? id : null;
}
