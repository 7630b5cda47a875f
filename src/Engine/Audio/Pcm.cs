namespace Wraithwatch.Engine.Audio;

/// <summary>Conversions between float samples (-1..1) and integer PCM.</summary>
public static class Pcm
{
    public static float ToFloat(short sample) => sample / 32768f;

    /// <summary>Rounds to the nearest 16-bit value; out-of-range and non-finite input saturates (NaN is 0).</summary>
    public static short ToInt16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        float scaled = MathF.Round(sample * 32768f);
        return (short)Math.Clamp(scaled, short.MinValue, short.MaxValue);
    }
}
