using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Account.Login;

/// <summary>
/// The popup in which a guest signs in or creates an account: panel 0 offers the two forms, panel 1 is the login
/// form and panel 2 the account creation form. A confirm makes the popup inert until the backend client answers,
/// then a refusal or a failure shows in the one message line and the popup takes input again.
/// </summary>
public sealed class LoginPopup : Component
{
    public const string PasswordsDifferText = "Passwords do not match.";

    public required CanvasGroup canvasGroup;
    public required List<CanvasGroup> subGroups;
    public required UIText errorMessageText;
    public required InputField createEmailInput;
    public required InputField createPasswordInput1;
    public required InputField createPasswordInput2;
    public required InputField loginEmailInput;
    public required InputField loginPasswordInput;

    public bool IsShown => canvasGroup.Interactable || canvasGroup.Alpha > 0f;

    protected override void OnCreated() => Show(canvasGroup, false);

    /// <summary>Opens the popup on its choice panel with every input and the message line empty.</summary>
    public void ShowLogin()
    {
        errorMessageText.Text = "";
        foreach (var input in Inputs) input.Text = "";
        Show(canvasGroup, true);
        ShowCanvas(0);
        World.Instances.Get<ILobbyMenu>()?.EnableGameSelect(false);
    }

    public void HideLogin()
    {
        Show(canvasGroup, false);
        World.Instances.Get<ILobbyMenu>()?.EnableGameSelect(true);
    }

    public void ShowLoginSub() => ShowCanvas(1);

    public void ShowRegSub() => ShowCanvas(2);

    /// <summary>Hides every panel, then shows panel <paramref name="i"/> when it is 0 or more.</summary>
    public void ShowCanvas(int i)
    {
        for (var panel = 0; panel < subGroups.Count; panel++) Show(subGroups[panel], panel == i);
    }

    /// <summary>Signs in with the login form; a failed exchange shows its "Network error: " message.</summary>
    public async Task OnClickLogin()
    {
        BeginRequest();
        if (DatabaseManager.Instance is not { } backend)
        {
            OnError(BackendException.NetworkErrorPrefix + "no backend client.");
            return;
        }
        try
        {
            await backend.LoginUserAsync(loginEmailInput.Text, loginPasswordInput.Text);
        }
        catch (BackendException failure)
        {
            OnError(failure.Message);
        }
    }

    /// <summary>Creates an account from the creation form; differing passwords are refused here and nothing is sent.</summary>
    public void OnClickCreateAccount()
    {
        BeginRequest();
        if (createPasswordInput1.Text != createPasswordInput2.Text)
        {
            OnError(PasswordsDifferText);
            return;
        }
        // A failed exchange has already shown its error text here through the backend client; the log keeps the rest.
        DatabaseManager.Instance?.OnRegisterUserAsync(createEmailInput.Text, createPasswordInput1.Text).LogFailure(World.Log);
    }

    /// <summary>Takes input again and shows <paramref name="message"/> in the message line.</summary>
    public void OnError(string message)
    {
        canvasGroup.Interactable = true;
        errorMessageText.Text = message;
    }

    public void OnLoginUser(PlayerManager.User response) => Show(canvasGroup, false);

    private IEnumerable<InputField> Inputs => [createEmailInput, createPasswordInput1, createPasswordInput2, loginEmailInput, loginPasswordInput];

    private void BeginRequest()
    {
        errorMessageText.Text = "";
        canvasGroup.Interactable = false;
    }

    private static void Show(CanvasGroup group, bool shown) =>
        (group.Alpha, group.BlocksRaycasts, group.Interactable) = shown ? (1f, true, true) : (0f, false, false);
}
