using SkiaSharp;

namespace Spinvale.Studio.Art;

/// <summary>
/// The picture a symbol shows while its reel scrolls: smeared along the reel (vertically) by two box passes, so the
/// streak fades at its ends, and a touch lighter, as fast-moving art reads.
/// </summary>
public static class MotionBlur
{
    /// <summary>The streak length as a share of the picture's height.</summary>
    public const float Streak = 0.2f;

    public static SKBitmap Vertical(SKBitmap source, float streak = Streak)
    {
        var width = source.Width;
        var height = source.Height;
        var radius = Math.Max(1, (int)(height * streak / 4));
        var pixels = source.Pixels.Select(c => new Premul(c)).ToArray();
        var once = BoxPass(pixels, width, height, radius);
        var twice = BoxPass(once, width, height, radius);
        var result = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        result.Pixels = twice.Select(p => p.ToColor(lift: 0.06f)).ToArray();
        return result;
    }

    /// <summary>A running average over 2 × radius + 1 pixels down each column; outside the picture counts as clear.</summary>
    private static Premul[] BoxPass(Premul[] pixels, int width, int height, int radius)
    {
        var output = new Premul[pixels.Length];
        var span = 2 * radius + 1;
        for (var x = 0; x < width; x++)
        {
            var sum = new Premul();
            for (var y = -radius; y <= radius; y++) if (y >= 0 && y < height) sum += pixels[y * width + x];
            for (var y = 0; y < height; y++)
            {
                output[y * width + x] = sum / span;
                var leaving = y - radius;
                var entering = y + radius + 1;
                if (leaving >= 0) sum -= pixels[leaving * width + x];
                if (entering < height) sum += pixels[entering * width + x];
            }
        }
        return output;
    }

    private static byte Channel(float premultiplied, float alpha, float lift)
    {
        var straight = premultiplied * 255f / alpha;
        return (byte)Math.Clamp(MathF.Round(straight + (255f - straight) * lift), 0f, 255f);
    }

    /// <summary>A colour with its channels multiplied by its alpha, in floating point, so averages stay exact.</summary>
    private readonly record struct Premul(float R, float G, float B, float A)
    {
        public Premul(SKColor c) : this(c.Red * c.Alpha / 255f, c.Green * c.Alpha / 255f, c.Blue * c.Alpha / 255f, c.Alpha) { }

        public static Premul operator +(Premul a, Premul b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
        public static Premul operator -(Premul a, Premul b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        public static Premul operator /(Premul a, float d) => new(a.R / d, a.G / d, a.B / d, a.A / d);

        public SKColor ToColor(float lift)
        {
            if (A <= 0.5f) return SKColors.Transparent;
            return new SKColor(Channel(R, A, lift), Channel(G, A, lift), Channel(B, A, lift), (byte)Math.Clamp(MathF.Round(A), 0f, 255f));
        }
    }
}
