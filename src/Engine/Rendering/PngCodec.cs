/*
 * Turns RGBA pixels into a PNG byte stream and back. Encode filters the rows, compresses them with
 * zlib and wraps the result in checksummed chunks. TryDecode hands the bytes to Decode, which
 * walks the chunks, gathers header, palette and image data, then inflates, undoes the row filters
 * and lets ExpandRow turn each row into RGBA. Both directions go through Predict and Crc, so a
 * change to either alters writing and reading alike. The static tables are not written after they
 * are built, so calls do not affect one another.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// PNG in plain managed code, so photos encode and decode the same with or without a window.
/// Writes 8-bit RGBA; reads non-interlaced greyscale, RGB, palette, grey-alpha and RGBA images of 1 to 16 bits.
/// Pixels are RGBA bytes, top row first.
/// </summary>
public static class PngCodec
{
    /// <summary>Images larger than this are refused, so a hostile file cannot make us allocate gigabytes.</summary>
    public const int MaxPixels = 8192 * 8192;

    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] s_crcTable = BuildCrcTable();

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("An image needs at least one pixel");
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size");

        using var output = new MemoryStream();
        output.Write(s_signature);
        // Bytes 10 to 12 stay zero: standard compression, standard filtering, no interlacing.
        // Decode refuses anything else there.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(width, height, rgba));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>Decodes a PNG; false (and no exception) for anything that is not a readable PNG.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> png, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        // Decode writes straight into the caller's variables, so after a false the size may
        // already hold values from the header. Go by the return value.
        try { return Decode(png.ToArray(), out width, out height, out rgba); }
        catch (Exception exception) when (exception is InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException or IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Tries all five filters on a row and keeps the one whose output lies closest to zero, since
    /// small, similar bytes compress better.
    /// </summary>
    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var stride = width * 4;
        // One extra byte per row holds its filter number: a 2x2 image has a stride of 8, rows of 9
        // and 18 bytes in all.
        var filtered = new byte[height * (stride + 1)];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * stride, stride);
            var above = y > 0 ? rgba.Slice((y - 1) * stride, stride) : ReadOnlySpan<byte>.Empty;
            var bestFilter = 0;
            var bestScore = long.MaxValue;
            for (var filter = 0; filter <= 4; filter++)
            {
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    // Left, above and above-left neighbours, four bytes back so that a channel is
                    // compared with itself. They come from the unfiltered pixels because Decode
                    // has those same values restored by the time it needs them.
                    int a = i >= 4 ? row[i - 4] : 0, b = above.IsEmpty ? 0 : above[i], c = i >= 4 && !above.IsEmpty ? above[i - 4] : 0;
                    // The cast wraps modulo 256: 5 predicted as 10 gives 251, and Decode's 251 +
                    // 10 = 261 wraps back to 5.
                    var value = (byte)(row[i] - Predict(filter, a, b, c));
                    candidate[i] = value;
                    // Scores the byte by its distance from zero either way round, so 251 counts as
                    // 5.
                    score += value < 128 ? value : 256 - value;
                }
                // A tie keeps the lower filter number. The winner is copied out because the next
                // filter overwrites the candidate buffer.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = filter;
                    candidate.CopyTo(best, 0);
                }
            }
            filtered[y * (stride + 1)] = (byte)bestFilter;
            best.CopyTo(filtered, y * (stride + 1) + 1);
        }
        using var compressed = new MemoryStream();
        // The zlib stream must be closed before the result is read, or its last block and checksum
        // would be missing.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(filtered);
        return compressed.ToArray();
    }

    /// <summary>
    /// Returns false for broken rules it checks itself and may throw on damaged data, which
    /// TryDecode turns into false.
    /// </summary>
    private static bool Decode(byte[] png, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(s_signature)) return false;
        int bitDepth = 0, colorType = -1;
        byte[]? palette = null, transparency = null;
        using var data = new MemoryStream();
        var position = 8;
        var ended = false;
        // A chunk takes 12 bytes besides its body: length, type and checksum, 4 each. If the bytes
        // run out before IEND, the loop ends and whatever was gathered is still tried.
        while (!ended && position + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(position));
            // The long constant widens the sum, so a length near the int limit cannot wrap round
            // and pass the test.
            if (length < 0 || position + 12L + length > png.Length) return false;
            var type = System.Text.Encoding.ASCII.GetString(png, position + 4, 4);
            var body = png.AsSpan(position + 8, length);
            // The checksum covers type and body but not the length, just as WriteChunk computes
            // it.
            if (Crc(png.AsSpan(position + 4, length + 4)) != BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(position + 8 + length))) return false;
            // Other chunk types are skipped once their checksum has matched.
            switch (type)
            {
                case "IHDR":
                    if (length != 13) return false;
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colorType = body[9];
                    if (body[10] != 0 || body[11] != 0 || body[12] != 0) return false; // unknown compression, filter or interlaced
                    break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS": transparency = body.ToArray(); break;
                // Image data may be split over several chunks; joined in order, the pieces form
                // one zlib stream.
                case "IDAT": data.Write(body); break;
                case "IEND": ended = true; break;
            }
            position += 12 + length;
        }
        // Also catches a missing IHDR, which leaves the size at zero. It must come before the
        // buffers are allocated, as they grow with the size.
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixels) return false;
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16)) return false;
        if ((colorType is 2 or 4 or 6 && bitDepth < 8) || (colorType == 3 && (bitDepth > 8 || palette is null))) return false;

        var bitsPerPixel = channels * bitDepth;
        // Rows are padded to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2 bytes.
        var stride = (width * bitsPerPixel + 7) / 8;
        // How far back the left neighbour lies for the filters: 6 bytes for 16-bit RGB, and 1 when
        // several pixels share a byte.
        var pixelBytes = Math.Max(1, bitsPerPixel / 8);
        var raw = new byte[(long)height * (stride + 1)];
        data.Position = 0;
        using (var zlib = new ZLibStream(data, CompressionMode.Decompress))
        {
            var read = 0;
            // A read may return fewer bytes than asked for, hence the loop. Zero means the data
            // ended before the last row.
            while (read < raw.Length)
            {
                var n = zlib.Read(raw, read, raw.Length - read);
                if (n == 0) return false;
                read += n;
            }
        }

        // Starts as zeros, so the first row sees zero above it, as in Compress.
        var previous = new byte[stride];
        var current = new byte[stride];
        rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var offset = y * (stride + 1);
            var filter = raw[offset];
            if (filter > 4) return false;
            for (var i = 0; i < stride; i++)
            {
                int a = i >= pixelBytes ? current[i - pixelBytes] : 0, b = previous[i], c = i >= pixelBytes ? previous[i - pixelBytes] : 0;
                current[i] = (byte)(raw[offset + 1 + i] + Predict(filter, a, b, c));
            }
            // Must run before the swap, while the current buffer still holds the restored row. The
            // swap then makes it the row above for the next pass.
            ExpandRow(current, rgba.AsSpan(y * width * 4, width * 4), width, colorType, bitDepth, palette, transparency);
            (previous, current) = (current, previous);
        }
        return true;
    }

    /// <summary>
    /// Relies on Decode having checked the colour type, the bit depth and that a palette image has
    /// its palette.
    /// </summary>
    private static void ExpandRow(byte[] row, Span<byte> target, int width, int colorType, int bitDepth, byte[]? palette, byte[]? transparency)
    {
        for (var x = 0; x < width; x++)
        {
            byte r, g, b, a = 255;
            switch (colorType)
            {
                case 0:
                    r = g = b = Sample(row, x, 0, 1, bitDepth);
                    // Compares the unscaled value, since the transparent grey is stored at the
                    // image's own depth: at 2 bits, grey 1 matches 1, though Sample has stretched
                    // it to 85.
                    if (transparency is { Length: >= 2 } && bitDepth <= 8 && Raw(row, x, bitDepth) == BinaryPrimitives.ReadUInt16BigEndian(transparency)) a = 0;
                    break;
                case 2:
                    r = Sample(row, x, 0, 3, bitDepth); g = Sample(row, x, 1, 3, bitDepth); b = Sample(row, x, 2, 3, bitDepth);
                    break;
                case 3:
                    var index = Raw(row, x, bitDepth);
                    // An index past the palette becomes opaque black: 6 palette bytes hold two
                    // colours, and index 2 would need byte 8.
                    if (index * 3 + 2 >= palette!.Length) { r = g = b = 0; break; }
                    r = palette[index * 3]; g = palette[index * 3 + 1]; b = palette[index * 3 + 2];
                    // The alpha list may be shorter than the palette; colours beyond its end stay
                    // opaque.
                    if (transparency is not null && index < transparency.Length) a = transparency[index];
                    break;
                case 4:
                    r = g = b = Sample(row, x, 0, 2, bitDepth); a = Sample(row, x, 1, 2, bitDepth);
                    break;
                default:
                    r = Sample(row, x, 0, 4, bitDepth); g = Sample(row, x, 1, 4, bitDepth); b = Sample(row, x, 2, 4, bitDepth); a = Sample(row, x, 3, 4, bitDepth);
                    break;
            }
            target[x * 4] = r;
            target[x * 4 + 1] = g;
            target[x * 4 + 2] = b;
            target[x * 4 + 3] = a;
        }
    }

    /// <summary>A channel scaled to 8 bits (16-bit samples keep their high byte; low bit depths are stretched).</summary>
    private static byte Sample(byte[] row, int x, int channel, int channels, int bitDepth)
    {
        if (bitDepth == 8) return row[x * channels + channel];
        if (bitDepth == 16) return row[(x * channels + channel) * 2];
        var value = Raw(row, x, bitDepth);
        // Maps the highest value to exactly 255: at 4 bits, 15 gives 255 and 8 gives 136.
        return (byte)(value * 255 / ((1 << bitDepth) - 1));
    }

    /// <summary>The unscaled value of a one-channel pixel of 1, 2, 4 or 8 bits.</summary>
    private static int Raw(byte[] row, int x, int bitDepth)
    {
        if (bitDepth == 8) return row[x];
        var bit = x * bitDepth;
        // The leftmost pixel sits in the highest bits. At 2 bits, pixel 5 starts at bit 10, so
        // byte 1 is shifted right by 8 - 2 - 2 = 4 and masked with 3.
        return (row[bit >> 3] >> (8 - bitDepth - (bit & 7))) & ((1 << bitDepth) - 1);
    }

    /// <summary>
    /// Callers keep the filter within 0 to 4; 0 predicts nothing. The average is taken in int, so
    /// 255 + 255 does not wrap before it is halved.
    /// </summary>
    private static int Predict(int filter, int a, int b, int c) => filter switch
    {
        1 => a,
        2 => b,
        3 => (a + b) >> 1,
        4 => Paeth(a, b, c),
        _ => 0,
    };

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. For 100, 50 and 60 the estimate is 90, the
    /// distances are 10, 40 and 30, and 100 wins. The tie order a, b, c belongs to the format and
    /// must stay.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The type must be four ASCII characters, because the body is copied in right after byte 4.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        var typed = new byte[4 + body.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed.AsSpan(4));
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        output.Write(word);
    }

    /// <summary>
    /// Works a byte at a time through the table. The inversions at start and end are part of the
    /// PNG checksum; an empty input gives 0.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Runs one byte value through eight single-bit steps so Crc need not. Entry 128 shifts
            // down to 1 in seven steps, and the eighth makes it 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
