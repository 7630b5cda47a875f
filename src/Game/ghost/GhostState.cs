using Wraithwatch.Engine;

namespace Wraithwatch.Game.Ghost;

/// <summary>
/// One state of the ghost's behaviour. A fresh object is made for every entry, so its timers start full each time.
/// Entry and exit are logged ("Enter in WatchState", "Exit from WatchState").
/// </summary>
public abstract class GhostState
{
    public const string EnterText = "Enter in ";
    public const string ExitText = "Exit from ";

    protected GhostStateMachine _machine = null!;

    public abstract GhostStateKind Kind { get; }

    protected GhostNetwork Ghost => _machine.GhostNetwork;

    /// <summary>Called by the machine only.</summary>
    public void EnterState(GhostStateMachine machine)
    {
        Log.Info(EnterText + GetType().Name);
        _machine = machine;
        OnEnterState();
    }

    /// <summary>A new master takes the ghost over in this state: it goes on where the former master left it.</summary>
    internal void ResumeState(GhostStateMachine machine)
    {
        Log.Info(EnterText + GetType().Name);
        _machine = machine;
        OnResumeState();
    }

    /// <summary>Called by the machine only.</summary>
    public void ExitState()
    {
        Log.Info(ExitText + GetType().Name);
        OnExitState();
    }

    public abstract void OnExitState();
    public abstract void OnEnterState();
    public abstract void UpdateState(float deltaTime);

    /// <summary>Copies the state's timers into the ghost's replicated state, so a new master can go on from them.</summary>
    public void SaveTimers(bool force)
    {
        var (main, second) = Timers;
        Ghost.SaveStateTimers(main, second, force);
    }

    /// <summary>The state's timers, in seconds left; none by default.</summary>
    protected virtual (float Main, float Second) Timers => (0f, 0f);

    /// <summary>Picks up the replicated timers without repeating the entry's effects; by default the entry again.</summary>
    protected virtual void OnResumeState() => OnEnterState();
}
