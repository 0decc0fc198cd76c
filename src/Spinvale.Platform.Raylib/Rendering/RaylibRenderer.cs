/*
 * Turns a draw list into raylib calls in two passes. Draw first has each entry prepared into a
 * render item with screen bounds, a texture and perhaps a scissor, then lets the planner order all
 * the items and executes them in that order. Quads carry everything in their item, while text and
 * lines keep an index into the list being drawn, so they are looked up again on execution. The
 * item buffer, the current scissor and the statistics are shared state that the helpers update
 * during a draw, so draws must not be nested.
 */
using System.Drawing;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spinvale.Platform.Drawing;
using Color = Spinvale.Platform.Drawing.Color;
using RayColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Spinvale.Platform.Raylib.Rendering;

/// <summary>
/// Executes draw lists in the open window: clears to the background, then draws the commands with pictures packed in
/// atlas textures, unturned quads cut to their clip on the processor (so a mask shows the pixels whose centres lie
/// inside it; other clipped draws use scissor regions over the pixels the clip touches), and
/// draws regrouped into as few batches as the pixels allow (<see cref="BatchPlanner"/>). Create it after the window
/// exists and dispose it before the window closes; call <see cref="Draw"/> between BeginDrawing and EndDrawing.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    /// <summary>Pixels added around a draw's rectangle when deciding what overlaps, for filtering at its edges.</summary>
    private const float OverlapMargin = 1f;

    private readonly RaylibFonts fonts;
    private readonly TextureAtlas atlas;
    private readonly List<RenderItem> items = new();
    private readonly BatchPlanner planner = new();
    /// <summary>
    /// The list being drawn, set by Draw before any item executes and cleared after the last one,
    /// because Execute resolves text and line indices through it.
    /// </summary>
    private DrawList? list;
    /// <summary>
    /// The region raylib currently has active, null for none; SetScissor compares against it to
    /// skip redundant changes.
    /// </summary>
    private RectangleF? scissor;
    private RenderStats stats;
    private bool disposed;

    internal RaylibRenderer(FontSheets fontSheets)
    {
        // The fonts come first, since Metrics takes their Font values with the shared texture
        // already filled in.
        fonts = new RaylibFonts(fontSheets);
        atlas = new TextureAtlas();
        Metrics = new RaylibFontMetrics(fonts.Regular, fonts.Bold);
    }

    public IFontMetrics Metrics { get; }

    /// <summary>What the last <see cref="Draw"/> took.</summary>
    public RenderStats LastFrame => stats;

    public void Draw(DrawList drawList)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        list = drawList;
        Raylib_cs.Raylib.ClearBackground(ToRay(drawList.Background));
        items.Clear();
        stats = default;
        var entries = drawList.Entries;
        for (var i = 0; i < entries.Count; i++) Prepare(drawList, entries[i]);
        // A view straight into the list's storage, so nothing may be added to items until the loop
        // below is done.
        var prepared = CollectionsMarshal.AsSpan(items);
        planner.Plan(prepared);
        // With items A, B, C where A and C share a texture and C does not overlap B, the order is
        // A, C, B in two batches.
        foreach (var index in planner.Order)
        {
            ref readonly var item = ref prepared[index];
            SetScissor(item.Scissor);
            Execute(item);
        }
        // Ends the last item's scissor, which would otherwise also confine later drawing and the
        // next frame's clear.
        SetScissor(null);
        stats = stats with { Batches = planner.BatchCount };
        list = null;
    }

    /// <summary>Whether drawing <paramref name="drawList"/> again would show what its pictures showed when it was last drawn.</summary>
    public bool ShowsCurrentPictures(DrawList drawList)
    {
        var quads = drawList.Quads;
        // Only quads refer to pictures, so text and lines cannot make the result stale.
        for (var i = 0; i < quads.Count; i++)
            if (quads[i].Picture is { } picture && !atlas.IsCurrent(picture)) return false;
        return true;
    }

    private void Prepare(DrawList drawList, DrawEntry entry)
    {
        switch (entry.Kind)
        {
            case DrawCommandKind.Quad:
                PrepareQuad(drawList.Quads[entry.Index]);
                break;
            case DrawCommandKind.Text:
                PrepareText(drawList.Texts[entry.Index], entry.Index);
                break;
            case DrawCommandKind.Line:
                PrepareLine(drawList.Lines[entry.Index], entry.Index);
                break;
        }
    }

    private void PrepareQuad(in QuadCommand quad)
    {
        var size = quad.Size;
        // The drawn scale tells the atlas how large the picture appears: a 1920 x 1080 source
        // shown at 1280 x 720 gives about 0.67.
        var region = quad.Picture is { } picture ? atlas.Get(picture, DrawnScale(size, quad.Source)) : atlas.Solid;
        // Maps picture pixels to texture pixels. With a region scale of 0.5 and an offset of 300,
        // a source at X 100 and 200 wide becomes X 350 and 100 wide.
        var source = quad.Picture is null
            ? new RectangleF(region.Offset.X, region.Offset.Y, 2, 2)
            : new RectangleF(quad.Source.X * region.Scale.X + region.Offset.X, quad.Source.Y * region.Scale.Y + region.Offset.Y,
                quad.Source.Width * region.Scale.X, quad.Source.Height * region.Scale.Y);
        var item = new RenderItem { Kind = RenderKind.Quad, Texture = region.Texture, Color = ToRay(quad.Tint) };
        if (quad.Rotation == 0f)
        {
            var rect = new RectangleF(quad.Center.X - size.X / 2, quad.Center.Y - size.Y / 2, size.X, size.Y);
            // A quad with no pixel centre left inside its clip ends here, neither drawn nor
            // counted.
            if (quad.Clip is { } clip && !QuadClipping.Cut(ref rect, ref source, clip)) return;
            (item.Source, item.Destination, item.Bounds) = (ToRay(source), ToRay(rect), Grow(rect, OverlapMargin));
        }
        else
        {
            // Half the diagonal reaches every corner at any angle: a 30 x 40 quad gets radius 25
            // and so a 50 x 50 box.
            var radius = size.Length() / 2;
            item.Source = ToRay(source);
            // raylib puts the origin point at the destination's X and Y and turns around it, so
            // the centre goes here with half the size as origin.
            item.Destination = new Rectangle(quad.Center.X, quad.Center.Y, size.X, size.Y);
            (item.Origin, item.Rotation) = (size / 2, quad.Rotation);
            item.Bounds = Limit(new RectangleF(quad.Center.X - radius, quad.Center.Y - radius, 2 * radius, 2 * radius), quad.Clip);
            // A turned quad cut by an upright clip is no longer a rectangle, so the scissor does
            // the cutting.
            item.Scissor = quad.Clip is { } clip ? QuadClipping.PixelEdges(clip) : null;
        }
        Add(item, (long)(item.Destination.Width * item.Destination.Height));
        stats = stats with { Quads = stats.Quads + 1 };
    }

    /// <summary>Screen pixels per picture pixel along the axis drawn larger.</summary>
    private static float DrawnScale(Vector2 size, RectangleF source) =>
        MathF.Max(MathF.Abs(size.X) / MathF.Max(1f, MathF.Abs(source.Width)), MathF.Abs(size.Y) / MathF.Max(1f, MathF.Abs(source.Height)));

    private void PrepareText(in TextCommand text, int index)
    {
        var font = fonts.For(text.Bold);
        var measured = Metrics.Measure(text.Text, text.FontSize, text.Bold);
        // The planner may swap draws whose bounds do not meet, so a box too large costs at most a
        // batch while one too small could change the picture. At font size 40 the margin is 11
        // pixels.
        var bounds = Grow(new RectangleF(text.Position.X, text.Position.Y, measured.X, measured.Y), OverlapMargin + text.FontSize * 0.25f);
        Add(new RenderItem
        {
            Kind = RenderKind.Text, Texture = font.Texture, Color = ToRay(text.Color), Command = index,
            Bounds = Limit(bounds, text.Clip), Scissor = text.Clip is { } clip ? QuadClipping.PixelEdges(clip) : null,
        }, 0);
        stats = stats with { Texts = stats.Texts + 1 };
    }

    private void PrepareLine(in LineCommand line, int index)
    {
        // Fewer than two points make no segment, and without any point the extremes below would
        // stay at their starting values.
        if (line.Points.Length < 2) return;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var point in line.Points.Span) (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        var bounds = Grow(new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y), line.Width + OverlapMargin);
        Add(new RenderItem
        {
            Kind = RenderKind.Line, Texture = atlas.Solid.Texture, Color = ToRay(line.Color), Command = index,
            Bounds = Limit(bounds, line.Clip), Scissor = line.Clip is { } clip ? QuadClipping.PixelEdges(clip) : null,
        }, 0);
        stats = stats with { Lines = stats.Lines + 1 };
    }

    /// <summary>
    /// Drops items whose bounds are empty, as Limit leaves them when a draw lies wholly outside its
    /// clip. Text and lines pass zero pixels, so the pixel count covers quads alone.
    /// </summary>
    private void Add(in RenderItem item, long pixels)
    {
        if (item.Bounds.Width <= 0 || item.Bounds.Height <= 0) return;
        items.Add(item);
        stats = stats with { Pixels = stats.Pixels + pixels };
    }

    private void Execute(in RenderItem item)
    {
        switch (item.Kind)
        {
            case RenderKind.Quad:
                Raylib_cs.Raylib.DrawTexturePro(item.Texture, item.Source, item.Destination, item.Origin, item.Rotation, item.Color);
                break;
            case RenderKind.Text:
                DrawText(list!.Texts[item.Command], item.Color);
                break;
            case RenderKind.Line:
                DrawLine(list!.Lines[item.Command], item.Color);
                break;
        }
    }

    private void DrawText(in TextCommand text, RayColor color)
    {
        // Centres the font size within the taller line: at size 20 the line is 24 high, so glyphs
        // start 2 pixels down.
        var top = text.Position.Y + text.FontSize * (RaylibFontMetrics.LineHeight - 1f) / 2;
        // The spacing of 0 must match the one used in RaylibFontMetrics.Measure, or text would
        // outgrow its measured bounds.
        Raylib_cs.Raylib.DrawTextEx(fonts.For(text.Bold), text.Text, new Vector2(MathF.Round(text.Position.X), MathF.Round(top)), text.FontSize, 0f, color);
    }

    private static void DrawLine(in LineCommand line, RayColor color)
    {
        var points = line.Points.Span;
        for (var i = 1; i < points.Length; i++)
        {
            Raylib_cs.Raylib.DrawLineEx(points[i - 1], points[i], line.Width, color);
            // Each segment is a separate rectangle, so a disc at inner points fills the notch on
            // the outside of a bend; the two ends stay square.
            if (line.Width > 2f && i < points.Length - 1) Raylib_cs.Raylib.DrawCircleV(points[i], line.Width / 2, color);
        }
    }

    /// <summary>
    /// Uses the clip's whole-pixel edges, the same region the scissor lets through, so the bounds
    /// cover each pixel the draw can reach.
    /// </summary>
    private static RectangleF Limit(RectangleF bounds, RectangleF? clip) => clip is { } area ? RectangleF.Intersect(bounds, QuadClipping.PixelEdges(area)) : bounds;

    private static RectangleF Grow(RectangleF rect, float margin) =>
        new(rect.X - margin, rect.Y - margin, rect.Width + 2 * margin, rect.Height + 2 * margin);

    /// <summary>
    /// Changing the scissor makes raylib flush its pending batch, so an unchanged region returns
    /// early and keeps consecutive items together.
    /// </summary>
    private void SetScissor(RectangleF? clip)
    {
        if (clip == scissor) return;
        if (scissor is not null) Raylib_cs.Raylib.EndScissorMode();
        scissor = clip;
        if (clip is { } area) Raylib_cs.Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
    }

    private static Rectangle ToRay(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);

    private static RayColor ToRay(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Maps 0 to 1 onto 0 to 255 and clamps what lies outside: 0.5 gives 128 and 1.2 gives 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    /// <summary>Frees the GPU memory of released pictures (those of an unloaded package).</summary>
    public void Release(IReadOnlyList<object> resources)
    {
        // The resources may be of other kinds too; those are passed over.
        foreach (var picture in resources.OfType<Picture>()) atlas.Release(picture);
    }

    public void Dispose()
    {
        // A second call does nothing, so the textures and glyph data are not freed twice.
        if (disposed) return;
        disposed = true;
        atlas.Dispose();
        fonts.Dispose();
    }
}
