using Wraithwatch.Game.Player;
using static Wraithwatch.Game.Ghost.GhostConstants;

namespace Wraithwatch.Game.Ghost;

/// <summary>
/// The ghost answers a request for a sign: two seconds in it frightens the players near it, blocks the lights and,
/// if its type speaks through radios, answers there; at five seconds a type that writes writes in an open notebook
/// of its room, and the ghost either begins the hunt's warning or goes back to watching.
/// </summary>
public sealed class AskSignalState : GhostState
{
    public const float StateDuration = AskStateDuration;

    private readonly List<PlayerNetwork> _players = new();
    private float _remainingStateTime = StateDuration;

    public override GhostStateKind Kind => GhostStateKind.AskSignal;

    public override void OnEnterState()
    {
        Subscribe();
        ScheduleAnswer(AnswerDelay);
    }

    protected override void OnResumeState()
    {
        _remainingStateTime = Ghost.StateTimer;
        Subscribe();
        var due = GhostAnswer.RemainingDelay(_remainingStateTime);
        if (due > 0) ScheduleAnswer(due);
    }

    private void ScheduleAnswer(float delay)
    {
        var ghost = Ghost;
        GhostAnswer.Schedule(ghost, delay, AskSignalFear, nameof(AskSignalState), () =>
        {
            if (ghost.Profile?.ContainsEvidence(EvidenceEnum.Radio, false) == true) ghost.RpcGhostSayInRadio();
        });
    }

    private void Subscribe()
    {
        Ghost.PlayerAskSignalEvent += OnPlayerAskSignal;
        Ghost.PlayerAskYouAngryEvent += OnPlayerAskYouAngry;
    }

    public override void OnExitState()
    {
        Ghost.PlayerAskSignalEvent -= OnPlayerAskSignal;
        Ghost.PlayerAskYouAngryEvent -= OnPlayerAskYouAngry;
    }

    public void OnPlayerAskSignal(PlayerNetwork player)
    {
        if (Ghost.Room.Contains(player.Transform.Position)) Ghost.AddTemporaryAnger(SignRequestAnger);
    }

    /// <summary>Asked whether it is angry, from inside its room, it turns to that question at once.</summary>
    public void OnPlayerAskYouAngry(PlayerNetwork player)
    {
        if (Ghost.Room.Contains(player.Transform.Position)) _machine.GoToState<AreYouAngryState>();
    }

    public override void UpdateState(float deltaTime)
    {
        _remainingStateTime -= deltaTime;
        if (_remainingStateTime >= 0) return;
        if (Ghost.Profile?.ContainsEvidence(EvidenceEnum.Sign, false) == true) Ghost.RpcGhostWriteInBook();
        if (GhostAnswer.BeginsHunt(Ghost, _players, AskSignalHuntFear, AskSignalHuntAnger)) _machine.GoToState<PreHuntState>();
        else _machine.GoToState<WatchState>();
    }

    protected override (float Main, float Second) Timers => (_remainingStateTime, 0f);
}
