/*
 * Checks buttons, canvas groups, sliders, toggles and input fields by sending pointer and key
 * input through UIScene and reading the widgets' state and events afterwards. Handlers append to a
 * list and the tests compare the whole list, so a missing, extra or misordered event fails. xUnit
 * creates a new instance of the class for each test case, so the scene and the journal start
 * fresh. Points are screen pixels that must fall inside the rectangles placed at the start of a
 * test.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Drawing.Colliders;
using Spinvale.Platform.Input;
using Spinvale.Platform.UI;

namespace Spinvale.Platform.Tests.UI;

public class WidgetTests
{
    private readonly UIScene ui = new();
    /// <summary>
    /// Holds "name event" entries in the order the handlers ran.
    /// </summary>
    private readonly List<string> journal = new();

    private Button Button(string name, Vector2 topLeft)
    {
        var button = ui.Widget<Button>(name, topLeft, new Vector2(100, 50));
        button.Pressed += () => journal.Add($"{name} press");
        button.Released += () => journal.Add($"{name} release");
        button.Clicked += () => journal.Add($"{name} click");
        return button;
    }

    [Fact]
    public void A_button_reports_press_release_and_click_and_tints_while_pressed()
    {
        var button = Button("play", new Vector2(10, 10));
        // The button spans x 10 to 110 and y 10 to 60, so this point lies inside it.
        ui.Press(new Vector2(50, 30));
        Assert.Equal(button.Tint.Pressed, button.TargetGraphic!.StateTint);
        ui.Release();
        ui.Press(new Vector2(50, 30));
        // The second press leaves the button before the release, so it yields a press and a
        // release but no second click.
        ui.MoveTo(new Vector2(500, 500));
        ui.Release();

        Assert.Equal(["play press", "play release", "play click", "play press", "play release"], journal);
        Assert.Equal(button.Tint.Normal, button.TargetGraphic.StateTint);
    }

    [Fact]
    public void The_top_graphic_takes_the_press_and_nothing_behind_it_reacts()
    {
        Button("back", new Vector2(10, 10));
        // The cover is created after the button and spans 300 x 300 pixels from the canvas corner,
        // so it lies on top at the clicked point. It has no handler of its own, yet it still takes
        // the press.
        var cover = ui.Element("cover", Vector2.Zero, new Vector2(300, 300));
        cover.AddComponent<Image>();
        var camera = ui.Host.World.Scenes.Loaded[0].CreateObject("camera").AddComponent<Camera>();
        var world = camera.Owner.Scene.CreateObject("world piece");
        world.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        world.AddComponent<ClickProbe>().Clicked += () => journal.Add("world click");

        ui.Click(new Vector2(50, 30));
        Assert.Empty(journal);
        Assert.True(ui.Events.IsPointerOverUI);

        // Once the cover lets pointers through, the same point reaches the button. The point (600,
        // 600) is outside both rectangles and falls through to the world piece; the single "world
        // click" also shows that the button's click went no further.
        cover.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Click(new Vector2(50, 30));
        ui.Click(new Vector2(600, 600));
        Assert.Equal(["back press", "back release", "back click", "world click"], journal);
    }

    [Fact]
    public void A_group_that_is_not_interactable_switches_its_widgets_off()
    {
        var panel = ui.Element("panel", Vector2.Zero, new Vector2(400, 400));
        var group = panel.AddComponent<CanvasGroup>();
        var button = ui.Widget<Button>("ok", new Vector2(10, 10), new Vector2(100, 50), panel);
        button.Clicked += () => journal.Add("click");
        // The flag is set on the panel and not on the button, so the child has to take its state
        // from the group above it.
        group.Interactable = false;
        ui.Click(new Vector2(50, 30));
        Assert.Empty(journal);
        Assert.Equal(button.Tint.Disabled, button.TargetGraphic!.StateTint);

        group.Interactable = true;
        ui.Click(new Vector2(50, 30));
        Assert.Equal(["click"], journal);
    }

    [Theory]
    [InlineData(false, 150f, 0.25f)]
    [InlineData(true, 160f, 1f)]
    public void A_slider_follows_a_press_and_drag_along_its_rectangle(bool wholeNumbers, float dragX, float expected)
    {
        // The slider spans x 100 to 300. A press at 250 gives (250 - 100) / 200 = 0.75, or 3 on
        // the 0 to 4 scale. A drag to 150 gives 0.25; in whole numbers, 160 gives 0.3 * 4 = 1.2,
        // which rounds to 1.
        var slider = ui.Widget<Slider>("volume", new Vector2(100, 100), new Vector2(200, 20));
        (slider.MinValue, slider.MaxValue, slider.WholeNumbers) = (0f, wholeNumbers ? 4f : 1f, wholeNumbers);
        var fill = ui.Element("fill", Vector2.Zero, Vector2.Zero, slider.Owner).GetComponent<RectTransform>()!;
        slider.FillRect = fill;
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        ui.Press(new Vector2(250, 110));
        // The pointer ends far below the 20 pixel high slider: a drag that began on it goes on
        // outside it, and only x counts.
        ui.MoveTo(new Vector2(dragX, 500));
        ui.Release();

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(expected, changes[^1], 4);
        Assert.Equal(wholeNumbers ? 3f : 0.75f, changes[0], 4);
        // The fill's right anchor is 0.25 in both cases, as 1 of 4 is also a quarter of the range.
        Assert.Equal(slider.NormalizedValue, fill.AnchorMax.X, 4);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var group = ui.Canvas.Owner.AddComponent<ToggleGroup>();
        var a = ui.Widget<Toggle>("a", new Vector2(0, 0), new Vector2(50, 50));
        var b = ui.Widget<Toggle>("b", new Vector2(100, 0), new Vector2(50, 50));
        (a.Group, b.Group) = (group, group);
        // With a on first, the click on b must switch a off as well. The second click hits the
        // toggle that is already on and must leave it on, or the group would have none.
        a.IsOn = true;

        ui.Click(new Vector2(120, 20));
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        ui.Click(new Vector2(120, 20));
        Assert.True(b.IsOn);
    }

    [Fact]
    public void An_input_field_takes_typing_while_focused_and_masks_passwords()
    {
        var field = ui.Widget<InputField>("password", new Vector2(0, 0), new Vector2(300, 40));
        var shown = ui.Element("text", Vector2.Zero, new Vector2(300, 40), field.Owner).AddComponent<UIText>();
        (field.TextComponent, field.ContentType, field.CharacterLimit) = (shown, InputContentType.Password, 5);
        var ended = new List<string>();
        field.EndEdit += ended.Add;

        // The frame runs before the field is clicked, so this text arrives while nothing has focus
        // and is dropped.
        ui.Host.Input.Type("ignored");
        ui.Host.Frame();
        Assert.Equal("", field.Text);

        ui.Click(new Vector2(10, 10));
        Assert.True(field.IsFocused);
        // Nine characters meet a limit of five, so "se<b>" stays and the rest is cut. The angle
        // brackets count as ordinary characters, not as markup.
        ui.Host.Input.Type("se<b>cret");
        ui.Host.Frame();
        Assert.Equal("se<b>", field.Text);
        // Backspace leaves four characters, and Enter then ends the edit and takes the focus away.
        ui.Tap(Key.Backspace);
        ui.Tap(Key.Enter);

        Assert.Equal("se<b", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal(["se<b"], ended);
        // EndEdit and Text carry the real characters, while the draw list shows one asterisk for
        // each of the four.
        var text = Assert.Single(ui.Host.LastDrawList.Texts);
        Assert.Equal("****", text.Text);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit()
    {
        var field = ui.Widget<InputField>("name", new Vector2(0, 0), new Vector2(300, 40));
        var ended = new List<string>();
        field.EndEdit += ended.Add;
        ui.Click(new Vector2(10, 10));
        ui.Host.Input.Type("Ann");
        ui.Host.Frame();
        // This point is outside the 300 x 40 field, so losing focus has to raise EndEdit just as
        // Enter does, and nothing stays selected.
        ui.Click(new Vector2(900, 600));

        Assert.Equal(["Ann"], ended);
        Assert.Null(ui.Events.Selected);
    }

    /// <summary>A world object's click handler.</summary>
    private sealed class ClickProbe : Spinvale.Platform.Objects.Component, IPointerClickHandler
    {
        public event Action? Clicked;

        public void OnPointerClick(PointerEventData pointer) => Clicked?.Invoke();
    }
}
