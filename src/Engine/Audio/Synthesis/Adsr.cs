namespace Wraithwatch.Engine.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope in seconds, with the sustain as a level in 0..1.
/// The release takes the last <see cref="Release"/> seconds of whatever signal it shapes.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A sharp hit that dies away: knocks, steps, clicks.</summary>
    public static Adsr Percussive(double decay) => new(0.002, decay, 0, 0);

    /// <summary>The level at <paramref name="time"/> seconds into a signal lasting <paramref name="duration"/> seconds.</summary>
    public double LevelAt(double time, double duration)
    {
        double sustain = Math.Clamp(Sustain, 0, 1);
        double level;
        if (time < Attack) level = time / Attack;
        else if (time < Attack + Decay) level = 1 - (1 - sustain) * ((time - Attack) / Decay);
        else level = sustain;

        if (Release > 0)
        {
            double untilEnd = duration - time;
            if (untilEnd < Release) level *= Math.Max(0, untilEnd / Release);
        }
        return level;
    }
}
