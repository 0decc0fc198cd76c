using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Spinvale.Platform.Raylib.Rendering;

/// <summary>
/// The bundled regular and bold fonts, rasterised once at a large size into one shared texture (regular above bold)
/// with mipmaps, so that text of both weights draws in one batch and scales down smoothly.
/// </summary>
internal sealed unsafe class RaylibFonts : IDisposable
{
    /// <summary>Fonts are rasterised once at this size and scaled with trilinear filtering.</summary>
    private const int BaseSize = 96;

    /// <summary>Pixels of space around each glyph in its sheet, as raylib's own font loading leaves.</summary>
    private const int GlyphPadding = 4;

    private static readonly int[] codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
        .Concat([0x2022, 0x2026, 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D]).ToArray();

    private Font regular;
    private Font bold;

    public RaylibFonts(string folder)
    {
        var (regularSheet, boldSheet) = (Rasterise(Path.Combine(folder, "DejaVuSans.ttf"), out regular), Rasterise(Path.Combine(folder, "DejaVuSans-Bold.ttf"), out bold));
        try
        {
            var texture = Share(regularSheet, boldSheet);
            for (var i = 0; i < bold.GlyphCount; i++) bold.Recs[i].Y += regularSheet.Height;
            (regular.Texture, bold.Texture) = (texture, texture);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(regularSheet);
            Raylib_cs.Raylib.UnloadImage(boldSheet);
        }
    }

    public Font Regular => regular;
    public Font Bold => bold;

    public Font For(bool isBold) => isBold ? bold : regular;

    /// <summary>Rasterises a font's glyphs into a sheet of its own; the font's texture is set once the sheets are shared.</summary>
    private static Image Rasterise(string path, out Font font)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The font \"{path}\" is missing.", path);
        var data = File.ReadAllBytes(path);
        font = new Font { BaseSize = BaseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            font.Glyphs = Raylib_cs.Raylib.LoadFontData(file, data.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) throw new InvalidOperationException($"The font \"{path}\" could not be loaded.");
        Rectangle* recs = null;
        var sheet = Raylib_cs.Raylib.GenImageFontAtlas(font.Glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        font.Recs = recs;
        return sheet;
    }

    /// <summary>
    /// One texture with both sheets, regular above bold, with its mipmaps made here (white glyphs, so only the coverage
    /// is averaged), which is far quicker than asking a software GL to make them.
    /// </summary>
    private static Texture2D Share(Image top, Image bottom)
    {
        var (width, height) = (Math.Max(top.Width, bottom.Width), top.Height + bottom.Height);
        var levels = MipmapChain(width, height);
        var coverage = new byte[levels.Sum(level => level.Width * level.Height)];
        CopyCoverage(top, coverage, width, 0);
        CopyCoverage(bottom, coverage, width, top.Height);
        for (var i = 1; i < levels.Count; i++) Halve(coverage, levels[i - 1], levels[i]);
        var pixels = GrayAlpha(coverage);
        fixed (byte* data = pixels)
        {
            var texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedGrayAlpha, levels.Count),
                Width = width, Height = height, Mipmaps = levels.Count, Format = PixelFormat.UncompressedGrayAlpha,
            };
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    /// <summary>White pixels of the given coverage, as gray and alpha bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte[] GrayAlpha(byte[] coverage)
    {
        var pixels = new byte[coverage.Length * 2];
        for (var i = 0; i < coverage.Length; i++) (pixels[2 * i], pixels[2 * i + 1]) = (255, coverage[i]);
        return pixels;
    }

    /// <summary>The size and offset in the coverage buffer of each mipmap level, down to one pixel.</summary>
    private static List<(int Width, int Height, int Offset)> MipmapChain(int width, int height)
    {
        var levels = new List<(int, int, int)>();
        for (var offset = 0; ; width = Math.Max(1, width / 2), height = Math.Max(1, height / 2))
        {
            levels.Add((width, height, offset));
            offset += width * height;
            if (width == 1 && height == 1) return levels;
        }
    }

    /// <summary>Copies a gray-alpha sheet's coverage (its alpha) into the top level at row <paramref name="top"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CopyCoverage(Image sheet, byte[] coverage, int width, int top)
    {
        if (sheet.Format != PixelFormat.UncompressedGrayAlpha) throw new InvalidOperationException($"A glyph sheet came as {sheet.Format}, not gray and alpha.");
        var source = (byte*)sheet.Data;
        for (var y = 0; y < sheet.Height; y++)
        for (var x = 0; x < sheet.Width; x++)
            coverage[(top + y) * width + x] = source[(y * sheet.Width + x) * 2 + 1];
    }

    /// <summary>Averages 2 x 2 blocks of one level into the next.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(byte[] coverage, (int Width, int Height, int Offset) from, (int Width, int Height, int Offset) to)
    {
        for (var y = 0; y < to.Height; y++)
        for (var x = 0; x < to.Width; x++)
        {
            var (x0, y0) = (Math.Min(2 * x, from.Width - 1), Math.Min(2 * y, from.Height - 1));
            var (x1, y1) = (Math.Min(x0 + 1, from.Width - 1), Math.Min(y0 + 1, from.Height - 1));
            var sum = coverage[from.Offset + y0 * from.Width + x0] + coverage[from.Offset + y0 * from.Width + x1]
                + coverage[from.Offset + y1 * from.Width + x0] + coverage[from.Offset + y1 * from.Width + x1];
            coverage[to.Offset + y * to.Width + x] = (byte)((sum + 2) / 4);
        }
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadTexture(regular.Texture);
        foreach (var font in new[] { regular, bold })
        {
            Raylib_cs.Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib_cs.Raylib.MemFree(font.Recs);
        }
    }
}
