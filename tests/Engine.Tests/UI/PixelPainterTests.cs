/*
 * Checks blending and clipping in the pixel painter by drawing shapes and reading single pixels
 * back through At. Later shapes paint over earlier ones, so the order of the drawing calls is part
 * of what is expected.
 */
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Engine.Tests.UI;

public sealed class PixelPainterTests
{
    private static (byte R, byte G, byte B, byte A) At(PixelPainter painter, int x, int y)
    {
        // Pixels lie row by row from the top, four bytes each.
        var i = (y * painter.Width + x) * 4;
        var rgba = painter.Image.Rgba;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Fact]
    public void Paint_blends_over_what_is_there_and_a_clear_raster_takes_the_paints_cover()
    {
        var clear = new PixelPainter(20, 20);
        clear.Disc(10, 10, 5, new Color(1f, 0f, 0f, 0.5f));
        // Half of 255 rounds to 128 for both red and alpha: over a clear pixel the stored colour
        // is scaled by the paint's cover.
        Assert.Equal((128, 0, 0, 128), At(clear, 10, 10));
        Assert.Equal((0, 0, 0, 0), At(clear, 1, 1));

        var opaque = PixelPainter.Gradient(20, 20, new Color(1f, 1f, 1f), top: 1f, bottom: 0f);
        opaque.Rect(0, 0, 20, 20, new Color(0f, 0f, 0f, 0.5f));
        // Half black over the white top row: a mid grey, still opaque; the gradient's dark end stays opaque too.
        Assert.InRange(At(opaque, 5, 0).R, 125, 129);
        Assert.Equal(255, At(opaque, 5, 0).A);
        Assert.Equal(255, At(opaque, 5, 19).A);
    }

    [Fact]
    public void Shapes_reaching_past_the_edges_are_clipped_and_the_frame_borders_the_whole_raster()
    {
        var painter = new PixelPainter(16, 12);
        painter.Line(-10, 6, 30, 6, 1f, new Color(0f, 1f, 0f));
        painter.Triangle(-4, -4, 12, -4, -4, 12, new Color(0f, 0f, 1f));
        // The last two numbers are the far corner, not a size: the rectangle spans y -3 to 3 and
        // so reaches the pixel (12, 2) read below.
        painter.Rect(12, -3, 40, 3, new Color(1f, 0f, 0f));
        painter.Frame(new Color(1f, 1f, 1f), thickness: 2);

        Assert.Equal((0, 255, 0, 255), At(painter, 10, 6));
        Assert.Equal((0, 0, 255, 255), At(painter, 2, 2));
        Assert.Equal((255, 0, 0, 255), At(painter, 12, 2));
        // The two-pixel frame covers columns 14 and 15 and rows 10 and 11, so (13, 9) is the last
        // pixel inside it and stays clear. At (1, 6) the frame, drawn last, hides the green line.
        Assert.Equal((0, 0, 0, 0), At(painter, 13, 9));
        Assert.Equal((255, 255, 255, 255), At(painter, 15, 11));
        Assert.Equal((255, 255, 255, 255), At(painter, 1, 6));
    }
}
