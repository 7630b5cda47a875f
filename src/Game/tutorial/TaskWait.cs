using System.Runtime.CompilerServices;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// One thing a task waits for. Completing it runs the waiting task on inline, inside the caller, whatever
/// synchronization context is current; a second completion does nothing. Main thread only.
/// </summary>
public sealed class TaskWait
{
    private Action? _continuation;

    public bool IsDone { get; private set; }

    public void Complete()
    {
        if (IsDone) return;
        IsDone = true;
        var continuation = _continuation;
        _continuation = null;
        continuation?.Invoke();
    }

    public Awaiter GetAwaiter() => new(this);

    public readonly struct Awaiter : INotifyCompletion
    {
        private readonly TaskWait _wait;

        public Awaiter(TaskWait wait) => _wait = wait;

        public bool IsCompleted => _wait.IsDone;

        public void OnCompleted(Action continuation)
        {
            if (_wait.IsDone) continuation();
            else _wait._continuation += continuation;
        }

        public void GetResult() { }
    }
}
