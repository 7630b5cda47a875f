namespace Wraithwatch.Engine.Audio;

public enum NoiseColor
{
    /// <summary>Equal energy at every frequency: hiss, static.</summary>
    White,

    /// <summary>Energy falling 3 dB per octave: rain, wind, a softer rumble.</summary>
    Pink,
}
