/*
 * Packs a rotation for the wire and restores it. Pack drops the largest component and keeps its
 * index in the top two bits; Unpack rebuilds it from the unit length. Both walk the components in
 * X, Y, Z, W order, from shift 20 down, and must stay in step.
 */
using System.Numerics;

namespace Wraithwatch.Net.Wire;

/// <summary>
/// A unit quaternion in 32 bits: the index of the largest component (2 bits) and the other three,
/// each in ±1/√2, in 10 bits. Error is about 0.1 degree, plenty for interpolated motion.
/// </summary>
public static class RotationPacking
{
    private const float Range = 0.70710678f;
    private const int Bits = 10;
    private const int Max = (1 << Bits) - 1;

    public static uint Pack(Quaternion q)
    {
        q = Normalize(q);
        Span<float> c = stackalloc float[] { q.X, q.Y, q.Z, q.W };
        var largest = 0;
        for (var i = 1; i < 4; i++) if (MathF.Abs(c[i]) > MathF.Abs(c[largest])) largest = i;
        // q and -q are the same rotation, so flipping signs makes the dropped component positive,
        // as Unpack assumes.
        var sign = c[largest] < 0 ? -1f : 1f;
        uint packed = (uint)largest << 30;
        var shift = 20;
        for (var i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            var normalized = (c[i] * sign / Range + 1f) * 0.5f;
            // A zero component lands on 511.5 and rounds to 512, so identity comes back very
            // slightly turned.
            var quantized = (uint)Math.Clamp((int)MathF.Round(normalized * Max), 0, Max);
            packed |= quantized << shift;
            shift -= Bits;
        }
        return packed;
    }

    public static Quaternion Unpack(uint packed)
    {
        var largest = (int)(packed >> 30);
        Span<float> c = stackalloc float[4];
        var shift = 20;
        var sum = 0f;
        for (var i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            var quantized = (packed >> shift) & Max;
            c[i] = ((quantized / (float)Max) * 2f - 1f) * Range;
            sum += c[i] * c[i];
            shift -= Bits;
        }
        // Arbitrary bits can push the sum to 1.5; the clamp keeps the root from being NaN.
        c[largest] = MathF.Sqrt(MathF.Max(0f, 1f - sum));
        return Normalize(new Quaternion(c[0], c[1], c[2], c[3]));
    }

    private static Quaternion Normalize(Quaternion q)
    {
        var length = q.Length();
        // Zero or non-finite input has no direction to keep, so it becomes identity.
        if (!float.IsFinite(length) || length < 1e-6f) return Quaternion.Identity;
        return Quaternion.Normalize(q);
    }
}
