using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables;
using static Wraithwatch.Game.Ghost.GhostConstants;

namespace Wraithwatch.Game.Ghost;

/// <summary>
/// The warning before a hunt: the ghost howls, an angry ghost slams the open doors, the lights are blocked and the
/// flashlights flicker; after 8 to 13 s, less the more it is angered, the hunt begins.
/// </summary>
public sealed class PreHuntState : GhostState
{
    private float _remainingTIme;

    public override GhostStateKind Kind => GhostStateKind.PreHunt;

    public override void OnEnterState()
    {
        var ghost = Ghost;
        ghost.RpcGhostHawl();
        _remainingTIme = Delay(ghost.Random.Range(PreHuntMinDuration, PreHuntMaxDuration), ghost.Anger);
        if (ghost.Random.Range(0, SlamDrawMax + 1) < ghost.Anger)
            foreach (var door in ghost.Doors)
                if (door.IsAlive() && door.IsSpawned && door.IsActivated && ghost.Random.Value < SlamOdds) door.RpcGhostAggressiveInteractRequest();
        if (LightingNetwork.Instance is { } lighting)
        {
            lighting.GhostBlockedLighting = true;
            lighting.FlashlightInterruptions = true;
        }
        else CustomLogger.Warning("LightingNetwork is null in PreHuntState");
    }

    /// <summary>The warning's length for a drawn <paramref name="draw"/> and the ghost's anger.</summary>
    public static float Delay(float draw, int anger) => draw - anger / PreHuntAngerPerSecond;

    protected override void OnResumeState() => _remainingTIme = Ghost.StateTimer;

    public override void OnExitState() { }

    public override void UpdateState(float deltaTime)
    {
        _remainingTIme -= deltaTime;
        if (_remainingTIme < 0) _machine.GoToState<HuntState>();
    }

    protected override (float Main, float Second) Timers => (_remainingTIme, 0f);
}
