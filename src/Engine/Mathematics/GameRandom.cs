namespace Wraithwatch.Engine;

/// <summary>
/// The world's random source. Integer ranges exclude the upper bound; float ranges include both ends and
/// work whichever bound is larger. Tests replace <see cref="Source"/> or script values with <see cref="Script"/>.
/// </summary>
public class GameRandom
{
    private readonly Queue<double> _scripted = new();

    public GameRandom(int? seed = null) => Source = seed is null ? new Random() : new Random(seed.Value);

    public Random Source { get; set; }

    /// <summary>Queues values in 0..1 that the next draws use instead of the generator.</summary>
    public void Script(params double[] values)
    {
        foreach (var value in values) _scripted.Enqueue(Math.Clamp(value, 0, 1));
    }

    /// <summary>A value in 0..1, both ends included.</summary>
    public float Value => (float)NextUnit(inclusive: true);

    /// <summary>An integer from <paramref name="min"/> up to but excluding <paramref name="max"/>; min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var index = (int)Math.Floor(NextUnit(inclusive: false) * (max - min));
        return min + Math.Min(index, max - min - 1);
    }

    /// <summary>A float between the two bounds, both included.</summary>
    public float Range(float a, float b)
    {
        var (low, high) = a <= b ? (a, b) : (b, a);
        return (float)(low + (high - low) * NextUnit(inclusive: true));
    }

    public T Pick<T>(IReadOnlyList<T> items) =>
        items.Count == 0 ? throw new ArgumentException("Cannot pick from an empty list", nameof(items)) : items[Range(0, items.Count)];

    private double NextUnit(bool inclusive)
    {
        if (_scripted.TryDequeue(out var scripted)) return scripted;
        return inclusive ? Source.Next(0, int.MaxValue) / (double)(int.MaxValue - 1) : Source.NextDouble();
    }
}
