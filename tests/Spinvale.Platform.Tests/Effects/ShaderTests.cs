/*
 * Checks the software shading of sprites by reading single pixels of the result. Small grey
 * pictures go through a Material carrying a LightSweepShader or a RecolorShader, and Shade returns
 * the sprite to compare. Strip and Sweep build the usual input and Pixel reads a colour back.
 * Positions are worked out from pixel centres, so a band whose middle falls on the border of two
 * columns lights both equally.
 */
using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Effects;
using Color = Spinvale.Platform.Drawing.Color;

namespace Spinvale.Platform.Tests.Effects;

public class ShaderTests
{
    private const int Width = 20, Height = 4;

    /// <summary>A grey strip with its last column transparent.</summary>
    private static Sprite Strip()
    {
        var picture = Picture.Solid(Width, Height, new Color(0.4f, 0.4f, 0.4f));
        // Pixels are stored row by row with four bytes each and alpha last, hence the + 3. Only
        // alpha is cleared, so the column keeps its grey underneath.
        for (var y = 0; y < Height; y++) picture.Pixels[(y * Width + Width - 1) * 4 + 3] = 0;
        return Sprite.From(picture);
    }

    /// <summary>
    /// The default row 1 lies inside the four-row strip. It serves tests whose result is the same
    /// in each row.
    /// </summary>
    private static Color Pixel(Sprite sprite, int x, int y = 1)
    {
        var i = (y * sprite.Picture.Width + x) * 4;
        var p = sprite.Picture.Pixels;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>
    /// The default tolerance of 1 lets the grey pass a mask that it would fail at 0, so tests about
    /// the band's position need not think about the mask.
    /// </summary>
    private static Material Sweep(float offset, float tolerance = 1f)
    {
        var material = new Material(new LightSweepShader());
        material.SetFloat(LightSweepShader.MaskRange, tolerance);
        material.SetColor(LightSweepShader.WipeColor, Color.White);
        material.SetVector(LightSweepShader.WipeOffset, new Vector4(offset, 0f, 0f, 0f));
        return material;
    }

    [Theory]
    [InlineData(-1f, -1)] // before the sprite: nothing lit
    [InlineData(0f, 10)]  // across its middle
    [InlineData(0.3f, 16)]
    [InlineData(1f, -1)]  // past it
    public void The_sweep_band_lights_the_columns_under_its_offset(float offset, int brightest)
    {
        // Offset 0 puts the band's middle at 0.5 of the width, and 0.3 puts it at 0.8. Offsets of
        // -1 and 1 move it to -0.5 and 1.5, well outside the sprite.
        var shaded = Sweep(offset).Shade(Strip())!;

        // The last column is left out because it is transparent and checked separately.
        var columns = Enumerable.Range(0, Width - 1).Select(x => Pixel(shaded, x).R).ToList();
        if (brightest < 0) Assert.All(columns, r => Assert.Equal(0.4f, r, 2));
        else
        {
            // At offset 0 the middle is x = 10, the border between columns 9 and 10, whose centres
            // are both 0.025 away. IndexOf finds the first maximum, so rounding decides which of
            // the two is reported.
            Assert.InRange(columns.IndexOf(columns.Max()), brightest - 1, brightest);
            Assert.True(columns[brightest] > 0.9f, $"column {brightest} is {columns[brightest]}");
            Assert.Equal(0.4f, columns[0], 2);
        }
        Assert.Equal(0f, Pixel(shaded, Width - 1).A); // transparent stays transparent
    }

    [Fact]
    public void Without_a_mask_an_upward_sweep_lights_a_band_across_the_sprite_at_its_height()
    {
        var tall = Sprite.From(Picture.Solid(Height, Width, new Color(0.4f, 0.4f, 0.4f)));
        var material = Sweep(0f);
        material.SetVector(LightSweepShader.WipeOffset, new Vector4(0f, 0.3f, 0f, 0f));

        var shaded = material.Shade(tall)!;

        var rows = Enumerable.Range(0, Width).Select(y => Pixel(shaded, 1, y).R).ToList();
        // Rows count from the top, so 0.8 of the way up is 0.2 * 20 = 4 rows down, the border
        // between rows 3 and 4.
        Assert.InRange(rows.IndexOf(rows.Max()), 3, 4); // 0.8 of the way up
        Assert.Equal(0.4f, rows[Width - 1], 2);
        // An upward sweep must not vary along a row, so each column matches column 1.
        Assert.All(Enumerable.Range(0, Height), x => Assert.Equal(rows[3], Pixel(shaded, x, 3).R));
    }

    [Fact]
    public void A_turned_band_crosses_every_row_further_along_the_higher_it_is()
    {
        var square = Sprite.From(Picture.Solid(40, 40, new Color(0.4f, 0.4f, 0.4f)));
        var material = Sweep(0f);
        material.SetFloat(LightSweepShader.Rotation, 30f);

        var shaded = material.Shade(square)!;

        var brightest = Enumerable.Range(0, 40).Select(y =>
        {
            var row = Enumerable.Range(0, 40).Select(x => Pixel(shaded, x, y).R).ToList();
            Assert.True(row.Max() > 0.9f, $"row {y} is not lit");
            return row.IndexOf(row.Max());
        }).ToList();
        Assert.True(brightest[0] > brightest[^1] + 10, string.Join(",", brightest)); // the top row (y 0) lies further right
        // Sorting in descending order must change nothing, which means the brightest column never
        // moves right on the way down, though neighbouring rows may share one.
        Assert.Equal(brightest.OrderByDescending(x => x), brightest);
    }

    [Fact]
    public void A_colour_outside_the_mask_range_is_not_lit_and_the_fuzziness_softens_the_edge()
    {
        var strict = Sweep(0f, tolerance: 0f);
        // With tolerance 0 and no fuzziness, column 10 keeps its grey although the band lies right
        // over it.
        Assert.Equal(0.4f, Pixel(strict.Shade(Strip())!, 10).R, 2);

        strict.SetFloat(LightSweepShader.MaskFuzziness, 1f); // grey lies 0.6 from white: lit at 40 %
        // The light falls off linearly from the middle to the half width. Column 10 has its centre
        // at 10.5 / 20 = 0.525, and the middle is at 0.5.
        var band = 1f - 0.025f / LightSweepShader.DefaultBandHalfWidth; // column 10 sits 0.025 off the band's middle
        // The white light is added to the grey, weighted by the mask (1 - 0.6 = 0.4) and by the
        // band's strength at this column.
        Assert.Equal(0.4f + 0.4f * band, Pixel(strict.Shade(Strip())!, 10).R, 2);
    }

    [Fact]
    public void The_shaded_copy_is_made_again_only_when_a_parameter_or_the_sprite_changes()
    {
        var material = Sweep(-1f);
        var sprite = Strip();
        var first = material.Shade(sprite)!;
        var version = first.Picture.Version;

        Assert.Same(first, material.Shade(sprite));
        // Setting a parameter to the value it already has must not count as a change, so both the
        // sprite and its picture version stay as they were.
        material.SetVector(LightSweepShader.WipeOffset, new Vector4(-1f, 0f, 0f, 0f));
        Assert.Same(first, material.Shade(sprite));
        Assert.Equal(version, first.Picture.Version);

        material.SetVector(LightSweepShader.WipeOffset, Vector4.Zero);
        // The version number was saved earlier, so this check holds whether the copy is redrawn in
        // place or replaced, as long as the version grows.
        Assert.True(material.Shade(sprite)!.Picture.Version > version);
        Assert.Same(sprite, new Material().Shade(sprite)); // no shader: the sprite itself
    }

    [Fact]
    public void The_recolour_mask_gives_its_red_part_the_red_colour_at_the_sprites_brightness()
    {
        // The mask starts as all zero bytes, and only the left half becomes opaque red. Columns 10
        // to 19 therefore select no colour and must keep the sprite's own.
        var mask = new Picture(Width, Height, new byte[Width * Height * 4]);
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width / 2; x++)
            (mask.Pixels[(y * Width + x) * 4], mask.Pixels[(y * Width + x) * 4 + 3]) = (255, 255);
        var material = new Material(new RecolorShader());
        material.SetTexture(RecolorShader.Mask, mask);
        material.SetColor(RecolorShader.RedMask, new Color(1f, 0.5f, 0f));

        var shaded = material.Shade(Strip())!;

        // Orange scaled to the grey's brightness: 0.4 / (0.299 + 0.587 * 0.5).
        Assert.Equal(new Color(0.67f, 0.34f, 0f), Round(Pixel(shaded, 2)));
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f), Round(Pixel(shaded, 15)));
    }

    [Fact]
    public void The_main_texture_stands_in_for_the_sprites_pixels()
    {
        var material = new Material(new RecolorShader());
        material.SetTexture(Shader.MainTexture, Picture.Solid(2, 2, Color.Green));

        // A 2 by 2 picture is enough to cover the 20 by 4 strip, as pixel (3, 1) lies outside the
        // texture's own size.
        Assert.Equal(Color.Green, Pixel(material.Shade(Strip())!, 3));
    }

    /// <summary>
    /// Two decimals hide the error of storing a channel in a byte, which is at most 1/255.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 2), MathF.Round(c.G, 2), MathF.Round(c.B, 2), MathF.Round(c.A, 2));
}
