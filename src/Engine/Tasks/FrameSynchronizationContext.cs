namespace Wraithwatch.Engine.Tasks;

/// <summary>
/// Posts continuations back to the frame loop. Work from other threads (a service callback, a socket)
/// lands here and runs in the next tasks phase of its world.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly World _world;
    private readonly System.Collections.Concurrent.ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    internal FrameSynchronizationContext(World world) => _world = world;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("Send would block the frame loop");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the queued work, including work queued while running it, up to a bound per frame.</summary>
    internal void Pump()
    {
        for (var budget = 100_000; budget > 0 && _queue.TryDequeue(out var item); budget--)
        {
            try { item.Callback(item.State); }
            catch (Exception exception) { _world.Log.Exception(exception, "a frame-loop continuation"); }
        }
    }
}
