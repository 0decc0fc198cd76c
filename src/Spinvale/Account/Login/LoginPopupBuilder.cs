/*
 * Assembles the login popup from scene objects and connects its buttons, keeping no state of its
 * own. Three groups share one panel: the opening choice, the login form and the account creation
 * form. Their inputs, together with the groups and the message label, are handed to a LoginPopup
 * component, and the clicks are attached after that because they call its methods. A LoginManager
 * holding the popup joins it on the same root and is what the caller gets back.
 */
using System.Numerics;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using static Spinvale.Account.AccountUI;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Account.Login;

/// <summary>The login popup's look: a choice panel, the login form and the account creation form over a dimmed screen.</summary>
public static class LoginPopupBuilder
{
    public const int SortOrder = 600;

    private static readonly Vector2 FieldSize = new(440, 50);
    private static readonly Vector2 ButtonSize = new(220, 56);

    /// <summary>Builds the popup, hidden, and its <see cref="LoginManager"/>, which the backend client and the profile reach.</summary>
    public static LoginManager Build(Scene scene)
    {
        var (root, group, panel) = Popup(scene, "Login Popup", SortOrder, "Login", new Vector2(620, 440));
        Title(panel, "Title", 0.1f, new Vector2(560, 50), "Spinvale Account", 32);
        // Sits on the panel instead of inside a form, so one label serves the choice and both
        // forms. It starts empty and is handed over as errorMessageText.
        var message = Label(panel, "Message", new Vector2(0.5f, 0.9f), new Vector2(560, 40), "", 20, Warning, bold: true);
        var close = CloseButton(panel, "Close", new Vector2(0.94f, 0.08f));

        var choice = Group(Fill(panel, "Choice"));
        Label(choice.Owner, "Prompt", new Vector2(0.5f, 0.3f), new Vector2(560, 40), "Sign in to keep your credits on every device.", 20, Cream);
        var toLogin = Button(choice.Owner, "Show Login", new Vector2(0.5f, 0.48f), ButtonSize, "Log In", 24);
        var toCreate = Button(choice.Owner, "Show Create", new Vector2(0.5f, 0.66f), ButtonSize, "Create Account", 22);

        var login = Group(Fill(panel, "Login Form"));
        var loginEmail = Input(login.Owner, "Login Email", new Vector2(0.5f, 0.3f), FieldSize, "E-mail");
        var loginPassword = Input(login.Owner, "Login Password", new Vector2(0.5f, 0.45f), FieldSize, "Password", password: true);
        var back1 = Button(login.Owner, "Login Back", new Vector2(0.3f, 0.72f), ButtonSize, "Back");
        var confirmLogin = Button(login.Owner, "Confirm Login", new Vector2(0.7f, 0.72f), ButtonSize, "Log In", 24);

        var create = Group(Fill(panel, "Create Form"));
        // Three fields need tighter rows than the login form's two: a step of 0.14 on a panel 440
        // high is 61.6, which leaves 11.6 between fields 50 high. A fourth field at the same step
        // would land at 0.68 and run into the buttons at 0.74.
        var createEmail = Input(create.Owner, "Create Email", new Vector2(0.5f, 0.26f), FieldSize, "E-mail");
        var createPassword1 = Input(create.Owner, "Create Password", new Vector2(0.5f, 0.4f), FieldSize, "Password (6 characters or more)", password: true);
        var createPassword2 = Input(create.Owner, "Repeat Password", new Vector2(0.5f, 0.54f), FieldSize, "Repeat the password", password: true);
        var back2 = Button(create.Owner, "Create Back", new Vector2(0.3f, 0.74f), ButtonSize, "Back");
        var confirmCreate = Button(create.Owner, "Confirm Create", new Vector2(0.7f, 0.74f), ButtonSize, "Create Account", 22);

        // The order of subGroups matters: the Back buttons pass 0 to ShowCanvas, the position of
        // the choice panel, so a group inserted before it would shift that index.
        var popup = root.Add(new LoginPopup
        {
            canvasGroup = group,
            subGroups = [choice, login, create],
            errorMessageText = message,
            createEmailInput = createEmail,
            createPasswordInput1 = createPassword1,
            createPasswordInput2 = createPassword2,
            loginEmailInput = loginEmail,
            loginPasswordInput = loginPassword,
        });
        close.Clicked += popup.HideLogin;
        toLogin.Clicked += popup.ShowLoginSub;
        toCreate.Clicked += popup.ShowRegSub;
        back1.Clicked += () => popup.ShowCanvas(0);
        back2.Clicked += () => popup.ShowCanvas(0);
        // The login runs as a task that the click does not wait for, so LogFailure is attached to
        // bring a failure to the world's log.
        confirmLogin.Clicked += () => popup.OnClickLogin().LogFailure(scene.World.Log);
        confirmCreate.Clicked += popup.OnClickCreateAccount;
        return root.Add(new LoginManager { popup = popup });
    }
}
