namespace Wraithwatch.Game.Ghost;

/// <summary>
/// Holds the ghost's current state and changes it. Every peer builds one when the ghost joins, and it starts in
/// <see cref="InitState"/>; only the ghost's state authority ticks it. A change is synchronous: the old state's exit,
/// then a new state object, which is current while its entry runs.
/// </summary>
public sealed class GhostStateMachine
{
    private GhostState? _currentState;

    public GhostStateMachine(GhostNetwork ghostNetwork)
    {
        GhostNetwork = ghostNetwork;
        GoToState<InitState>();
    }

    public GhostNetwork GhostNetwork { get; }

    public GhostState? CurrentState => _currentState;

    public void GoToState<T>() where T : GhostState, new()
    {
        _currentState?.ExitState();
        var state = new T();
        _currentState = state;
        GhostNetwork.RecordState(state.Kind);
        state.EnterState(this);
        _currentState.SaveTimers(force: true);
    }

    /// <summary>Once per network tick, on the state authority.</summary>
    public void Tick(float deltaTime)
    {
        var state = _currentState;
        state?.UpdateState(deltaTime);
        _currentState?.SaveTimers(force: _currentState != state);
    }

    /// <summary>
    /// A new master's machine, idle since the ghost joined, takes over in the state the former master had reached,
    /// with its replicated timers; a ghost known to be dead goes straight to its death, quietly.
    /// </summary>
    public void Resume(GhostStateKind kind, bool isDead)
    {
        if (isDead) kind = GhostStateKind.Death;
        _currentState?.ExitState();
        var state = Create(kind);
        _currentState = state;
        GhostNetwork.RecordState(state.Kind);
        state.ResumeState(this);
    }

    private static GhostState Create(GhostStateKind kind) => kind switch
    {
        GhostStateKind.Watch => new WatchState(),
        GhostStateKind.AskSignal => new AskSignalState(),
        GhostStateKind.AreYouAngry => new AreYouAngryState(),
        GhostStateKind.PreHunt => new PreHuntState(),
        GhostStateKind.Hunt => new HuntState(),
        GhostStateKind.Death => new DeathState(),
        GhostStateKind.Intimidate => new IntimidateState(),
        _ => new InitState(),
    };
}
