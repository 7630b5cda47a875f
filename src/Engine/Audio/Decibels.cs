namespace Wraithwatch.Engine.Audio;

/// <summary>The mixer's volume scale. Settings store decibels; sources and devices want linear gain.</summary>
public static class Decibels
{
    /// <summary>At or below this the sound is off, exactly 0 gain (a fader pulled to the bottom).</summary>
    public const float Silence = -80f;

    /// <summary>The loudest a parameter may boost (a tenfold gain); more only clips.</summary>
    public const float Maximum = 20f;

    /// <summary>gain = 10^(dB/20); -80 dB or less, and NaN, are silence.</summary>
    public static float ToGain(float decibels)
    {
        decibels = Sanitize(decibels);
        return decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>The inverse of <see cref="ToGain"/>: 0 (or anything not above 0) is -80 dB.</summary>
    public static float FromGain(float gain)
    {
        if (!(gain > 0)) return Silence;
        return Sanitize(20f * MathF.Log10(gain));
    }

    /// <summary>NaN (a damaged setting) becomes silence; the rest is held within [-80, +20] dB.</summary>
    public static float Sanitize(float decibels) =>
        float.IsNaN(decibels) ? Silence : Math.Clamp(decibels, Silence, Maximum);
}
