using Raylib_cs;

namespace Spinvale.Platform.Raylib.Rendering;

/// <summary>
/// The bundled regular and bold fonts in one shared texture (regular above bold) with mipmaps, so that text of both
/// weights draws in one batch and scales down smoothly. Only the upload happens here, on the GL thread; the sheets
/// are made by <see cref="FontSheets"/>.
/// </summary>
internal sealed unsafe class RaylibFonts : IDisposable
{
    private Font regular;
    private Font bold;

    /// <summary>Uploads the sheets and takes over their fonts' glyph data.</summary>
    public RaylibFonts(FontSheets sheets)
    {
        (regular, bold) = (sheets.Regular, sheets.Bold);
        var texture = Upload(sheets);
        (regular.Texture, bold.Texture) = (texture, texture);
    }

    public Font Regular => regular;
    public Font Bold => bold;

    public Font For(bool isBold) => isBold ? bold : regular;

    /// <summary>
    /// One texture with the sheets' mipmaps made on the processor (white glyphs, so only the coverage is averaged),
    /// which is far quicker than asking a software GL to make them.
    /// </summary>
    private static Texture2D Upload(FontSheets sheets)
    {
        fixed (byte* data = sheets.Pixels)
        {
            var texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(data, sheets.Width, sheets.Height, PixelFormat.UncompressedGrayAlpha, sheets.Mipmaps),
                Width = sheets.Width, Height = sheets.Height, Mipmaps = sheets.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha,
            };
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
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
