namespace Wraithwatch.Game.Ghost;

/// <summary>A short wait before watching again; no change of the ghost leads into it yet.</summary>
public sealed class IntimidateState : GhostState
{
    private float _remainingTime;

    public override GhostStateKind Kind => GhostStateKind.Intimidate;

    public override void OnEnterState() => _remainingTime = GhostConstants.IntimidateDuration;

    protected override void OnResumeState() => _remainingTime = Ghost.StateTimer;

    public override void OnExitState() { }

    public override void UpdateState(float deltaTime)
    {
        _remainingTime -= deltaTime;
        if (_remainingTime < 0) _machine.GoToState<WatchState>();
    }

    protected override (float Main, float Second) Timers => (_remainingTime, 0f);
}
