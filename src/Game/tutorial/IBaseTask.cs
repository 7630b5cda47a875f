namespace Wraithwatch.Game.Tutorial;

/// <summary>One teaching step of the tutorial: run once, awaited by the director before the next one is made.</summary>
public interface IBaseTask
{
    event Action? TaskCompletedEvent;

    bool IsCompleted { get; }

    Task RunTaskAsync(CancellationToken token);
}
