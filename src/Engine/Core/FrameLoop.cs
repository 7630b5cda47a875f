namespace Wraithwatch.Engine;

/// <summary>Steps that subsystems add to a phase of every frame; each runs guarded.</summary>
public sealed class FrameLoop
{
    private readonly World _world;
    private readonly Dictionary<FramePhase, List<Step>> _steps = new();
    private readonly Step[]?[] _running = new Step[]?[Enum.GetValues<FramePhase>().Length];
    private long _added;

    internal FrameLoop(World world) => _world = world;

    /// <summary>Adds a step; lower <paramref name="order"/> runs first within a phase. Dispose the result to remove it.</summary>
    public IDisposable Add(FramePhase phase, string name, Action run, int order = 0)
    {
        if (!_steps.TryGetValue(phase, out var list)) _steps[phase] = list = new List<Step>();
        var step = new Step(name, run, order, _added++);
        list.Add(step);
        list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        _running[(int)phase] = null;
        return new Removal(() =>
        {
            list.Remove(step);
            _running[(int)phase] = null;
        });
    }

    internal void Run(FramePhase phase)
    {
        // The array is replaced, never changed, when steps come or go: a run goes over the steps as they stood
        // when it began, and a frame with no changes copies nothing.
        var steps = _running[(int)phase];
        if (steps is null)
        {
            if (!_steps.TryGetValue(phase, out var list)) return;
            _running[(int)phase] = steps = list.ToArray();
        }
        foreach (var step in steps)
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
