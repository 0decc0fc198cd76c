using Spinvale.Platform.Objects;

namespace Spinvale.Account.Login;

/// <summary>
/// The entry through which the profile opens the login popup and the backend client reports refusals and failed
/// exchanges to it; registered in the world's instances as the <see cref="ILoginPopup"/>. The e-mail and password rules are the
/// backend client's (<see cref="DatabaseManager.IsValidEmail"/>, <see cref="DatabaseManager.IsValidPassword"/>).
/// </summary>
public sealed class LoginManager : Component, ILoginPopup
{
    public const string LoginFailedText = "Login failed.";

    public required LoginPopup popup;

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a LoginManager.");
        World.Instances.TryClaim<ILoginPopup>(this);
    }

    public void ShowLogin() => popup.ShowLogin();

    public void HideLogin() => popup.HideLogin();

    public void OnLoginFailed() => popup.OnError(LoginFailedText);

    public void OnLoginError(string error) => popup.OnError(error);

    public void OnError(string reason) => popup.OnError(reason);
}
