namespace Wraithwatch.Game.Ghost;

/// <summary>
/// The warning before a hunt. Until the hunt is built the warning passes at once: the ghost goes back to watching on
/// the next tick, so a frightened house is never left with a ghost that does nothing.
/// </summary>
public sealed class PreHuntState : GhostState
{
    public override GhostStateKind Kind => GhostStateKind.PreHunt;
    public override void OnEnterState() { }
    public override void OnExitState() { }
    public override void UpdateState(float deltaTime) => _machine.GoToState<WatchState>();
}
