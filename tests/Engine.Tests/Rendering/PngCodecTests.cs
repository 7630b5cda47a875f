/*
 * Checks PNG encoding and decoding of engine textures, first against themselves, then on damaged
 * input, then against Raylib in both directions. Pattern supplies the test picture, while Export
 * and ToEngine bring Raylib's native results into managed bytes and engine colours so that both
 * sides can be compared byte for byte.
 */
using Raylib_cs;
using Wraithwatch.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineTexture = Wraithwatch.Engine.Rendering.Texture2D;

namespace Wraithwatch.Engine.Tests.Rendering;

public class PngCodecTests
{
    /// <summary>
    /// Fills each channel differently, so that swapped channels, swapped axes or lost alpha show
    /// up. Red and green run from 0 to 255 across and down, and Math.Max keeps a picture one pixel
    /// wide or high from dividing by zero.
    /// </summary>
    private static EngineTexture Pattern(int width, int height)
    {
        var texture = new EngineTexture(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var i = (y * width + x) * 4;
            texture.Pixels[i] = (byte)(x * 255 / Math.Max(1, width - 1));
            texture.Pixels[i + 1] = (byte)(y * 255 / Math.Max(1, height - 1));
            texture.Pixels[i + 2] = (byte)((x * 31 + y * 17) % 256);
            // Every third column is opaque; the others hold alpha from 64 to 163.
            texture.Pixels[i + 3] = (byte)(x % 3 == 0 ? 255 : 64 + y % 100);
        }
        texture.Apply();
        return texture;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(800, 600)]
    public void Encoded_texture_decodes_to_the_same_size_and_pixels(int width, int height)
    {
        using var original = Pattern(width, height);

        var png = original.EncodeToPng();
        // Starts at another size than the two small cases, so loading has to resize the texture as
        // well as fill it.
        var restored = new EngineTexture(800, 600);
        var loaded = restored.LoadImage(Convert.FromBase64String(Convert.ToBase64String(png)));

        Assert.True(loaded);
        Assert.Equal((width, height), (restored.Width, restored.Height));
        Assert.Equal(original.Pixels, restored.Pixels);
    }

    [Fact]
    public void Damaged_or_foreign_data_leaves_the_texture_blank_and_its_size_kept()
    {
        var png = Pattern(16, 16).EncodeToPng();
        var flipped = (byte[])png.Clone();
        // XOR with a non-zero value is certain to change the byte. PNG chunks carry a CRC, so such
        // a change can be noticed even where the data still parses.
        flipped[png.Length / 2] ^= 0x5A;
        byte[][] bad = [[], [1, 2, 3], "not a picture"u8.ToArray(), png[..(png.Length / 2)], flipped];

        foreach (var data in bad)
        {
            // A new texture for each case, so that no earlier load can colour the result.
            var texture = new EngineTexture(800, 600);
            Assert.False(texture.LoadImage(data));
            Assert.Equal((800, 600), (texture.Width, texture.Height));
            Assert.All(texture.Pixels, b => Assert.Equal(0, b));
        }
    }

    [Fact]
    public void Raylib_reads_our_png_and_we_read_raylibs_in_other_colour_formats()
    {
        using var original = Pattern(33, 17);
        var ours = original.EncodeToPng();

        var image = RL.LoadImageFromMemory(".png", ours);
        try
        {
            Assert.Equal((33, 17), (image.Width, image.Height));
            Assert.Equal(original.GetPixel(20, 9).ToBytes(), ToEngine(RL.GetImageColor(image, 20, 9)).ToBytes());

            foreach (var format in new[] { PixelFormat.UncompressedGrayscale, PixelFormat.UncompressedR8G8B8, PixelFormat.UncompressedGrayAlpha })
            {
                // ImageFormat converts in place, so each format works on its own copy and the
                // source stays whole for the next turn.
                var copy = RL.ImageCopy(image);
                RL.ImageFormat(ref copy, format);
                var theirs = Export(copy);
                // Grey formats lose colour, so the expected value is read from the converted copy
                // and not from the pattern.
                var expected = RL.GetImageColor(copy, 20, 9);
                RL.UnloadImage(copy);

                var decoded = EngineTexture.FromPng(theirs);
                Assert.NotNull(decoded);
                Assert.Equal(ToEngine(expected).ToBytes(), decoded!.GetPixel(20, 9).ToBytes());
            }
        }
        finally { RL.UnloadImage(image); }
    }

    private static unsafe byte[] Export(Image image)
    {
        var size = 0;
        byte* data;
        // The native call reads the file type as a zero-terminated string, and the pointer is
        // valid only while it is fixed.
        fixed (byte* extension = ".png\0"u8) data = RL.ExportImageToMemory(image, (sbyte*)extension, &size);
        // The bytes are copied to a managed array before the finally block frees Raylib's buffer.
        try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
        finally { RL.MemFree(data); }
    }

    private static Color ToEngine(Raylib_cs.Color c) => Color.FromBytes(c.R, c.G, c.B, c.A);
}
