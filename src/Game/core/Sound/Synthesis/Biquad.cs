/*
 * Filters a signal one sample at a time. Create and Set turn a kind, frequency and q into
 * coefficients, and Process applies them to the new sample and to the last two inputs and outputs.
 * Set has to run before Process, because a default instance has zero coefficients and returns 0.
 */
namespace Wraithwatch.Game.Core.Synthesis;

/// <summary>A second-order filter (the usual audio-cookbook shapes), run sample by sample.</summary>
public struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public static Biquad Create(FilterKind kind, double frequency, double q, int sampleRate)
    {
        var filter = new Biquad();
        filter.Set(kind, frequency, q, sampleRate);
        return filter;
    }

    /// <summary>Changes the shape without losing the filter's memory, so a moving filter never clicks.</summary>
    public void Set(FilterKind kind, double frequency, double q, int sampleRate)
    {
        // Holds the frequency under half the sample rate, which the formulas need; at 44100 Hz the
        // ceiling is 19845 Hz.
        frequency = Math.Clamp(frequency, 10, sampleRate * 0.45);
        q = Math.Max(0.05, q);
        double w = 2 * Math.PI * frequency / sampleRate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2;
        switch (kind)
        {
            case FilterKind.LowPass:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0;
                break;
            case FilterKind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0;
                break;
            default: // band pass, 0 dB at the centre
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
        }
        double a0 = 1 + alpha;
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}

/// <summary>
/// Set handles BandPass in its default branch, so a new kind without its own case would filter as a
/// band pass.
/// </summary>
public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
