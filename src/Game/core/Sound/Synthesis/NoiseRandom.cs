namespace Wraithwatch.Game.Core.Synthesis;

/// <summary>A small seeded generator (xorshift), so every build of the pack makes the same sounds.</summary>
public sealed class NoiseRandom
{
    private uint _state;

    public NoiseRandom(int seed) => _state = seed == 0 ? 0x9E3779B9u : (uint)seed * 2654435761u | 1u;

    /// <summary>0..1.</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (double)uint.MaxValue;
    }

    /// <summary>-1..1.</summary>
    public double Bipolar() => Next() * 2 - 1;

    public double Range(double low, double high) => low + (high - low) * Next();
}
