namespace Wraithwatch.Net.Wire;

/// <summary>
/// A pitch angle on the wire: hundredths of a degree in -180..180 (a zigzag varint of at most 3 bytes, usually 2).
/// Whole and half degrees, and any hundredth, come back exactly.
/// </summary>
public static class PitchPacking
{
    public const float Step = 0.01f;
    public const int Limit = 18000;

    /// <summary>The wire value of <paramref name="degrees"/>: rounded to the step, held within ±180; 0 for NaN.</summary>
    public static short Quantize(float degrees)
    {
        if (float.IsNaN(degrees)) return 0;
        return (short)Math.Clamp((int)MathF.Round(Math.Clamp(degrees, -180f, 180f) * 100f), -Limit, Limit);
    }

    public static float Degrees(short quantized) => quantized / 100f;
}
