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

    private static readonly int[] codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
        .Concat([0x2022, 0x2026, 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D]).ToArray();

    private Font regular;
    private Font bold;

    public RaylibFonts(string folder)
    {
        regular = Load(Path.Combine(folder, "DejaVuSans.ttf"));
        bold = Load(Path.Combine(folder, "DejaVuSans-Bold.ttf"));
        Share();
    }

    public Font Regular => regular;
    public Font Bold => bold;

    public Font For(bool isBold) => isBold ? bold : regular;

    private static Font Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The font \"{path}\" is missing.", path);
        var font = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0) throw new InvalidOperationException($"The font \"{path}\" could not be loaded.");
        return font;
    }

    /// <summary>Moves both glyph sheets into one texture and points both fonts at it.</summary>
    private void Share()
    {
        var (top, bottom) = (Raylib_cs.Raylib.LoadImageFromTexture(regular.Texture), Raylib_cs.Raylib.LoadImageFromTexture(bold.Texture));
        var sheet = Raylib_cs.Raylib.GenImageColor(Math.Max(top.Width, bottom.Width), top.Height + bottom.Height, new Color(255, 255, 255, 0));
        Raylib_cs.Raylib.ImageDraw(ref sheet, top, new Rectangle(0, 0, top.Width, top.Height), new Rectangle(0, 0, top.Width, top.Height), Color.White);
        Raylib_cs.Raylib.ImageDraw(ref sheet, bottom, new Rectangle(0, 0, bottom.Width, bottom.Height), new Rectangle(0, top.Height, bottom.Width, bottom.Height), Color.White);
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(sheet);
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        for (var i = 0; i < bold.GlyphCount; i++) bold.Recs[i].Y += top.Height;
        Raylib_cs.Raylib.UnloadTexture(regular.Texture);
        Raylib_cs.Raylib.UnloadTexture(bold.Texture);
        (regular.Texture, bold.Texture) = (texture, texture);
        Raylib_cs.Raylib.UnloadImage(top);
        Raylib_cs.Raylib.UnloadImage(bottom);
        Raylib_cs.Raylib.UnloadImage(sheet);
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
