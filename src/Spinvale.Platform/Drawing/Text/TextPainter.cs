using System.Drawing;
using System.Numerics;

namespace Spinvale.Platform.Drawing.Text;

/// <summary>Turns a laid-out text into draw commands: one text command per run, one quad per inline sprite.</summary>
public static class TextPainter
{
    /// <summary>Draws <paramref name="layout"/> with its box's top left corner at <paramref name="origin"/> (screen pixels).</summary>
    public static void Draw(DrawContext context, TextLayout layout, Vector2 origin, Color color, IReadOnlyList<Sprite>? sprites)
    {
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var position = origin + run.Position;
            if (run.IsSprite)
            {
                if (sprites is not null && run.SpriteIndex < sprites.Count)
                    context.AddQuad(sprites[run.SpriteIndex], new RectangleF(position.X, position.Y, run.Size.X, run.Size.Y), Color.White.WithAlpha(color.A));
                continue;
            }
            var tint = run.Color is { } own ? own with { A = own.A * color.A } : color;
            if (tint.A > 0f && run.Text.Length > 0)
                context.AddText(run.Text, position, run.FontSize, run.Bold, tint);
        }
    }
}
