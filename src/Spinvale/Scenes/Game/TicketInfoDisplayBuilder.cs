/*
 * Builds the ticket panel on a canvas of its own in the game's scene, while the TicketInfoDisplay
 * that drives it is a component of the game object. Build lays out two empty texts, hands them to
 * the display, and then adds the step buttons, whose clicks call ChangeTicket on it.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Turn;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Scenes.Game;

/// <summary>
/// The developer's view of recent tickets: a see-through panel at the left of the screen with the heading, the
/// ticket's debug text, and buttons that step to older and newer tickets.
/// </summary>
internal static class TicketInfoDisplayBuilder
{
    public const string OlderButtonName = "Older Ticket", NewerButtonName = "Newer Ticket";

    /// <summary>Above the game, below the console.</summary>
    private const int SortOrder = 8;

    private static readonly Color PanelColour = new(0f, 0f, 0f, 0.6f);
    private static readonly Color ButtonColour = Color.FromBytes(90, 40, 160);

    public static TicketInfoDisplay Build(SceneObject game)
    {
        var root = game.Scene.CreateObject("Ticket Info Display");
        root.Add(new Canvas { ReferenceResolution = ConsoleLayoutBuilder.ReferenceResolution, ScaleMode = CanvasScaleMode.Expand, SortOrder = SortOrder });
        root.AddComponent<RectTransform>().Stretch();
        var panel = Element(root, "Panel", new Vector2(0.15f, 0.42f), new Vector2(360, 470));
        // Not a raycast target, so the panel's background does not take clicks meant for what lies
        // behind it.
        panel.Add(new Image { Color = PanelColour, RaycastTarget = false });
        var title = Band(panel, "Title", 0.01f, 0.08f, "", 18, Color.White, bold: true);
        var body = Band(panel, "Ticket", 0.09f, 0.86f, "", 11, Color.White);
        (body.Horizontal, body.Vertical, body.Wrap) = (HorizontalAlignment.Left, VerticalAlignment.Top, true);
        var display = game.Add(new TicketInfoDisplay { textArea = body, titleLabel = title });
        // The click handlers capture the display, so it has to exist before the buttons: -1 steps
        // to an older ticket, 1 to a newer one.
        StepButton(panel, OlderButtonName, 0.27f, "Older", () => display.ChangeTicket(-1));
        StepButton(panel, NewerButtonName, 0.73f, "Newer", () => display.ChangeTicket(1));
        return display;
    }

    private static void StepButton(SceneObject panel, string name, float x, string label, Action onClick)
    {
        // Centred at 0.93 of the 470 unit panel, a 40 unit button spans about 417 to 457, below
        // the ticket text, which ends at 0.86, about 404.
        var element = Element(panel, name, new Vector2(x, 0.93f), new Vector2(140, 40));
        element.Add(new Image { Color = ButtonColour });
        Text(Fill(element, "Label"), label, 18, Color.White, bold: true);
        element.AddComponent<Button>().Clicked += onClick;
    }
}
