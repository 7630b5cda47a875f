namespace Wraithwatch.Game.Core;

/// <summary>The settings' volume scale: 0..1 maps linearly onto -80 dB (silence) .. 0 dB.</summary>
public static class VolumeLevel
{
    public const float SilenceDb = Engine.Audio.Decibels.Silence;

    /// <summary>-80 + 80 × clamp(v, 0, 1); a damaged (NaN) value is silence.</summary>
    public static float ToDecibels(float volume) =>
        float.IsNaN(volume) ? SilenceDb : SilenceDb + 80f * Math.Clamp(volume, 0f, 1f);
}
