using System.Runtime.CompilerServices;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// One thing a task waits for. Completing it runs the waiting task on inline, inside the caller; a second
/// completion does nothing.
/// </summary>
public sealed class TaskWait
{
    // No RunContinuationsAsynchronously, and awaited without the frame loop's context: the waiter resumes inline.
    private readonly TaskCompletionSource _source = new();

    public bool IsDone => _source.Task.IsCompleted;

    public void Complete() => _source.TrySetResult();

    public ConfiguredTaskAwaitable.ConfiguredTaskAwaiter GetAwaiter() => _source.Task.ConfigureAwait(false).GetAwaiter();
}
