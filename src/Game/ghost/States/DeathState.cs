using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables;

namespace Wraithwatch.Game.Ghost;

/// <summary>
/// The killed ghost: its dying scream, then dead and unseen for good. Its death also stops it where it stands,
/// releases a light block and the flashlights' flicker (a warning cut short leaves both on) and cancels the answers
/// still pending, so the house is not left dark by a ghost that is gone. A new master that takes over a dead ghost
/// comes here quietly, without the scream.
/// </summary>
public sealed class DeathState : GhostState
{
    public override GhostStateKind Kind => GhostStateKind.Death;

    public override void OnEnterState()
    {
        Ghost.RpcGhostDeadScream();
        Ghost.IsDead = true;
        Ghost.IsVisible = false;
        StopAndRelease();
    }

    protected override void OnResumeState()
    {
        Ghost.IsVisible = false;
        StopAndRelease();
    }

    public override void OnExitState() { }

    public override void UpdateState(float deltaTime) { }

    private void StopAndRelease()
    {
        Ghost.CancelPendingSteps();
        Ghost.StopMoving();
        if (LightingNetwork.Instance is { } lighting)
        {
            lighting.GhostBlockedLighting = false;
            lighting.FlashlightInterruptions = false;
        }
        else CustomLogger.Warning("LightingNetwork is null in DeathState");
    }
}
