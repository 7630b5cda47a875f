using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using static Wraithwatch.Game.Ghost.GhostConstants;

namespace Wraithwatch.Game.Ghost;

/// <summary>
/// The ghost's resting state. Unseen at a place of its room, every 15 s it leaves hand prints (if its type does),
/// grows angrier from the players' fear, moves doors and throws items near frightened players, and lets its
/// temporary anger sink; every 3 s it frightens the players in its room and may start the warning before a hunt.
/// It answers questions asked from inside its room.
/// </summary>
public sealed class WatchState : GhostState
{
    public const float TimeoutAction = WatchActionPeriod;
    public const float TimeoutCheckPlayers = WatchCheckPeriod;

    private readonly List<PlayerNetwork> _players = new();
    private readonly List<Door> _doors = new();
    private readonly List<FallItem> _falls = new();
    private float _remainingTimeForAction = TimeoutAction;
    private float _remainingTimeForCheckPlayers = TimeoutCheckPlayers;

    public override GhostStateKind Kind => GhostStateKind.Watch;

    /// <summary>Seconds to the next action step.</summary>
    public float RemainingTimeForAction => _remainingTimeForAction;

    public override void OnEnterState()
    {
        Ghost.IsVisible = false;
        Ghost.TeleportTo(Ghost.GetNavigationPoint(NavigationMode.Room));
        Subscribe();
        if (LightingNetwork.Instance is not { } lighting)
        {
            CustomLogger.Warning("LightingNetwork is null in WatchState");
            return;
        }
        lighting.GhostBlockedLighting = false;
        lighting.FlashlightInterruptions = false;
    }

    protected override void OnResumeState()
    {
        _remainingTimeForAction = Ghost.StateTimer;
        _remainingTimeForCheckPlayers = Ghost.StateSecondTimer;
        Subscribe();
    }

    public override void OnExitState()
    {
        Ghost.PlayerAskSignalEvent -= OnPlayerAskSignal;
        Ghost.PlayerAskYouAngryEvent -= OnPlayerAskYouAngry;
    }

    private void Subscribe()
    {
        Ghost.PlayerAskSignalEvent += OnPlayerAskSignal;
        Ghost.PlayerAskYouAngryEvent += OnPlayerAskYouAngry;
    }

    public void OnPlayerAskSignal(PlayerNetwork player)
    {
        if (!Ghost.Room.Contains(player.Transform.Position + Vector3.UnitY * SignRequestHeight)) return;
        Ghost.AddTemporaryAnger(SignRequestAnger);
        if (Tutorial.TutorialGhostRules.AnswersEveryQuestion || Ghost.Random.Range(0, QuestionDrawRange) != 0) _machine.GoToState<AskSignalState>();
    }

    public void OnPlayerAskYouAngry(PlayerNetwork player)
    {
        if (!Ghost.Room.Contains(player.Transform.Position)) return;
        Ghost.AddTemporaryAnger(AreYouAngryAnger);
        if (Tutorial.TutorialGhostRules.AnswersEveryQuestion || Ghost.Random.Range(0, QuestionDrawRange) != 0) _machine.GoToState<AreYouAngryState>();
    }

    public override void UpdateState(float deltaTime)
    {
        _remainingTimeForAction -= deltaTime;
        _remainingTimeForCheckPlayers -= deltaTime;
        if (_remainingTimeForAction < 0)
        {
            _remainingTimeForAction = TimeoutAction;
            Act();
        }
        if (_remainingTimeForCheckPlayers < 0)
        {
            _remainingTimeForCheckPlayers = TimeoutCheckPlayers;
            CheckPlayers();
        }
    }

    protected override (float Main, float Second) Timers => (_remainingTimeForAction, _remainingTimeForCheckPlayers);

    /// <summary>The action step: marks, anger from fear, a door or an item near each frightened player, then the anger sinks.</summary>
    private void Act()
    {
        var ghost = Ghost;
        if (ghost.Profile is { } profile && profile.ContainsEvidence(EvidenceEnum.HandPrints, false) && ghost.LeaveMarks <= MaxMarksBeforeLast)
            ghost.TryLeaveMark();
        ghost.GetActivePlayers(_players);
        foreach (var player in _players)
        {
            var fear = player.Fear;
            ghost.AddTemporaryAnger(fear / FearPerAnger);
            if (fear < ghost.Random.Range(ActionDrawMin, ActionDrawMax + 1)) continue;
            var position = player.Transform.Position;
            if (ghost.Random.Range(0, QuestionDrawRange) != 0)
            {
                _doors.Clear();
                foreach (var door in ghost.Doors)
                    if (door.IsAlive() && door.IsSpawned && Vector3.Distance(door.Transform.Position, position) < DoorRange) _doors.Add(door);
                if (_doors.Count > 0) _doors[ghost.Random.Range(0, _doors.Count)].GhostCalmInteractRequest();
            }
            else
            {
                _falls.Clear();
                foreach (var item in ghost.Falls)
                    if (item.IsAlive() && item.IsSpawned && Vector3.Distance(item.Transform.Position, position) < ThrowRange) _falls.Add(item);
                if (_falls.Count > 0) _falls[ghost.Random.Range(0, _falls.Count)].RpcFall();
            }
        }
        if (ghost.TemporaryAnger > 0) ghost.AddTemporaryAnger(-AngerDecay);
    }

    /// <summary>The room check: everyone in the room is frightened a little, and a frightened room may start the warning.</summary>
    private void CheckPlayers()
    {
        var ghost = Ghost;
        ghost.GetPlayersInRoom(_players);
        if (_players.Count == 0) return;
        var sum = 0;
        foreach (var player in _players)
        {
            player.RpcAddFear(RoomCheckFear);
            sum += player.Fear;
        }
        if (Tutorial.TutorialGhostRules.AllowsUnscriptedHunt && sum / _players.Count > RoomHuntFear && ghost.Random.Range(0, 100) <= HuntWarningDrawMax)
            _machine.GoToState<PreHuntState>();
    }
}
