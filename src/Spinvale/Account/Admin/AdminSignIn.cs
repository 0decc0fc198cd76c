using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Account.Admin;

/// <summary>
/// The staff sign-in over the panel: the name and the masked password are held in memory for this panel only and
/// sent with each request; nothing is stored. The first page of accounts is the test of the credentials.
/// </summary>
public sealed class AdminSignIn : Component
{
    public const string RefusedText = "Wrong staff name or password (401).";

    public required string adminUrl;
    public required CanvasGroup group;
    public required InputField nameInput;
    public required InputField passwordInput;
    public required UIText messageText;
    public required AdminUserList list;
    public required AdminUserPanel panel;

    public bool signedIn { get; private set; }

    public async Task SignIn()
    {
        if (group.Interactable is false) return;
        group.Interactable = false;
        messageText.Text = "Signing in...";
        var service = new AdminService(World, adminUrl, nameInput.Text, passwordInput.Text);
        (list.service, panel.service) = (service, service);
        var reply = await list.GetUserList();
        group.Interactable = true;
        if (reply.Value is { status: true })
        {
            signedIn = true;
            passwordInput.Text = "";
            messageText.Text = "";
            (group.Alpha, group.BlocksRaycasts, group.Interactable) = (0f, false, false);
            return;
        }
        (list.service, panel.service) = (null, null);
        messageText.Text = reply.Unauthorized ? RefusedText + " " + reply.Error : "The administration service did not answer: " + reply.Error;
    }
}
