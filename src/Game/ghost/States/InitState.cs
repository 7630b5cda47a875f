namespace Wraithwatch.Game.Ghost;

/// <summary>Where every machine starts; the first tick it receives sends the ghost to watch.</summary>
public sealed class InitState : GhostState
{
    public override GhostStateKind Kind => GhostStateKind.Init;
    public override void OnEnterState() { }
    public override void OnExitState() { }
    public override void UpdateState(float deltaTime) => _machine.GoToState<WatchState>();
}
