/*
 * Rasterises the regular and bold fonts into one shared sheet and checks the layout of its glyph
 * rectangles, pixels and mipmaps, then the error for a missing font. Rects copies a font's
 * rectangles out of native memory, and Coverage adds up the pixels under one of them.
 */
using Raylib_cs;
using Spinvale.Platform.Raylib.Rendering;

namespace Spinvale.Platform.Raylib.Tests.Rendering;

public class FontSheetsTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "fonts");

    [Fact]
    public async Task The_sheets_are_made_on_a_worker_without_a_window_with_each_glyph_over_its_own_pixels()
    {
        var sheets = await FontSheets.RasteriseAsync(Fonts);

        var (regular, bold) = (Rects(sheets.Regular), Rects(sheets.Bold));
        Assert.All(regular.Concat(bold), rect => Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= sheets.Width && rect.Y + rect.Height <= sheets.Height));
        Assert.True(bold.Min(rect => rect.Y) >= regular.Max(rect => rect.Y + rect.Height), "bold lies below regular");
        // Glyphs are indexed from the space, character 32, so A (65) is at 33.
        foreach (var font in new[] { sheets.Regular, sheets.Bold })
            Assert.True(Coverage(sheets, Rects(font)['A' - 32]) > 0, "the glyph of A is drawn where its rectangle says");
        // Each level halves both sides but keeps at least one pixel: a 4 by 2 sheet with 3 levels
        // has 8 + 2 + 1 = 11 pixels, and at two bytes each 22 bytes.
        var levelPixels = Enumerable.Range(0, sheets.Mipmaps).Sum(level => Math.Max(1, sheets.Width >> level) * Math.Max(1, sheets.Height >> level));
        Assert.Equal(2 * levelPixels, sheets.Pixels.Length);
        Assert.Equal(1, Math.Max(sheets.Width, sheets.Height) >> (sheets.Mipmaps - 1));
    }

    [Fact]
    public async Task A_missing_font_fails_the_worker_with_its_path()
    {
        // Only a name is made here, never the folder, so the font cannot exist.
        var folder = Path.Combine(Path.GetTempPath(), Path.GetRandomFileName());

        var error = await Assert.ThrowsAsync<FileNotFoundException>(() => FontSheets.RasteriseAsync(folder));

        Assert.Equal(Path.Combine(folder, "DejaVuSans.ttf"), error.FileName);
    }

    private static unsafe Rectangle[] Rects(Font font) => new Span<Rectangle>(font.Recs, font.GlyphCount).ToArray();

    private static int Coverage(FontSheets sheets, Rectangle rect)
    {
        var sum = 0;
        // Reads the second of each pixel's two bytes, in the full-size level at the start of the
        // array.
        for (var y = (int)rect.Y; y < rect.Y + rect.Height; y++)
        for (var x = (int)rect.X; x < rect.X + rect.Width; x++)
            sum += sheets.Pixels[(y * sheets.Width + x) * 2 + 1];
        return sum;
    }
}
