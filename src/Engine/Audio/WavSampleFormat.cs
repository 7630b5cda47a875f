namespace Wraithwatch.Engine.Audio;

/// <summary>How samples are stored in a written WAV file.</summary>
public enum WavSampleFormat
{
    Pcm16,
    Float32,
}
