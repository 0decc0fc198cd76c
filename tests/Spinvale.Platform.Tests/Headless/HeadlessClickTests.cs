/*
 * Checks that the headless host's Click and Tap drive input the way a user would, through the
 * pointer, the event system and whatever lies under the pointer. Both calls run the frames they
 * need themselves, so a test can check its results as soon as they return. Handlers write to a
 * shared journal, whose order is part of what is checked. xUnit builds a new instance for each
 * test, so host, scene and journal start fresh.
 */
using System.Numerics;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Drawing.Colliders;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;

namespace Spinvale.Platform.Tests.Headless;

public sealed class HeadlessClickTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();
    private readonly Scene scene;

    public HeadlessClickTests() => scene = host.World.Scenes.CreateLive("click");

    [Fact]
    public void A_click_presses_holds_and_releases_a_button_at_its_centre_through_the_event_system()
    {
        scene.CreateObject("events").AddComponent<EventSystem>();
        var canvas = scene.CreateObject("canvas").AddComponent<Canvas>();
        var button = Button(canvas.Owner, "far corner", new Vector2(1100, 600), new Vector2(120, 80));
        var pressedAt = 0.0;
        // The clock is read inside the handlers, as the host's frames run within Click and the
        // test has no other chance to see the time of the press.
        button.Pressed += () => pressedAt = host.World.Clock.RealTime;
        // Button has already added its own Released handler, so "release" comes before "held" in
        // the journal.
        button.Released += () => journal.Add($"held {host.World.Clock.RealTime - pressedAt:F2}");

        host.Click(button.Owner, holdSeconds: 0.5);

        Assert.Equal(["far corner press", "far corner release", "held 0.50", "far corner click"], journal);
        // The centre is the top left corner plus half the size: 1100 + 60 and 600 + 40.
        Assert.Equal(new Vector2(1160, 640), host.World.Input.PointerPosition);
    }

    [Fact]
    public void A_click_lands_on_whatever_covers_the_target_as_a_finger_would()
    {
        scene.CreateObject("events").AddComponent<EventSystem>();
        var canvas = scene.CreateObject("canvas").AddComponent<Canvas>();
        var button = Button(canvas.Owner, "covered", new Vector2(100, 100), new Vector2(100, 100));
        // Created after the button under the same canvas, the cover lies on top. Its 400 by 400
        // area takes in the button's centre at (150, 150), where the click goes.
        var cover = canvas.Owner.CreateChild("cover");
        cover.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(400, 400));
        cover.AddComponent<Image>();

        host.Click(button.Owner);
        Assert.Empty(journal);

        // With the cover gone the click can reach the button, so the empty journal now shows that
        // a button which is not interactable raises none of its events.
        button.Interactable = false;
        cover.SetActive(false);
        host.Click(button.Owner);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_click_reaches_an_object_in_the_world_at_its_collider_through_the_camera_that_draws_it()
    {
        scene.CreateObject("events").AddComponent<EventSystem>();
        var camera = scene.CreateObject("camera");
        camera.LocalPosition = new Vector3(10, 0, 0);
        camera.AddComponent<Camera>();
        var piece = scene.CreateObject("piece");
        piece.LocalPosition = new Vector3(12, 3, 0);
        // The collider's centre is (12 + 0.5, 3 - 1) = (12.5, 2) and it reaches only 0.1 to each
        // side. A click aimed at the piece's own position (12, 3) would miss it, so the host must
        // aim at the collider.
        piece.Add(new BoxCollider2D { Size = new Vector2(0.2f, 0.2f), Offset = new Vector2(0.5f, -1f) });
        piece.AddComponent<ClickProbe>().Clicked += () => journal.Add("piece click");

        host.Click(piece);

        Assert.Equal(["piece click"], journal);
    }

    [Fact]
    public void Without_an_event_system_or_with_the_target_hidden_a_click_is_refused()
    {
        var canvas = scene.CreateObject("canvas").AddComponent<Canvas>();
        var button = Button(canvas.Owner, "lonely", Vector2.Zero, new Vector2(50, 50));
        // Nothing could deliver the click without an event system, so the host throws instead of
        // letting a test pass over a click that had no effect.
        Assert.Throws<InvalidOperationException>(() => host.Click(button.Owner));

        scene.CreateObject("events").AddComponent<EventSystem>();
        // The event system exists by now, so the second refusal can only come from the hidden
        // target.
        button.Owner.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => host.Click(button.Owner));
    }

    [Fact]
    public void A_tapped_key_is_down_for_its_hold_and_comes_up_in_the_last_frame()
    {
        host.Tap(Key.Space, holdSeconds: 0.5);

        Assert.True(host.World.Input.WasKeyReleased(Key.Space));
        // The clock starts at 0, so the hold of 0.5 s is followed by one more step, the frame in
        // which the key comes up.
        Assert.Equal(0.5 + host.StepSeconds, host.World.Clock.RealTime, 3);
    }

    /// <summary>
    /// Makes a button that journals its press, release and click under its name. Place takes the
    /// top left corner and the size, in the same coordinates that the pointer position is checked
    /// in.
    /// </summary>
    private Button Button(SceneObject canvas, string name, Vector2 topLeft, Vector2 size)
    {
        var element = canvas.CreateChild(name);
        element.AddComponent<RectTransform>().Place(topLeft, size);
        element.AddComponent<Image>();
        var button = element.AddComponent<Button>();
        button.Pressed += () => journal.Add(name + " press");
        button.Released += () => journal.Add(name + " release");
        button.Clicked += () => journal.Add(name + " click");
        return button;
    }

    private sealed class ClickProbe : Component, IPointerClickHandler
    {
        public event Action? Clicked;

        public void OnPointerClick(PointerEventData pointer) => Clicked?.Invoke();
    }
}
