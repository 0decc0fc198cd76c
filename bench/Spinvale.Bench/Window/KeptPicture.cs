using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Raylib.Rendering;

namespace Spinvale.Bench.Window;

/// <summary>
/// A picture at the size the window host keeps it on the GPU for the draws recorded: shrunk to the scale it is first
/// drawn at when that is clearly smaller, whole again when a later draw is larger, and whole when its pixels change
/// (the host gives such a picture a texture of its own); so both sides draw the same pixels.
/// </summary>
internal sealed record KeptPicture(Picture Picture, int Width, int Height, byte[] Pixels)
{
    public Vector2 Scale => new((float)Width / Picture.Width, (float)Height / Picture.Height);

    /// <summary>The source rectangle of a draw, in the kept pixels.</summary>
    public RectangleF Source(RectangleF source) => new(source.X * Scale.X, source.Y * Scale.Y, source.Width * Scale.X, source.Height * Scale.Y);

    /// <summary>The pictures of <paramref name="commands"/> as kept after the draws that <paramref name="history"/> saw.</summary>
    public static Dictionary<long, KeptPicture> Of(IEnumerable<RecordedCommand> commands, DrawnScales history) =>
        commands.Where(c => c.Picture is not null).GroupBy(c => c.Picture!.Id).ToDictionary(group => group.Key, group => Keep(group, history));

    private static KeptPicture Keep(IEnumerable<RecordedCommand> draws, DrawnScales history)
    {
        var picture = draws.First().Picture!;
        var first = DrawnScale(draws.First().Size, draws.First().Source);
        var (firstDrawn, largest) = history.Of(picture) ?? (first, draws.Max(d => DrawnScale(d.Size, d.Source)));
        var (width, height) = PictureShrinking.SizeFor(picture.Width, picture.Height, firstDrawn);
        // As the host does: packed whole again once drawn more than a tenth larger than it is kept.
        var kept = MathF.Max((float)width / picture.Width, (float)height / picture.Height);
        if (picture.Version != 0 || (kept < 1f && largest > kept * 1.1f)) (width, height) = (picture.Width, picture.Height);
        var pixels = width == picture.Width && height == picture.Height
            ? picture.Pixels
            : PictureShrinking.Resample(picture.Pixels, picture.Width, picture.Height, width, height);
        return new KeptPicture(picture, width, height, pixels);
    }

    public static float DrawnScale(Vector2 size, RectangleF source) =>
        MathF.Max(MathF.Abs(size.X) / MathF.Max(1f, MathF.Abs(source.Width)), MathF.Abs(size.Y) / MathF.Max(1f, MathF.Abs(source.Height)));
}
