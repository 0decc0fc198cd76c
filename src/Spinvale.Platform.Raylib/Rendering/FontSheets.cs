using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Spinvale.Platform.Raylib.Rendering;

/// <summary>
/// The processor's part of the fonts: both bundled fonts' glyphs rasterised at a large size into one sheet (regular
/// above bold) with its mipmaps, as gray and alpha pixels ready for upload. Makes no GL call, so it can be built on a
/// worker while the window opens; the fonts it holds have no texture yet.
/// </summary>
internal sealed unsafe class FontSheets
{
    /// <summary>Fonts are rasterised once at this size and scaled with trilinear filtering.</summary>
    private const int BaseSize = 96;

    /// <summary>Pixels of space around each glyph in its sheet, as raylib's own font loading leaves.</summary>
    private const int GlyphPadding = 4;

    private static readonly int[] codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
        .Concat([0x2022, 0x2026, 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D]).ToArray();

    private FontSheets(Font regular, Font bold, byte[] pixels, int width, int height, int mipmaps) =>
        (Regular, Bold, Pixels, Width, Height, Mipmaps) = (regular, bold, pixels, width, height, mipmaps);

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>Gray and alpha bytes of every mipmap level, largest first.</summary>
    public byte[] Pixels { get; }

    public int Width { get; }
    public int Height { get; }
    public int Mipmaps { get; }

    /// <summary>Rasterises the fonts of <paramref name="folder"/> on a worker thread.</summary>
    public static Task<FontSheets> RasteriseAsync(string folder) => Task.Run(() => Rasterise(folder));

    public static FontSheets Rasterise(string folder)
    {
        var regularSheet = Rasterise(Path.Combine(folder, "DejaVuSans.ttf"), out var regular);
        try
        {
            var boldSheet = Rasterise(Path.Combine(folder, "DejaVuSans-Bold.ttf"), out var bold);
            try
            {
                for (var i = 0; i < bold.GlyphCount; i++) bold.Recs[i].Y += regularSheet.Height;
                var (width, height) = (Math.Max(regularSheet.Width, boldSheet.Width), regularSheet.Height + boldSheet.Height);
                var levels = MipmapChain(width, height);
                var coverage = new byte[levels.Sum(level => level.Width * level.Height)];
                CopyCoverage(regularSheet, coverage, width, 0);
                CopyCoverage(boldSheet, coverage, width, regularSheet.Height);
                for (var i = 1; i < levels.Count; i++) Halve(coverage, levels[i - 1], levels[i]);
                return new FontSheets(regular, bold, GrayAlpha(coverage), width, height, levels.Count);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(boldSheet);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(regularSheet);
        }
    }

    /// <summary>Rasterises a font's glyphs into a sheet of its own.</summary>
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
}
