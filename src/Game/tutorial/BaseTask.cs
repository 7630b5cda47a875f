using Wraithwatch.Engine;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// Runs a task's body between its "running" and "completed" log lines. Awaits resume inline where the awaited
/// thing completes (on the frame loop, whose context runs a continuation at once when already on it): a click or trigger that finishes a wait runs the rest of the task, its "completed" line and the
/// director's next step before it returns, so nothing of the player's next action can slip between two steps.
/// </summary>
public abstract class BaseTask : IBaseTask
{
    public const string RunningText = "Task {0} running";
    public const string CompletedText = "Task {0} completed";
    public const string CancelledText = "Task {0} cancelled";

    private CancellationTokenSource? _cts;

    protected BaseTask() { }

    public event Action? TaskCompletedEvent;

    public bool IsCompleted { get; private set; }

    public async Task RunTaskAsync(CancellationToken token)
    {
        var name = GetType().Name;
        Log.Info(string.Format(RunningText, name));
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = new CancellationTokenSource();
        await RunTask(token);
        if (token.IsCancellationRequested)
        {
            Log.Info(string.Format(CancelledText, name));
            return;
        }
        Log.Info(string.Format(CompletedText, name));
        IsCompleted = true;
        TaskCompletedEvent?.Invoke();
    }

    protected abstract Task RunTask(CancellationToken token);

    /// <summary>
    /// A delay in game time, counted at frame updates: it stands still while the game is paused. It ends the task
    /// when <paramref name="token"/> is cancelled (the director is gone with its scene).
    /// </summary>
    protected static Task GameDelay(float seconds, CancellationToken token) => Wait.Delay(seconds, unscaled: false, token);
}
