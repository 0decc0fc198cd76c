namespace Spinvale.Account;

/// <summary>The login popup as the backend client and the profile reach it, registered in the world's instances when present.</summary>
public interface ILoginPopup
{
    void ShowLogin();

    void HideLogin();

    /// <summary>A login the backend refused: the popup says "Login failed.".</summary>
    void OnLoginFailed();

    /// <summary>A call that failed in transport: the popup shows the error text and takes input again.</summary>
    void OnLoginError(string error);

    /// <summary>A registration that failed: the popup shows <paramref name="reason"/> and takes input again.</summary>
    void OnError(string reason);
}
