using System.Numerics;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.UI;
using static Wraithwatch.Game.Ghost.GhostConstants;

namespace Wraithwatch.Game.Ghost;

/// <summary>
/// The hunt: the ghost shows itself, screams, puts the lights out and chases the nearest active player, faster the
/// angrier it is and the more frightened that player; a player it comes within a metre of dies. Burning incense near
/// it holds the chase: the ghost stands still, takes no one and its hunt does not end. When its time is up it
/// screams, half its temporary anger goes, and it vanishes to watch again.
/// </summary>
public sealed class HuntState : GhostState
{
    private readonly List<PlayerNetwork> _players = new();
    private PlayerNetwork? _foundedPlayer;
    private Vector3 _targetPoint;
    private float _remainingTimeHunt;
    private float _remainingTimeForHowl;
    private Vector3 _aim;
    private int _ticksSinceAim = int.MaxValue;
    private bool _hasAim;
    private bool _held;

    /// <summary>Drawn on entry; nothing in the game reads it yet.</summary>
    public bool isSuperHunt;

    public override GhostStateKind Kind => GhostStateKind.Hunt;

    /// <summary>The player chased at the last tick, or null.</summary>
    public PlayerNetwork? Target => _foundedPlayer;

    public override void OnEnterState()
    {
        var ghost = Ghost;
        SetSpeed(EntrySpeed(ProfileSpeed, ghost.Anger));
        ghost.IsVisible = true;
        ghost.RpcGhostScream();
        isSuperHunt = ghost.Random.Range(0, 100) <= SuperHuntDrawMax && !DashboardWindow.isTutorial && !Tutorial.TutorialGhostRules.Active;
        _remainingTimeHunt = Length(ghost.Random.Range(HuntMinDuration, HuntMaxDuration), ghost.Anger);
        if (LightingNetwork.Instance is { } lighting)
        {
            lighting.SwitchOn = false;
            lighting.GhostBlockedLighting = true;
            lighting.FlashlightInterruptions = false;
        }
        else CustomLogger.Warning("LightingNetwork is null in HuntState");
    }

    /// <summary>A new master goes on with the hunt: its time and the next howl, without a second scream.</summary>
    protected override void OnResumeState()
    {
        _remainingTimeHunt = Ghost.StateTimer;
        _remainingTimeForHowl = Ghost.StateSecondTimer;
        Ghost.IsVisible = true;
        SetSpeed(EntrySpeed(ProfileSpeed, Ghost.Anger));
    }

    public override void OnExitState()
    {
        var ghost = Ghost;
        ghost.RpcGhostScream();
        ghost.TemporaryAnger = HalvedAnger(ghost.TemporaryAnger);
        ghost.IsVisible = false;
        if (LightingNetwork.Instance is { } lighting) lighting.GhostBlockedLighting = false;
        else CustomLogger.Warning("LightingNetwork is null in HuntState");
    }

    public override void UpdateState(float deltaTime)
    {
        var ghost = Ghost;
        _remainingTimeHunt -= deltaTime;
        _remainingTimeForHowl -= deltaTime;
        if (_remainingTimeForHowl < 0)
        {
            _remainingTimeForHowl = ghost.Random.Range(HuntHowlMinPeriod, HuntHowlMaxPeriod);
            ghost.RpcGhostHawl();
        }
        if (IsUnderIncense())
        {
            // Held in the smoke: it stands where it is rather than walking on to the last place it aimed at.
            if (!_held) ghost.StopMoving();
            _held = true;
            _hasAim = false;
            return;
        }
        _held = false;

        if (ghost.TryGetNearestPlayer(_players, out _foundedPlayer) && _foundedPlayer is { } player)
        {
            SetSpeed(ChaseSpeed(ProfileSpeed, ghost.Anger, player.Fear));
            Chase(player.Transform.Position);
        }
        else if (_targetPoint.LengthSquared() < 1e-10f)
        {
            _targetPoint = ghost.GetNavigationPoint(NavigationMode.Room);
            ghost.MoveTo(_targetPoint);
        }

        if (Tutorial.TutorialGhostRules.MayKill && _foundedPlayer is { } caught && Vector3.Distance(caught.Transform.Position, ghost.Transform.Position) < KillDistance)
            ghost.Catch(caught);

        if (_remainingTimeHunt < 0) _machine.GoToState<WatchState>();
    }

    /// <summary>Burning incense within its radius of the point a metre above the ghost holds the hunt.</summary>
    public bool IsUnderIncense() => Ghost.IsUnderIncense;

    protected override (float Main, float Second) Timers => (_remainingTimeHunt, _remainingTimeForHowl);

    /// <summary>A fresh path only when the target has moved far enough or the last one has aged: planning is the cost.</summary>
    private void Chase(Vector3 position)
    {
        _ticksSinceAim++;
        if (_hasAim && _ticksSinceAim < HuntReplanTicks && Vector3.DistanceSquared(position, _aim) <= HuntReplanDistance * HuntReplanDistance) return;
        _aim = position;
        _hasAim = true;
        _ticksSinceAim = 0;
        Ghost.MoveTo(position);
    }

    private float ProfileSpeed => Ghost.Profile?.speed ?? 0f;

    private void SetSpeed(float speed)
    {
        if (Ghost.Agent is { } agent) agent.Speed = speed;
    }

    public static float AngerScaledSpeed(float speed, int anger) => speed * (1f + anger / HuntAngerPerSpeed);

    public static float EntrySpeed(float speed, int anger) => AngerScaledSpeed(speed, anger) / HuntEntrySpeedDivisor;

    public static float ChaseSpeed(float speed, int anger, int fear) => AngerScaledSpeed(speed, anger) * (fear / ChaseFearPerSpeed + ChaseBaseSpeedFactor);

    public static float Length(float draw, int anger) => draw + anger / HuntAngerPerSecond;

    /// <summary>Half the temporary anger goes at the end of a hunt, truncated toward zero.</summary>
    public static int HalvedAnger(int temporaryAnger) => temporaryAnger / 2;
}
