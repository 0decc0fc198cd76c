/*
 * Turns a draw list into a flat list of recorded commands, in drawing order. From first copies
 * each entry through Record, then walks the copies and asks of each unturned quad whether it shows
 * pixels and whether IsCoveredLater finds a quad on top of it. Lines, texts and turned quads skip
 * both tests, so Visible can still hold commands that fill nothing.
 */
using System.Drawing;
using Spinvale.Platform.Drawing;
using Color = Spinvale.Platform.Drawing.Color;

namespace Spinvale.Bench.Window;

/// <summary>
/// The commands of one frame whose pixels can be seen: quads clipped away entirely are dropped, and so are quads that
/// a later opaque, unturned quad covers entirely (counted, with the pixels they would have filled).
/// </summary>
internal sealed class RecordedFrame
{
    private RecordedFrame(Color background, List<RecordedCommand> visible, int covered, long coveredPixels)
    {
        Background = background;
        Visible = visible;
        Covered = covered;
        CoveredPixels = coveredPixels;
    }

    public Color Background { get; }
    public List<RecordedCommand> Visible { get; }
    public int Covered { get; }
    public long CoveredPixels { get; }

    public static RecordedFrame From(DrawList list, OpaqueAreas opaque)
    {
        var all = list.Entries.Select(entry => Record(list, entry)).ToList();
        var visible = new List<RecordedCommand>();
        var (covered, coveredPixels) = (0, 0L);
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].IsUnturnedQuad && !all[i].ShowsPixels) continue;
            // Searches all, not visible, so a quad that is itself dropped later still counts as
            // cover. That is sound because whatever opaque quad covers it also contains this one.
            if (all[i].IsUnturnedQuad && IsCoveredLater(all, i, opaque))
            {
                covered++;
                var bounds = all[i].Bounds;
                // The cast cuts the fraction off per quad: 10.5 x 3 adds 31. Overlapping covered
                // quads each add their full area.
                coveredPixels += (long)(bounds.Width * bounds.Height);
                continue;
            }
            visible.Add(all[i]);
        }
        return new RecordedFrame(list.Background, visible, covered, coveredPixels);
    }

    private static bool IsCoveredLater(List<RecordedCommand> all, int index, OpaqueAreas opaque)
    {
        var bounds = all[index].Bounds;
        for (var j = index + 1; j < all.Count; j++)
            if (all[j].IsUnturnedQuad && opaque.IsOpaque(all[j]) && Contains(all[j].Bounds, bounds)) return true;
        return false;
    }

    /// <summary>
    /// Shared edges count as inside, so a quad is covered by a later opaque one with exactly the
    /// same bounds.
    /// </summary>
    private static bool Contains(RectangleF outer, RectangleF inner) =>
        outer.Left <= inner.Left && outer.Top <= inner.Top && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    private static RecordedCommand Record(DrawList list, DrawEntry entry)
    {
        switch (entry.Kind)
        {
            case DrawCommandKind.Quad:
                var q = list.Quads[entry.Index];
                return new RecordedCommand(RecordedKind.Quad, q.Picture, q.Source, q.Center, q.Size, q.Rotation, q.Tint, q.Clip, "", 0, false, []);
            case DrawCommandKind.Text:
                var t = list.Texts[entry.Index];
                return new RecordedCommand(RecordedKind.Text, null, default, t.Position, default, 0, t.Color, t.Clip, t.Text, t.FontSize, t.Bold, []);
            default:
                var l = list.Lines[entry.Index];
                // A line's width travels in the X of the size, and ToArray gives the record its
                // own points.
                return new RecordedCommand(RecordedKind.Line, null, default, default, new(l.Width, 0), 0, l.Color, l.Clip, "", 0, false, l.Points.ToArray());
        }
    }
}
