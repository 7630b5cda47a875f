/*
 * Checks WAV reading and writing, from a round trip of generated clips to files put together byte
 * by byte. Build, Format, Chunk and Riff assemble those files from the inside out, so a case can
 * bend one field, such as a chunk's order or declared size, and leave the rest well formed.
 * WavFile.Read must then return the expected samples or throw InvalidDataException. The last case
 * goes through a real folder and the world's resources instead of calling Read itself.
 */
using System.Buffers.Binary;
using System.Text;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Hosting;

namespace Wraithwatch.Engine.Tests.Audio;

public class WavFileTests
{
    [Theory]
    [InlineData(1, WavSampleFormat.Pcm16)]
    [InlineData(2, WavSampleFormat.Pcm16)]
    [InlineData(1, WavSampleFormat.Float32)]
    [InlineData(2, WavSampleFormat.Float32)]
    public void A_clip_survives_a_round_trip(int channels, WavSampleFormat format)
    {
        var left = Synth.Sweep(Waveform.Saw, 200, 900, 0.05, sampleRate: 22050).Gain(0.9);
        // The right channel is 0.04 s long and the left 0.05 s, so the stereo rows also cover
        // channels of unequal length.
        var clip = channels == 1 ? left.ToClip("wail") : left.ToStereoClip("wail", Synth.Noise(NoiseColor.Pink, 0.04, seed: 3, sampleRate: 22050));

        var back = WavFile.Read(WavFile.Write(clip, format), "wail");

        Assert.Equal((clip.Channels, clip.SampleRate, clip.Frames), (back.Channels, back.SampleRate, back.Frames));
        // Sixteen-bit samples may be off by one quantisation step, while 32-bit floats must come
        // back exactly.
        float tolerance = format == WavSampleFormat.Pcm16 ? 1f / 32768f : 0f;
        for (int i = 0; i < clip.Samples.Length; i++) Assert.Equal(clip.Samples[i], back.Samples[i], tolerance);
    }

    [Theory]
    [InlineData(8, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 0.9921875f })]
    [InlineData(24, new byte[] { 0, 0, 0x80, 0, 0, 0, 0xFF, 0xFF, 0x7F }, new[] { -1f, 0f, 0.99999988f })]
    [InlineData(32, new byte[] { 0, 0, 0, 0x80, 0, 0, 0, 0x40 }, new[] { -1f, 0.5f })]
    public void Other_integer_depths_are_read(int bits, byte[] data, float[] expected)
    {
        // Eight-bit samples are unsigned around 128, so 255 reads as 127 / 128 = 0.9921875. The 24
        // and 32-bit ones are signed and little-endian: 00 00 00 40 is 0x40000000, a quarter of
        // the full 32-bit range, and reads as 0.5.
        var clip = WavFile.Read(Build(format: 1, channels: 1, bits: bits, data: data), "old");

        Assert.Equal(expected, clip.Samples.ToArray(), new ToleranceComparer(1e-6f));
    }

    [Fact]
    public void Extensible_headers_padding_chunks_and_oversized_data_sizes_are_tolerated()
    {
        var pcm = new byte[] { 0x00, 0x40, 0x00, 0xC0 }; // 0.5, -0.5
        var fmt = new byte[40];
        // This tag says that the real format code is further on, at offset 24, where 1 for PCM is
        // written below.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, 0xFFFE);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), 8000);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), 16000);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), 1);
        // The three-byte LIST body forces a padding byte, which the reader must step over to find
        // the data chunk. That chunk claims 1,000,000 bytes but holds 4, so the read has to stop
        // at the end of the file.
        var file = Riff(Chunk("fmt ", fmt), Chunk("LIST", new byte[] { 1, 2, 3 }), Chunk("data", pcm, declaredSize: 1_000_000));

        var clip = WavFile.Read(file, "odd");

        Assert.Equal(new[] { 0.5f, -0.5f }, clip.Samples.ToArray());
    }

    /// <summary>
    /// Each row is meant to break one rule. The six-channel row, for instance, holds 12 bytes,
    /// exactly one 16-bit frame, so its data length gives no other reason to refuse it.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "not a RIFF file", Encoding.ASCII.GetBytes("OggS this is not a wave at all") },
        { "empty", Array.Empty<byte>() },
        { "no data", Riff(Chunk("fmt ", Format(1, 1, 16))) },
        { "data before format", Riff(Chunk("data", new byte[4]), Chunk("fmt ", Format(1, 1, 16))) },
        { "short format", Riff(Chunk("fmt ", new byte[6]), Chunk("data", new byte[4])) },
        { "six channels", Build(1, 6, 16, new byte[12]) },
        { "compressed", Build(2, 1, 4, new byte[4]) },
        { "12-bit", Build(1, 1, 12, new byte[4]) },
        { "zero sample rate", Riff(Chunk("fmt ", Format(1, 1, 16, sampleRate: 0)), Chunk("data", new byte[4])) },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_is_refused_with_a_clear_error(string what, byte[] file)
    {
        // The row's label doubles as the clip name, so the next check shows that the error names
        // the file at fault.
        var error = Assert.Throws<InvalidDataException>(() => WavFile.Read(file, what));
        Assert.Contains(what, error.Message);
    }

    [Fact]
    public void Clips_load_through_resources_under_their_file_names()
    {
        var folder = Directory.CreateTempSubdirectory("wraithwatch-wav-").FullName;
        try
        {
            var content = Path.Combine(folder, "content");
            Directory.CreateDirectory(Path.Combine(content, "Sound"));
            WavFile.Save(Synth.Tone(Waveform.Square, 220, 0.1).ToClip("x"), Path.Combine(content, "Sound", "Door creak 2.wav"));
            File.WriteAllText(Path.Combine(content, "Sound", "Broken.wav"), "garbage");
            // The host lives inside the try block, so it is disposed before the finally block
            // deletes the folder it works in.
            using var host = new HeadlessHost(WorldOptions.InFolder(folder, content));
            // The returned feature is not used; the call is there for its effect on the world, and
            // it has to come before the clips are loaded.
            host.World.GetFeature<AudioSystem>();

            var clips = host.World.Resources.LoadAll<AudioClip>("Sound");

            // The unreadable Broken.wav is left out of the result and doesn't make the whole load
            // fail.
            var clip = Assert.Single(clips);
            // The name comes from the file, without its extension, and not from the "x" the clip
            // was saved under.
            Assert.Equal("Door creak 2", clip.Name);
            Assert.Equal(4410, clip.Frames);
            // Loading by path must return the instance LoadAll made, not decode the file a second
            // time.
            Assert.Same(clip, host.World.Resources.Load<AudioClip>("Sound/Door creak 2"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] Build(ushort format, int channels, int bits, byte[] data) =>
        Riff(Chunk("fmt ", Format(format, channels, bits)), Chunk("data", data));

    private static byte[] Format(ushort format, int channels, int bits, uint sampleRate = 8000)
    {
        var fmt = new byte[16];
        // The integer division rounds down, so the 4-bit mono row gets a block size of 0 and the
        // 12-bit one gets 1.
        int blockAlign = channels * bits / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(sampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        return fmt;
    }

    private static byte[] Chunk(string tag, byte[] body, uint? declaredSize = null)
    {
        // Chunks start on even offsets, so an odd body gets one zero byte after it: 3 bytes make 8
        // + 3 + 1 = 12. The size field leaves the padding out.
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        Encoding.ASCII.GetBytes(tag, chunk);
        BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(4), declaredSize ?? (uint)body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    private static byte[] Riff(params byte[][] chunks)
    {
        var body = chunks.SelectMany(c => c).ToArray();
        var file = new byte[12 + body.Length];
        Encoding.ASCII.GetBytes("RIFF", file);
        // The RIFF size counts all that follows the field itself: the four bytes of "WAVE" and the
        // chunks.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(4 + body.Length));
        Encoding.ASCII.GetBytes("WAVE", file.AsSpan(8));
        body.CopyTo(file, 12);
        return file;
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code, and a
        /// constant is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
