namespace Wraithwatch.Game.Player;

/// <summary>
/// At most <see cref="MaxCalls"/> calls from one sender within any <see cref="WindowSeconds"/>, counted in network
/// ticks; every call counts, refused ones too, so a flood stays shut out until it stops.
/// </summary>
public sealed class DropCallLimit
{
    public const int MaxCalls = 3;
    public const float WindowSeconds = 1f;

    private readonly int[] _ticks = new int[MaxCalls];
    private int _count;
    private int _next;

    public bool TryTake(int tick, int tickRate)
    {
        var window = (int)MathF.Ceiling(WindowSeconds * tickRate);
        var allowed = _count < MaxCalls || tick - _ticks[_next] >= window;
        _ticks[_next] = tick;
        _next = (_next + 1) % MaxCalls;
        if (_count < MaxCalls) _count++;
        return allowed;
    }
}
