namespace Wraithwatch.Engine.Audio;

/// <summary>How a pitch sweep moves between its two frequencies.</summary>
public enum SweepCurve
{
    /// <summary>Even steps in pitch (what the ear hears as a straight glide).</summary>
    Exponential,

    /// <summary>Even steps in hertz.</summary>
    Linear,
}
