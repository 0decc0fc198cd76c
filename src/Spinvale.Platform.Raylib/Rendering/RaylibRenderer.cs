using System.Drawing;
using System.Numerics;
using Raylib_cs;
using Spinvale.Platform.Drawing;
using Color = Spinvale.Platform.Drawing.Color;
using RayColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Spinvale.Platform.Raylib.Rendering;

/// <summary>
/// Executes draw lists in the open window: clears to the background, then draws every command in order with
/// textures cached per picture, text in the bundled TTF fonts and clip rectangles as scissor regions. Create it
/// after the window exists and dispose it before the window closes; call <see cref="Draw"/> between BeginDrawing
/// and EndDrawing.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    /// <summary>Fonts are rasterised once at this size and scaled with bilinear filtering.</summary>
    private const int FontBaseSize = 96;

    private readonly Font regular;
    private readonly Font bold;
    private readonly TextureCache textures = new();
    private RectangleF? scissor;
    private bool disposed;
    private long batchKey;
    private RenderStats stats;

    public RaylibRenderer(string fontFolder)
    {
        regular = LoadFont(Path.Combine(fontFolder, "DejaVuSans.ttf"));
        bold = LoadFont(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"));
        Metrics = new RaylibFontMetrics(regular, bold);
    }

    public IFontMetrics Metrics { get; }

    /// <summary>What the last <see cref="Draw"/> took.</summary>
    public RenderStats LastFrame => stats;

    public void Draw(DrawList list)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        (stats, batchKey) = (default, -2);
        Raylib_cs.Raylib.ClearBackground(ToRay(list.Background));
        foreach (var command in list.Commands)
        {
            SetScissor(command.Clip);
            switch (command)
            {
                case QuadCommand quad:
                    DrawQuad(quad);
                    break;
                case TextCommand text:
                    DrawText(text);
                    break;
                case LineCommand line:
                    DrawLine(line);
                    break;
            }
        }
        SetScissor(null);
    }

    private void DrawQuad(QuadCommand quad)
    {
        var destination = new Rectangle(quad.Center.X, quad.Center.Y, quad.Size.X, quad.Size.Y);
        var origin = quad.Size / 2;
        stats = stats with { Quads = stats.Quads + 1, Pixels = stats.Pixels + (long)MathF.Abs(quad.Size.X * quad.Size.Y) };
        if (quad.Picture is null)
        {
            Batch(Raylib_cs.Raylib.GetShapesTexture().Id);
            Raylib_cs.Raylib.DrawRectanglePro(destination, origin, quad.Rotation, ToRay(quad.Tint));
            return;
        }
        var source = quad.Source;
        var texture = textures.Get(quad.Picture);
        Batch(texture.Id);
        Raylib_cs.Raylib.DrawTexturePro(texture, new Rectangle(source.X, source.Y, source.Width, source.Height),
            destination, origin, quad.Rotation, ToRay(quad.Tint));
    }

    private void DrawText(TextCommand text)
    {
        var font = text.Bold ? bold : regular;
        stats = stats with { Texts = stats.Texts + 1 };
        Batch(font.Texture.Id);
        var top = text.Position.Y + text.FontSize * (RaylibFontMetrics.LineHeight - 1f) / 2;
        Raylib_cs.Raylib.DrawTextEx(font, text.Text, new Vector2(MathF.Round(text.Position.X), MathF.Round(top)), text.FontSize, 0f, ToRay(text.Color));
    }

    private void DrawLine(LineCommand line)
    {
        stats = stats with { Lines = stats.Lines + 1 };
        Batch(-1);
        var color = ToRay(line.Color);
        var points = line.Points;
        for (var i = 1; i < points.Count; i++)
        {
            Raylib_cs.Raylib.DrawLineEx(points[i - 1], points[i], line.Width, color);
            if (line.Width > 2f && i < points.Count - 1) Raylib_cs.Raylib.DrawCircleV(points[i], line.Width / 2, color);
        }
    }

    private void SetScissor(RectangleF? clip)
    {
        if (clip == scissor) return;
        if (scissor is not null) Raylib_cs.Raylib.EndScissorMode();
        scissor = clip;
        batchKey = -2;
        if (clip is not { } area) return;
        var (left, top) = ((int)MathF.Floor(area.Left), (int)MathF.Floor(area.Top));
        var (right, bottom) = ((int)MathF.Ceiling(area.Right), (int)MathF.Ceiling(area.Bottom));
        Raylib_cs.Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>Counts a new batch when the texture (or the kind of primitive, -1 for lines) differs from the last draw's.</summary>
    private void Batch(long key)
    {
        if (key == batchKey) return;
        batchKey = key;
        stats = stats with { Batches = stats.Batches + 1 };
    }

    private static Font LoadFont(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The font \"{path}\" is missing.", path);
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2022, 0x2026, 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D]).ToArray();
        var font = Raylib_cs.Raylib.LoadFontEx(path, FontBaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0) throw new InvalidOperationException($"The font \"{path}\" could not be loaded.");
        Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static RayColor ToRay(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        textures.Dispose();
        Raylib_cs.Raylib.UnloadFont(regular);
        Raylib_cs.Raylib.UnloadFont(bold);
    }
}
