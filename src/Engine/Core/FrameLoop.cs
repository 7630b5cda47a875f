namespace Wraithwatch.Engine;

/// <summary>Steps that subsystems add to a phase of every frame; each runs guarded.</summary>
public sealed class FrameLoop
{
    private readonly World _world;
    private readonly Dictionary<FramePhase, List<Step>> _steps = new();
    private long _added;

    internal FrameLoop(World world) => _world = world;

    /// <summary>Adds a step; lower <paramref name="order"/> runs first within a phase. Dispose the result to remove it.</summary>
    public IDisposable Add(FramePhase phase, string name, Action run, int order = 0)
    {
        if (!_steps.TryGetValue(phase, out var list)) _steps[phase] = list = new List<Step>();
        var step = new Step(name, run, order, _added++);
        list.Add(step);
        list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        return new Removal(() => list.Remove(step));
    }

    internal void Run(FramePhase phase)
    {
        if (!_steps.TryGetValue(phase, out var list)) return;
        foreach (var step in list.ToArray())
        {
            try { step.Run(); }
            catch (Exception exception) { _world.Log.Exception(exception, $"frame step '{step.Name}'"); }
        }
    }

    private sealed record Step(string Name, Action Run, int Order, long Sequence);

    private sealed class Removal(Action remove) : IDisposable
    {
        private Action? _remove = remove;

        public void Dispose()
        {
            _remove?.Invoke();
            _remove = null;
        }
    }
}
