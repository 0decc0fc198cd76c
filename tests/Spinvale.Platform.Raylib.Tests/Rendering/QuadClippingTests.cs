/*
 * Checks the arithmetic that cuts a quad and its texture source to a clip rectangle, and the
 * rounding of clips to whole pixels for scissors.
 */
using System.Drawing;
using Spinvale.Platform.Raylib.Rendering;

namespace Spinvale.Platform.Raylib.Tests.Rendering;

public class QuadClippingTests
{
    private static readonly RectangleF Quad = new(0, 0, 100, 50);

    /// <summary>
    /// The clip leaves x 25 to 75 and y 25 to 50. A negative source size mirrors the picture while
    /// X and Y stay the low edge: with height -50, the rows left show source 25 down to 0, hence y
    /// 0 and height -25.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 25f, 25f, 50f, 25f)]
    [InlineData(-100f, 50f, 25f, 25f, -50f, 25f)]
    [InlineData(100f, -50f, 25f, 0f, 50f, -25f)]
    public void A_cut_quad_keeps_showing_the_same_source_pixels_where_it_is_left(float sourceWidth, float sourceHeight, float x, float y, float width, float height)
    {
        var (rect, source) = (Quad, new RectangleF(0, 0, sourceWidth, sourceHeight));

        Assert.True(QuadClipping.Cut(ref rect, ref source, new RectangleF(25, 25, 50, 100)));

        Assert.Equal(new RectangleF(25, 25, 50, 25), rect);
        Assert.Equal(new RectangleF(x, y, width, height), source);
    }

    /// <summary>
    /// Pixel centres lie at halves: from 49.6 down to the quad's edge at 50 there is none, while
    /// 49.4 to 49.6 holds 49.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 49.6f, 10f, 0.8f, false)]
    [InlineData(0f, 49.4f, 10f, 0.2f, true)]
    [InlineData(200f, 0f, 10f, 10f, false)]
    public void A_quad_is_dropped_when_no_pixel_centre_is_left(float x, float y, float width, float height, bool kept)
    {
        var (rect, source) = (Quad, Quad);

        Assert.Equal(kept, QuadClipping.Cut(ref rect, ref source, new RectangleF(x, y, width, height)));
    }

    [Fact]
    public void Scissors_cover_every_pixel_a_clip_touches() =>
        Assert.Equal(new RectangleF(10, 20, 31, 11), QuadClipping.PixelEdges(new RectangleF(10.5f, 20.2f, 30f, 10f)));
}
