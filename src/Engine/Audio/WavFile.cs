/*
 * Converts between WAVE bytes and AudioClip objects, holding whole files in memory. Reading walks
 * the chunks after the 12-byte header: ReadFormat checks the "fmt " chunk, then Decode turns the
 * first "data" chunk into floats, so the format has to come first. Writing fills one array with a
 * fixed 44-byte header followed by the samples. Load and Save only add the disk access.
 */
using System.Buffers.Binary;
using System.Text;

namespace Wraithwatch.Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits,
/// mono or stereo. A malformed file raises <see cref="InvalidDataException"/>, never anything worse.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Loads a file; the clip is named after the file without its extension.</summary>
    public static AudioClip Load(string path) => Read(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    public static void Save(AudioClip clip, string path, WavSampleFormat format = WavSampleFormat.Pcm16) =>
        File.WriteAllBytes(path, Write(clip, format));

    public static AudioClip Read(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12 || !HasTag(file, 0, "RIFF") || !HasTag(file, 8, "WAVE"))
            throw new InvalidDataException($"'{name}' is not a RIFF WAVE file.");

        Format? format = null;
        int offset = 12;
        while (offset + 8 <= file.Length)
        {
            // Kept unsigned, so a declared size of 0xFFFFFFFF stays large instead of turning
            // negative; the clamp below then brings it within int range.
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4, 4));
            int bodyStart = offset + 8;
            // A writer that never came back to fix the sizes leaves them too large; take what is there.
            int bodyLength = (int)Math.Min(declared, (uint)(file.Length - bodyStart));
            var body = file.Slice(bodyStart, bodyLength);

            // A repeated format chunk before the data replaces the earlier one. Chunks with other
            // tags are skipped.
            if (HasTag(file, offset, "fmt ")) format = ReadFormat(body, name);
            else if (HasTag(file, offset, "data"))
            {
                if (format is null) throw new InvalidDataException($"'{name}' has its sample data before its format.");
                return Decode(body, format.Value, name);
            }

            // Chunks start on even offsets, so a 5-byte body takes 6 bytes; the declared size
            // leaves out the padding byte. The sum is a long because a declared size near 4 GB
            // would overflow an int.
            long next = (long)bodyStart + declared + (declared & 1);
            if (next > file.Length) break;
            offset = (int)next;
        }
        throw new InvalidDataException($"'{name}' has no sample data.");
    }

    public static byte[] Write(AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        // Any format other than Pcm16 is written as 32-bit float, here and in the branches below.
        int bytesPerSample = format == WavSampleFormat.Pcm16 ? 2 : 4;
        var samples = clip.Samples;
        int dataLength = samples.Length * bytesPerSample;
        // 44 is 12 bytes of RIFF header, 24 of format chunk and 8 of data chunk header.
        var file = new byte[44 + dataLength];
        var span = file.AsSpan();

        Encoding.ASCII.GetBytes("RIFF", span[..4]);
        // The RIFF size leaves out its own tag and size field, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataLength));
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], format == WavSampleFormat.Pcm16 ? FormatPcm : FormatFloat);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        // Bytes per second: 44100 Hz in 16-bit stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.SampleRate * clip.Channels * bytesPerSample));
        // Bytes per frame across the channels; ReadFormat rejects a file where this disagrees with
        // channels and bits.
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], (ushort)(bytesPerSample * 8));
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataLength);

        var data = span[44..];
        for (int i = 0; i < samples.Length; i++)
        {
            if (format == WavSampleFormat.Pcm16)
                BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], Pcm.ToInt16(samples[i]));
            else
                BinaryPrimitives.WriteSingleLittleEndian(data[(i * 4)..], samples[i]);
        }
        return file;
    }

    /// <summary>
    /// Built only by ReadFormat, after its checks, so Tag is FormatPcm or FormatFloat here and
    /// BlockAlign is above zero.
    /// </summary>
    private readonly record struct Format(ushort Tag, int Channels, int SampleRate, int BitsPerSample, int BlockAlign);

    private static Format ReadFormat(ReadOnlySpan<byte> body, string name)
    {
        if (body.Length < 16) throw new InvalidDataException($"'{name}' has a short format chunk.");
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        uint sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);

        // The extensible form carries the real format in the first two bytes of its sub-format GUID.
        if (tag == FormatExtensible)
        {
            // The sub-format starts at byte 24 and its first two bytes are needed, hence 26.
            if (body.Length < 26) throw new InvalidDataException($"'{name}' has a short extensible format chunk.");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
        }

        // Rejecting zero channels also keeps the block size above zero, which Decode divides by.
        if (channels is not (1 or 2)) throw new InvalidDataException($"'{name}' has {channels} channels; only mono and stereo are supported.");
        if (sampleRate is 0 or > AudioClip.MaximumSampleRate) throw new InvalidDataException($"'{name}' has a sample rate of {sampleRate} Hz.");
        bool supported = tag switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!supported) throw new InvalidDataException($"'{name}' uses an unsupported sample format (tag {tag}, {bits} bits).");
        // For 16-bit stereo the block must be 2 * 16 / 8 = 4 bytes. Decode steps by sample width
        // and counts frames by block, so the two must agree.
        if (blockAlign != channels * bits / 8) throw new InvalidDataException($"'{name}' has an inconsistent block size.");
        return new Format(tag, channels, (int)sampleRate, bits, blockAlign);
    }

    private static AudioClip Decode(ReadOnlySpan<byte> data, Format format, string name)
    {
        int bytesPerSample = format.BitsPerSample / 8;
        // Integer division drops an incomplete last frame: 10 bytes in blocks of 4 give 2 frames.
        int frames = data.Length / format.BlockAlign;
        var samples = new float[frames * format.Channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var raw = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integer samples are divided by half their range, so 16-bit -32768 becomes -1 and
            // 32767 lands just under 1. Eight-bit data is unsigned around 128, so 0 becomes -1.
            // For 24 bits the top byte is cast to sbyte to carry the sign: FF FF FF reads as -1,
            // not 16777215. Float samples are not clamped here.
            samples[i] = (format.Tag, format.BitsPerSample) switch
            {
                (FormatPcm, 8) => (raw[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(raw) / 32768f,
                (FormatPcm, 24) => ((raw[0] | raw[1] << 8 | (sbyte)raw[2] << 16)) / 8388608f,
                (FormatPcm, _) => (float)(BinaryPrimitives.ReadInt32LittleEndian(raw) / 2147483648.0),
                (_, 32) => BinaryPrimitives.ReadSingleLittleEndian(raw),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(raw),
            };
        }
        return AudioClip.FromFloat(name, samples, format.Channels, format.SampleRate);
    }

    /// <summary>
    /// Compares case-sensitively, and gives false instead of throwing when fewer than four bytes
    /// remain.
    /// </summary>
    private static bool HasTag(ReadOnlySpan<byte> file, int offset, string tag) =>
        file.Length >= offset + 4 &&
        file[offset] == tag[0] && file[offset + 1] == tag[1] && file[offset + 2] == tag[2] && file[offset + 3] == tag[3];
}
