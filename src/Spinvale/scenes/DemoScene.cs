/*
 * Builds the demo scene from code-drawn pictures and wires it to its behaviour. Load registers
 * Build under the scene's name and asks for an additive load. Build then creates the camera, event
 * system, gem, canvas, texts and button, and finally hands the gem body, button, status text and
 * sound to a DemoSpinner. The Build helpers return just the object or component that later steps
 * need.
 */
using System.Numerics;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;

namespace Spinvale.Scenes;

/// <summary>
/// The scene the window opens on for now: a gem sprite that floats, rich text, and a button that spins the gem with
/// a chime and reports the spin a second later. Laid out for 1280 x 720 and scaled with the window's height.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Used both to register and to load, so the two calls cannot drift apart.
    /// </summary>
    public const string Name = "Demo";
    public const string Title = "<size=72><b>Spinvale</b></size>  <color=#FFD700>engine demo</color>";
    /// <summary>
    /// The sprite tag's index 0 goes with the one-element Sprites list that Build assigns to this
    /// text.
    /// </summary>
    public const string Subtitle = "A <b>sprite</b>, <color=#7FDBFF>rich text</color>, a value animation, a timed sequence and a sound <sprite=0>";
    public const string Prompt = "Click <b>SPIN</b> or press <b>Space</b>";

    private static readonly Color background = Color.FromBytes(20, 26, 51);
    private static readonly Color softText = Color.FromBytes(184, 181, 214);
    private static readonly Color buttonText = Color.FromBytes(40, 26, 8);
    private static readonly Vector2 referenceResolution = new(1280, 720);

    /// <summary>Registers the scene and starts loading it; it is live from the next frame.</summary>
    public static SceneLoad Load(World world)
    {
        // Registration comes first because the load finds the scene by this name.
        world.Scenes.Register(Name, Build);
        return world.Scenes.LoadAdditive(Name);
    }

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Add(new Camera { Size = 3.6f, Background = background });
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();

        // Painted once and shared by the gem body and the subtitle's inline sprite.
        var gemSprite = Sprite.From(DemoPictures.Gem());
        var gem = BuildGem(scene, gemSprite);
        var ui = BuildCanvas(scene);
        // Texts anchored at y = 0 take positive offsets and those at y = 1 negative ones, which
        // moves both inwards from their edge.
        AddText(ui, "Title", Title, 44f, Color.White, new Vector2(0.5f, 0f), new Vector2(1200, 100), new Vector2(0, 78));
        AddText(ui, "Subtitle", Subtitle, 24f, softText, new Vector2(0.5f, 0f), new Vector2(1200, 40), new Vector2(0, 142))
            .Sprites = [gemSprite];
        var status = AddText(ui, "Status", Prompt, 30f, Color.White, new Vector2(0.5f, 1f), new Vector2(1000, 48), new Vector2(0, -212));
        var button = BuildButton(ui);

        var spinner = scene.CreateObject("Spinner");
        // The initialiser runs before the outer Add, so the SoundPlayer is already on the object
        // and every property is set when the spinner is attached.
        spinner.Add(new DemoSpinner
        {
            Gem = gem,
            Button = button,
            Status = status,
            Sound = spinner.AddComponent<SoundPlayer>(),
            Chime = DemoSounds.Chime(),
        });
    }

    /// <summary>The gem on a soft glow, bobbing gently; the spinner turns the returned object.</summary>
    private static SceneObject BuildGem(Scene scene, Sprite gemSprite)
    {
        // The holder carries the bobbing and the body the spin, so the two animations drive
        // different objects and the glow rises with the gem without turning.
        var holder = scene.CreateObject("Gem");
        holder.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var glow = holder.CreateChild("Glow");
        glow.Add(new SpriteRenderer { Sprite = Sprite.From(DemoPictures.Glow(512, Color.FromBytes(255, 70, 170))), SortingOrder = 0 });
        var gem = holder.CreateChild("Body");
        gem.Add(new SpriteRenderer { Sprite = gemSprite, SortingOrder = 1 });
        // The target is an absolute height, so the position must be set first: the holder moves
        // between 0.3 and 0.42, taking 1.6 each way, without end.
        holder.MoveLocalY(holder.LocalPosition.Y + 0.12f, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).Play(holder);
        return gem;
    }

    private static SceneObject BuildCanvas(Scene scene)
    {
        var ui = scene.CreateObject("UI");
        // A match of 1 follows height alone: in a window 1080 high, one layout unit is 1.5 pixels.
        ui.Add(new Canvas { ReferenceResolution = referenceResolution, MatchWidthOrHeight = 1f });
        ui.AddComponent<RectTransform>();
        return ui;
    }

    private static Button BuildButton(SceneObject ui)
    {
        var face = ui.CreateChild("SpinButton");
        face.Add(new RectTransform()).Anchor(new Vector2(0.5f, 1f), new Vector2(260, 76), new Vector2(0, -120));
        // The panel is painted at the same 260 x 76 as the rectangle above, which keeps its
        // corners round; change both together.
        face.Add(new Image
        {
            Sprite = Sprite.From(DemoPictures.RoundedPanel(260, 76, Color.FromBytes(255, 226, 122), Color.FromBytes(242, 169, 0), 22f, "button")),
        });
        var button = face.AddComponent<Button>();
        var label = face.CreateChild("Label");
        // Stretching the label over the face centres the text on the button whatever its size.
        label.Add(new RectTransform()).Stretch();
        label.Add(new UIText { Text = "SPIN", FontSize = 34f, Bold = true, Color = buttonText, Horizontal = HorizontalAlignment.Center, Vertical = VerticalAlignment.Middle });
        return button;
    }

    /// <summary>
    /// Text is centred both ways inside box. The component is returned so that callers can set more
    /// on it or keep it for later updates.
    /// </summary>
    private static UIText AddText(SceneObject ui, string name, string text, float size, Color color, Vector2 anchor, Vector2 box, Vector2 offset)
    {
        var element = ui.CreateChild(name);
        element.Add(new RectTransform()).Anchor(anchor, box, offset);
        return element.Add(new UIText
        {
            Text = text,
            FontSize = size,
            Color = color,
            Horizontal = HorizontalAlignment.Center,
            Vertical = VerticalAlignment.Middle,
        });
    }
}
