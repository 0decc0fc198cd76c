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

    public static Dictionary<long, KeptPicture> Of(IEnumerable<RecordedCommand> commands) =>
        commands.Where(c => c.Picture is not null).GroupBy(c => c.Picture!.Id).ToDictionary(group => group.Key, Keep);

    private static KeptPicture Keep(IEnumerable<RecordedCommand> draws)
    {
        var scales = draws.Select(DrawnScale).ToList();
        var picture = draws.First().Picture!;
        var first = scales[0];
        var scale = picture.Version != 0 || scales.Any(s => s > first * 1.1f) ? 1f : first;
        var (width, height) = PictureShrinking.SizeFor(picture.Width, picture.Height, scale);
        var pixels = width == picture.Width && height == picture.Height
            ? picture.Pixels
            : PictureShrinking.Resample(picture.Pixels, picture.Width, picture.Height, width, height);
        return new KeptPicture(picture, width, height, pixels);
    }

    private static float DrawnScale(RecordedCommand draw) =>
        MathF.Max(MathF.Abs(draw.Size.X) / MathF.Max(1f, MathF.Abs(draw.Source.Width)), MathF.Abs(draw.Size.Y) / MathF.Max(1f, MathF.Abs(draw.Source.Height)));
}
