using System.Numerics;

namespace Wraithwatch.Engine.Audio;

/// <summary>
/// The 3D part of mixing, computed by the engine because the playback device only knows volume and pan.
/// </summary>
public static class SpatialAudio
{
    /// <summary>The smallest minimum distance honoured; a zero minimum would make a logarithmic sound silent everywhere.</summary>
    public const float SmallestMinDistance = 0.01f;

    /// <summary>The distance gain in 0..1 for a listener <paramref name="distance"/> metres from the sound.</summary>
    public static float DistanceGain(float distance, float minDistance, float maxDistance, AudioRolloffMode rolloff)
    {
        if (float.IsNaN(distance)) return 0f;
        float min = float.IsFinite(minDistance) ? Math.Max(minDistance, SmallestMinDistance) : SmallestMinDistance;
        float max = float.IsNaN(maxDistance) ? min : Math.Max(maxDistance, min);
        if (distance <= min) return 1f;

        if (rolloff == AudioRolloffMode.Linear)
        {
            if (distance >= max) return 0f;
            return (max - distance) / (max - min);
        }
        return min / Math.Min(distance, max);
    }

    /// <summary>
    /// Stereo pan in -1 (left) .. +1 (right) of a sound at <paramref name="source"/> as heard by a listener at
    /// <paramref name="listener"/> facing <paramref name="listenerRotation"/>. Height is ignored, so a sound
    /// straight above or below is centred.
    /// </summary>
    public static float Pan(Vector3 listener, Quaternion listenerRotation, Vector3 source)
    {
        var local = Vector3.Transform(source - listener, Quaternion.Inverse(listenerRotation));
        float horizontal = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        if (!(horizontal > 1e-4f)) return 0f;
        return Math.Clamp(local.X / horizontal, -1f, 1f);
    }

    /// <summary>Blends a 2D gain of 1 and the 3D distance gain by <paramref name="spatialBlend"/> (0 = 2D, 1 = fully 3D).</summary>
    public static float Blend(float spatialBlend, float flat, float spatial)
    {
        float blend = float.IsNaN(spatialBlend) ? 0f : Math.Clamp(spatialBlend, 0f, 1f);
        return flat + (spatial - flat) * blend;
    }
}
