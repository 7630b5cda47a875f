/*
 * Checks that shrinking an image halves both sides until the width fits, averaging pixels in
 * blocks of two by two. Pixels are four bytes each, row by row.
 */
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Engine.Tests.UI;

public sealed class PixelImageTests
{
    /// <summary>
    /// 800 halves once for a limit of 400 but twice for 399, to 200. An odd side rounds down, so 5
    /// becomes 2.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 400, 400, 300)]
    [InlineData(800, 600, 399, 200, 150)]
    [InlineData(4, 3, 400, 4, 3)]
    [InlineData(5, 5, 2, 2, 2)]
    public void An_image_is_halved_until_it_fits(int width, int height, int maxWidth, int keptWidth, int keptHeight)
    {
        var image = new PixelImage(width, height, new byte[width * height * 4]);
        var kept = image.ShrunkToFit(maxWidth);
        Assert.Equal((keptWidth, keptHeight), (kept.Width, kept.Height));
        // An image that already fits is returned as the same instance, not a copy.
        Assert.Equal(keptWidth == width, ReferenceEquals(kept, image));
    }

    [Fact]
    public void Each_kept_pixel_is_the_mean_of_its_two_by_two_block()
    {
        // Two blocks side by side: black and white, then four greys.
        byte[] Pixel(byte v) => [v, v, v, 255];
        var rows = new[] { Pixel(0), Pixel(255), Pixel(10), Pixel(20), Pixel(0), Pixel(255), Pixel(30), Pixel(40) };
        var image = new PixelImage(4, 2, rows.SelectMany(p => p).ToArray());
        var kept = image.ShrunkToFit(2);
        // The left block averages 0, 255, 0 and 255 to 127.5, which rounds up to 128; the right
        // gives (10 + 20 + 30 + 40) / 4 = 25.
        Assert.Equal([128, 128, 128, 255, 25, 25, 25, 255], kept.Rgba);
    }
}
