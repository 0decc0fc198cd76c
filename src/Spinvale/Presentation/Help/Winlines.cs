/*
 * Builds one labelled grid per win line as child objects, so the help screen can show which cells
 * each line covers. On creation it subscribes to the game manager's setup event, whose
 * configuration supplies the grid size and the lines. Each diagram is first filled with unlit
 * cells held in an array, then the line's positions pick the ones to recolour. Columns and cells
 * are placed by anchor fractions, so they follow the width of the element around them.
 */
using System.Numerics;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Turn;
using Spinvale.Turn.Tickets;

namespace Spinvale.Presentation.Help;

/// <summary>
/// A small diagram of every win line, built under this object when the game configuration arrives: a grid of
/// cells, one column per reel, with the line's cells lit.
/// </summary>
public sealed class Winlines : Component
{
    public const float DiagramHeight = 110f;
    public static readonly Vector2 LabelSize = new(200f, 25f);

    /// <summary>The label's centre below the diagram element's centre.</summary>
    public const float LabelDrop = 55f;

    public static readonly Color OffCell = Color.FromBytes(150, 36, 56);
    public static readonly Color OnCell = Color.FromBytes(80, 220, 110);

    /// <summary>The picture of one cell of a diagram.</summary>
    public Sprite? sprite;

    /// <summary>Canvas units between neighbouring cells.</summary>
    public float cellGap = 3f;

    /// <summary>
    /// Label colour and size are copied while a diagram is built, so later changes leave existing
    /// labels as they are.
    /// </summary>
    public Color labelColor = Color.White;
    public float labelFontSize = 16f;

    /// <summary>The diagrams built, one per win line in order.</summary>
    public List<SceneObject> winlines { get; } = new();

    protected override void OnCreated()
    {
        // Without a game manager nothing is subscribed, and diagrams appear only if Setup is
        // called directly.
        if (GameManager.Instance is not { } game) return;
        game.SystemSetup += Setup;
        Own(new Subscription(() => game.SystemSetup -= Setup));
    }

    public void Setup(GameConfig gameConfig)
    {
        var info = gameConfig.WinlineInfo;
        // The size list holds reels, then rows: 5, 3 means five columns of three cells. A missing
        // reel count falls back to the configuration's reels; a missing row count gives columns
        // without cells.
        var reels = info.size.Count > 0 ? info.size[0] : gameConfig.Reels.Count;
        var rows = info.size.Count > 1 ? info.size[1] : 0;
        // Counting from 1 makes the first line "Winline #1", hence the index k - 1.
        for (var k = 1; k <= info.winlines.Count; k++) winlines.Add(Diagram(k, info.winlines[k - 1], reels, rows));
    }

    private SceneObject Diagram(int number, Winline line, int reels, int rows)
    {
        var element = Owner.CreateChild("Winline #" + HelpTexts.Plain(number));
        element.AddComponent<RectTransform>();
        element.LocalScale = Vector3.One;
        Label(element, "Winline #" + HelpTexts.Plain(number));
        var grid = element.CreateChild("Winline");
        // The anchors span the parent's full width at one height, so the size's 0 adds no width
        // and its second number is the whole height.
        var rect = grid.AddComponent<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        (rect.SizeDelta, rect.AnchoredPosition) = (new Vector2(0f, DiagramHeight), Vector2.Zero);
        var cells = new Image[reels, rows];
        for (var reel = 0; reel < reels; reel++)
        {
            // The casts prevent integer division, which would turn every fraction below 1 into 0.
            // Reel 1 of 5 spans 0.2 to 0.4, less the gap.
            var column = Band(grid, "Reel " + HelpTexts.Plain(reel), new Vector2((float)reel / reels, 0f), new Vector2((float)(reel + 1) / reels, 1f), new Vector2(-cellGap, 0f));
            for (var row = 0; row < rows; row++)
            {
                // Only the height shrinks here, because the column has already given up the gap in
                // width.
                var cell = Band(column, "Cell " + HelpTexts.Plain(row), new Vector2(0f, (float)row / rows), new Vector2(1f, (float)(row + 1) / rows), new Vector2(0f, -cellGap));
                cells[reel, row] = cell.Add(new Image { Sprite = sprite, Color = OffCell, RaycastTarget = false });
            }
        }
        // Positions are reel, then row, both from 0. Short or out-of-range ones are skipped, as
        // they would otherwise index outside the array: on a 5 by 3 grid 4, 2 lights a cell and 5,
        // 0 does nothing.
        foreach (var position in line.cells.Select(entry => entry.cell).Where(cell => cell.Count >= 2))
            if (position[0] >= 0 && position[0] < reels && position[1] >= 0 && position[1] < rows)
                cells[position[0], position[1]].Color = OnCell;
        return element;
    }

    private void Label(SceneObject element, string text)
    {
        var label = element.CreateChild("Lable");
        label.AddComponent<RectTransform>().Anchor(new Vector2(0.5f), LabelSize, new Vector2(0f, LabelDrop));
        label.Add(new UIText
        {
            Text = text, FontSize = labelFontSize, Color = labelColor, Bold = true,
            Horizontal = HorizontalAlignment.Center, Vertical = VerticalAlignment.Bottom, Wrap = false,
        });
    }

    /// <summary>A child spanning the parent between two anchor points, shrunk by <paramref name="inset"/>.</summary>
    private static SceneObject Band(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 inset)
    {
        var child = parent.CreateChild(name);
        // The inset is added to the anchored span, so callers pass negative values: a span of 100
        // with -3 becomes 97.
        var rect = child.AddComponent<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (anchorMin, anchorMax, inset);
        return child;
    }
}
