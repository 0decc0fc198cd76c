/*
 * Drives the lobby mascot, its figure and its speech bubble, through a headless shell and checks
 * poses, voice lines, bubble state and the lobby's lock. xUnit builds the class anew for each
 * test, so every test has its own shell and recording menu. The controllers are reached through
 * static Instance properties, which the shell fixture has to have set up first. Time moves only
 * when a test steps the host, so a bubble has to be stepped past its opening before a tap can
 * count.
 */
using System.Numerics;
using Spinvale.Lobby;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Input;
using Spinvale.Platform.Logging;
using Spinvale.Platform.UI;
using Spinvale.Presentation.Audio;
using Spinvale.Presentation.Mascot;
using Spinvale.Studio.Art;
using Spinvale.Studio.Packaging;
using Spinvale.Tests.Lobby;

namespace Spinvale.Tests.Presentation.Mascot;

public sealed class OzzieChatTests
{
    /// <summary>
    /// Built once, on first use, and shared by the tests that deliver it. The fixed timestamp keeps
    /// the zip independent of the clock.
    /// </summary>
    private static readonly Lazy<byte[]> mascotPackage = new(() => MascotPackage.Build().ToZip(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero)));

    private readonly ShellFixture shell = new();
    private readonly Menu menu = new();

    /// <summary>
    /// Field initialisers run before this body, so the shell's world already exists when the menu
    /// is registered as the ILobbyMenu that the bubble locks and unlocks.
    /// </summary>
    public OzzieChatTests() => shell.World.Instances.Set<ILobbyMenu>(menu);

    private static OzzieChatController Chat => OzzieChatController.Instance!;
    private static RngSpriteOnClick Ozzie => Chat.ozzie!;
    private Image Figure => Ozzie.Owner.GetComponent<Image>()!;

    private void DeliverMascotPackage() => OzziePackage.Apply(shell.World, ContentPackage.Open(mascotPackage.Value, "mascot"));

    /// <summary>A click on the middle of the screen, where nothing of the shell is.</summary>
    private void ClickScreen() => shell.Host.Click(new Vector2(shell.World.Screen.Width / 2f, shell.World.Screen.Height / 2f));

    /// <summary>
    /// One step more than the opening time, so the animation has finished rather than being on its
    /// last frame.
    /// </summary>
    private void Open() => shell.Host.Step(OzzieChatController.OpenSeconds + shell.Host.StepSeconds);

    [Fact]
    public void The_mascot_package_brings_the_poses_to_the_figure_and_the_popup_and_the_mascot_says_welcome()
    {
        // The figure stays inactive until a package has brought it sprites.
        Assert.False(Ozzie.Owner.ActiveSelf);
        DeliverMascotPackage();
        shell.Host.Frame();

        Assert.True(Ozzie.Owner.ActiveSelf);
        Assert.Equal(Enum.GetValues<MascotArt.Pose>().Length, Ozzie.sprites.Count);
        // The popup holds the same list object as the figure, not an equal copy.
        Assert.Same(Ozzie.sprites, shell.Popup.poseSprites);
        Assert.Same(Ozzie.sprites[0], Figure.Sprite);
        var welcome = AudioController.Instance!.ozzieAudio!.Lines(AudioController.OzzieSoundTypes.welcome);
        // Any clip of the welcome set will do, since the test does not fix which line is spoken.
        Assert.Contains(shell.Host.Audio.Played, voice => welcome.Contains(voice.Clip));
    }

    [Fact]
    public void The_top_bars_mascot_button_opens_the_bubble_which_a_click_closes_once_open_and_the_lobby_follows()
    {
        DeliverMascotPackage();
        shell.TopBar.LoadMenu();
        shell.Click(shell.Button("Top Bar", "Ozzie"));

        Assert.Equal(TempTopBar.SpecialText, Chat.text.Text);
        var general = AudioController.Instance!.ozzieAudio!.Lines(AudioController.OzzieSoundTypes.genaral);
        Assert.Contains(shell.Host.Audio.Played, voice => general.Contains(voice.Clip));
        Assert.True(Chat.tapClearText!.ActiveSelf);
        Assert.Same(Ozzie.sprites[0], Figure.Sprite);
        // Showing the bubble has made one call, with false, which locks the game select; closing
        // it adds the second entry checked below.
        Assert.Equal([false], menu.GameSelect);
        // The hint is already visible, but the flag that lets a tap close the bubble turns true
        // only when the opening ends.
        Assert.False(Chat.tapToClear);

        Open();
        Assert.Equal(Vector3.One, Chat.bubble.LocalScale);
        Assert.Equal(OzzieChatController.Dim, Chat.background.Color);
        Assert.True(Chat.tapToClear);

        ClickScreen();
        shell.Host.Step(OzzieChatController.CloseSeconds);
        Assert.Equal(Vector3.Zero, Chat.bubble.LocalScale);
        Assert.Equal(Color.Clear, Chat.background.Color);
        Assert.Same(Ozzie.sprites[0], Figure.Sprite);
        // The shell has no player with an account: the lobby stays locked.
        Assert.Equal([false, false], menu.GameSelect);
    }

    [Fact]
    public void Without_tap_to_clear_the_hint_is_hidden_and_taps_and_keys_leave_the_bubble_until_it_is_hidden()
    {
        Chat.ShowChat("<b>Daily Bonus</b>", tapToClear: false);
        Open();
        Assert.False(Chat.tapClearText!.ActiveSelf);

        // The bubble is fully open here, so the tap and the click are ignored because of
        // tapToClear and not because of the opening animation.
        shell.Host.Tap(Key.Space);
        ClickScreen();
        Assert.True(Chat.IsShowing);

        Chat.HideChat();
        shell.Host.Step(OzzieChatController.CloseSeconds);
        Assert.False(Chat.IsShowing);
    }

    [Fact]
    public void A_tap_while_the_bubble_opens_is_ignored_but_a_key_held_when_it_is_open_closes_it()
    {
        Chat.ShowChat("Hi!", tapToClear: true);
        shell.Host.Tap(Key.Space);
        Assert.True(Chat.IsShowing);

        // The key goes down before the bubble is open and stays down. The extra frame after Open
        // lets the controller see it held in the open state, and only then is it released.
        shell.Host.Input.Press(Key.Space);
        Open();
        shell.Host.Frame();
        shell.Host.Input.Release(Key.Space);
        shell.Host.Step(OzzieChatController.CloseSeconds);
        Assert.False(Chat.IsShowing);
    }

    [Fact]
    public void A_chat_popup_shows_its_body_in_the_bubble()
    {
        shell.Popup.ShowPopupMessage(PopupMessageController.ChatType, "", "Look at my hair.", tapToClear: true);
        Open();
        Assert.Equal("Look at my hair.", Chat.text.Text);
        Assert.True(Chat.tapToClear);
        // The chat type goes to the bubble instead of the popup's own panel, so the popup does not
        // count as on screen.
        Assert.False(shell.Popup.onScreen);
    }

    [Fact]
    public void The_figure_changes_pose_at_random_with_the_resting_pose_among_them_on_a_tap_and_at_its_repeat_rate()
    {
        DeliverMascotPackage();
        var shown = new HashSet<Sprite>();
        // Forty picks give each pose a good chance to turn up; the sets are equal only if every
        // sprite, the resting one at index 0 included, was shown.
        for (var i = 0; i < 40; i++)
        {
            Ozzie.PickSprite(-1);
            shown.Add(Figure.Sprite!);
        }
        Assert.Equal(Ozzie.sprites.ToHashSet(), shown);

        Chat.ShowChat("Hi!", tapToClear: false);
        Open();
        shell.Host.Click(Ozzie.Owner);
        Assert.Contains(shell.World.Log.Entries, entry => entry.Kind == LogKind.Info && entry.Message == RngSpriteOnClick.ClickLog + "Ozzie");

        // With a rate of 2, stepping 1.9 seconds leaves the timer just short of it. Another 0.2
        // makes about 2.1, past the rate, so the timer has restarted and reads about 0.1.
        Ozzie.randomRepeatRate = 2f;
        shell.Host.Step(1.9);
        Assert.InRange(Ozzie.timeSinceTrigger, 1.8f, 2f);
        shell.Host.Step(0.2);
        Assert.InRange(Ozzie.timeSinceTrigger, 0f, 0.2f);
    }

    /// <summary>
    /// Keeps the argument of each EnableGameSelect call in order, so a test can check both the
    /// values and how many calls were made.
    /// </summary>
    private sealed class Menu : ILobbyMenu
    {
        public List<bool> GameSelect { get; } = new();
        public void LoadMenu() { }
        public void EnableGameSelect(bool enabled) => GameSelect.Add(enabled);
    }
}
