/*
 * Picks the cycle formula in Synth.Shape, which returns 0 for undefined values.
 */
namespace Wraithwatch.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
