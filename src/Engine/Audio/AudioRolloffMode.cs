namespace Wraithwatch.Engine.Audio;

/// <summary>How a 3D sound fades with distance between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Like real sound: minDistance / distance, levelling off at the maximum distance (never quite silent).</summary>
    Logarithmic,

    /// <summary>Full volume at the minimum distance down to silence at the maximum.</summary>
    Linear,
}
