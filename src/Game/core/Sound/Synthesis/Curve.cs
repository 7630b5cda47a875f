namespace Wraithwatch.Game.Core.Synthesis;

/// <summary>Curves over time for pitch contours and swells.</summary>
public static class Curve
{
    /// <summary>Straight lines through (time, value) points; flat before the first and after the last.</summary>
    public static Func<double, double> Through(params (double Time, double Value)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("A curve needs at least one point", nameof(points));
        return t =>
        {
            if (t <= points[0].Time) return points[0].Value;
            for (int i = 1; i < points.Length; i++)
            {
                if (t > points[i].Time) continue;
                var (t0, v0) = points[i - 1];
                var (t1, v1) = points[i];
                return t1 <= t0 ? v1 : v0 + (v1 - v0) * (t - t0) / (t1 - t0);
            }
            return points[^1].Value;
        };
    }

    /// <summary>A slow random wander in -1..1: knots <paramref name="step"/> seconds apart joined smoothly.</summary>
    public static Func<double, double> Wander(double step, int seed, int knots = 256)
    {
        var random = new NoiseRandom(seed);
        var values = new double[knots];
        for (int i = 0; i < knots; i++) values[i] = random.Bipolar();
        return t =>
        {
            double x = Math.Max(0, t / step);
            int i = (int)x;
            double f = x - i, s = f * f * (3 - 2 * f);
            return values[i % knots] * (1 - s) + values[(i + 1) % knots] * s;
        };
    }

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/>, eased.</summary>
    public static double Smooth(double from, double to, double t)
    {
        double x = Math.Clamp((t - from) / (to - from), 0, 1);
        return x * x * (3 - 2 * x);
    }
}
