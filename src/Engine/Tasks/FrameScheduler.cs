namespace Wraithwatch.Engine.Tasks;

/// <summary>
/// Resumes awaited waits on the frame loop. A wait started in frame f never completes before frame f+1,
/// so a zero or negative interval cannot freeze the loop.
/// </summary>
public sealed class FrameScheduler
{
    private readonly World _world;
    private List<PendingWait> _waits = new();
    private List<PendingWait> _spare = new();

    internal FrameScheduler(World world) => _world = world;

    public int PendingCount => _waits.Count;

    internal Task Add(Func<bool> isDone, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested) return Task.FromCanceled(cancellation);
        var wait = new PendingWait(_world.Time.FrameCount, isDone);
        if (cancellation.CanBeCanceled)
            wait.Registration = cancellation.Register(static state => ((PendingWait)state!).Done.TrySetCanceled(), wait);
        _waits.Add(wait);
        return wait.Done.Task;
    }

    /// <summary>Completes every wait whose condition holds this frame; their continuations run now, on this thread.</summary>
    internal void Run()
    {
        var current = _waits;
        _waits = _spare;
        var frame = _world.Time.FrameCount;
        foreach (var wait in current)
        {
            if (wait.Done.Task.IsCompleted) { wait.Registration.Dispose(); continue; }
            bool done;
            try { done = frame > wait.StartFrame && wait.IsDone(); }
            catch (Exception exception)
            {
                wait.Registration.Dispose();
                wait.Done.TrySetException(exception);
                continue;
            }
            if (done)
            {
                wait.Registration.Dispose();
                wait.Done.TrySetResult();
            }
            else _waits.Add(wait);
        }
        current.Clear();
        _spare = current;
    }

    private sealed class PendingWait(int startFrame, Func<bool> isDone)
    {
        public readonly int StartFrame = startFrame;
        public readonly Func<bool> IsDone = isDone;
        public readonly TaskCompletionSource Done = new();
        public CancellationTokenRegistration Registration;
    }
}
