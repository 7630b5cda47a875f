namespace Wraithwatch.Game.Ghost;

/// <summary>The hunt. Until it is built, a ghost found hunting (after a hand-over) goes back to watching on its next tick.</summary>
public sealed class HuntState : GhostState
{
    public override GhostStateKind Kind => GhostStateKind.Hunt;
    public override void OnEnterState() { }
    public override void OnExitState() { }
    public override void UpdateState(float deltaTime) => _machine.GoToState<WatchState>();
}
