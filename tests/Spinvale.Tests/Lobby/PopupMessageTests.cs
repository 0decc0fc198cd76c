/*
 * Exercises the popup controller on a shell without a lobby, moving time by OpenSeconds to stop
 * before, at or after the end of its open and close animations. The state to watch is onScreen,
 * which turns true at the call that shows a popup and false only when closing has finished, while
 * input is accepted only between those animations. Tests that concern the lobby register the Menu
 * recorder in the world's instances, where the controller finds it.
 */
using System.Numerics;
using Spinvale.Lobby;
using Spinvale.Platform.Device;
using Spinvale.Platform.Input;
using Spinvale.Platform.Logging;

namespace Spinvale.Tests.Lobby;

public sealed class PopupMessageTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so no popup, key or log
    /// entry carries over.
    /// </summary>
    private readonly ShellFixture shell = new();

    /// <summary>
    /// Looked up at each use; layout 0 is the one these tests show.
    /// </summary>
    private Spinvale.Platform.Objects.SceneObject Layout => shell.Popup.popupMessages[0].root;

    [Fact]
    public void A_popup_grows_open_over_the_dimmer_logs_its_body_and_takes_input_only_once_open()
    {
        shell.Popup.ShowPopupMessage(0, "Error Loading Game", "The package is damaged.", tapToClear: false);

        Assert.True(shell.Popup.onScreen);
        Assert.False(shell.Popup.canvasGroup.Interactable);
        Assert.Equal(("Error Loading Game", "The package is damaged."), (shell.Popup.popupMessages[0].headerText!.Text, shell.Popup.popupMessages[0].bodyText!.Text));
        Assert.Contains(shell.World.Log.Entries, entry => entry.Kind == LogKind.Error && entry.Message == "The package is damaged.");

        // One full opening: scale reaches 1, the dimmer half opacity, and input is switched on.
        shell.Host.Step(PopupMessageController.OpenSeconds);
        Assert.Equal(Vector3.One, Layout.LocalScale);
        Assert.Equal(0.5f, shell.Popup.background.Color.A, 3);
        Assert.True(shell.Popup.canvasGroup.Interactable);
        Assert.Equal(new HapticTick(HapticKind.Reject), shell.World.Device.Haptics.Given[^1]);
    }

    [Fact]
    public void Without_tap_to_clear_only_the_layouts_button_closes_it_and_then_the_lobby_is_told()
    {
        var menu = new Menu();
        // Registered before the popup is shown, so that the notice given on closing reaches this
        // recorder.
        shell.World.Instances.Set<ILobbyMenu>(menu);
        shell.Popup.ShowPopupMessage(0, "Could not download game info.", "Make sure you are connect to interent, then reload this app.", tapToClear: false);
        shell.Host.Step(PopupMessageController.OpenSeconds);

        shell.Host.Tap(Key.Space);
        // Leaves time for a whole closing animation, so a popup that had wrongly begun to close on
        // the key would be gone by the next check.
        shell.Host.Step(PopupMessageController.OpenSeconds);
        Assert.True(shell.Popup.onScreen);

        shell.Click(shell.Button("Popup", "OK"));
        // The click only starts the closing; the popup counts as on screen until the animation
        // ends.
        Assert.True(shell.Popup.onScreen);
        shell.Host.Step(PopupMessageController.OpenSeconds);
        Assert.False(shell.Popup.onScreen);
        Assert.False(Layout.ActiveSelf);
        Assert.False(shell.Popup.background.Owner.ActiveSelf);
        // Exactly one call is expected, with false, over both showing and closing.
        Assert.Equal([false], menu.GameSelect);
    }

    /// <summary>
    /// The key goes down either before the popup is shown or 0.05 s before it is fully open. In
    /// both cases it is already down at the moment the popup starts to listen, and that must be
    /// enough to close it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_tap_to_clear_a_key_closes_it_once_open_even_one_held_since_before(bool heldBefore)
    {
        if (heldBefore) shell.Host.Input.Press(Key.A);
        shell.Popup.ShowPopupMessage(0, "Error Loading Game", "There are no scene in asset bundle.", tapToClear: true);
        shell.Host.Step(PopupMessageController.OpenSeconds - 0.05);
        Assert.InRange(Layout.LocalScale.X, 0.01f, 0.99f);
        // The request for tap-to-clear is not in force yet: the flag stays false while the layout
        // is still growing.
        Assert.False(shell.Popup.tapToClear);

        if (!heldBefore) shell.Host.Input.Press(Key.A);
        // Goes from 0.05 s before the end of the opening to 0.05 s after it, with the key still
        // down.
        shell.Host.Step(0.1);
        shell.Host.Input.Release(Key.A);
        shell.Host.Step(PopupMessageController.OpenSeconds);

        Assert.False(shell.Popup.onScreen);
        Assert.False(Layout.ActiveSelf);
    }

    [Fact]
    public void A_popup_shown_while_the_last_one_closes_stays_open()
    {
        shell.Popup.ShowPopupMessage(0, "First", "one", tapToClear: false);
        shell.Host.Step(PopupMessageController.OpenSeconds);
        shell.Popup.HidePopupMessage();
        // Halfway through closing, so the second popup has to take over a running animation.
        shell.Host.Step(PopupMessageController.OpenSeconds / 2);

        shell.Popup.ShowPopupMessage(0, "Second", "two", tapToClear: false);
        // Long enough for the first popup's closing to have run out; if it were still alive it
        // would hide the layout that the second now uses.
        shell.Host.Step(PopupMessageController.OpenSeconds * 3);

        Assert.True(shell.Popup.onScreen);
        Assert.True(Layout.ActiveSelf);
        Assert.Equal(Vector3.One, Layout.LocalScale);
        Assert.Equal("two", shell.Popup.popupMessages[0].bodyText!.Text);
    }

    [Fact]
    public void The_chat_type_goes_to_the_mascot_and_marks_nothing_on_screen()
    {
        shell.Popup.ShowPose("Hi, I'm Ozzie.", 0);

        Assert.False(shell.Popup.onScreen);
        Assert.Contains(shell.World.Log.Entries, entry => entry.Kind == LogKind.Warning && entry.Message == PopupMessageController.UseChatWarning);
        // The text is still logged as an error, as a popup's body is, though no popup opens.
        Assert.Contains(shell.World.Log.Entries, entry => entry.Kind == LogKind.Error && entry.Message == "Hi, I'm Ozzie.");
    }

    /// <summary>
    /// Records the calls that switch game selection on or off, in order; loading the menu does
    /// nothing here.
    /// </summary>
    private sealed class Menu : ILobbyMenu
    {
        public List<bool> GameSelect { get; } = new();
        public void LoadMenu() { }
        public void EnableGameSelect(bool enabled) => GameSelect.Add(enabled);
    }
}
