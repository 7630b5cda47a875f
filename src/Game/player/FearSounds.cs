using Wraithwatch.Engine.Audio;
using Wraithwatch.Game.Core.Synthesis;

namespace Wraithwatch.Game.Player;

/// <summary>The heartbeat loop of the fear effect, made in code once per process (breathing is the panicked-breath sound).</summary>
public static class FearSounds
{
    public const string HeartbeatName = "Fear heartbeat";

    private static readonly Lazy<AudioClip> s_heartbeat = new(() => MakeHeartbeat().ToClip(HeartbeatName));

    public static AudioClip Heartbeat => s_heartbeat.Value;

    /// <summary>One beat a second at pitch 1: a deep "lub" and a softer "dub" a quarter second later.</summary>
    private static Wave MakeHeartbeat() =>
        Wave.Generate(1.0, t => Thump(t, 52) + 0.65 * Thump(t - 0.27, 64)).LowPass(180).Normalize(0.85);

    private static double Thump(double t, double frequency) =>
        t < 0 ? 0 : Math.Sin(2 * Math.PI * frequency * t) * Math.Exp(-t * 16) * (1 - Math.Exp(-t * 500));
}
