/*
 * Counts down one timed answer to a player's question and then picks the next state. Entry and
 * resume both hook the ghost's question events and hand the delayed fright to GhostAnswer, which
 * runs it on the ghost, so leaving this state does not cancel it. Further questions from inside
 * the room only add anger, which counts in the closing hunt decision.
 */
using Wraithwatch.Game.Player;
using static Wraithwatch.Game.Ghost.GhostConstants;

namespace Wraithwatch.Game.Ghost;

/// <summary>
/// The ghost answers whether it is angry: two seconds in it frightens the players near it hard and blocks the
/// lights; at five seconds it begins the hunt's warning or goes back to watching. It shows no evidence.
/// </summary>
public sealed class AreYouAngryState : GhostState
{
    public const float DurationState = AskStateDuration;

    private readonly List<PlayerNetwork> _players = new();
    /// <summary>
    /// OnEnterState does not reset this, so a full countdown relies on a newly built state object.
    /// </summary>
    private float _remainingTimeState = DurationState;

    public override GhostStateKind Kind => GhostStateKind.AreYouAngry;

    public override void OnEnterState()
    {
        Subscribe();
        GhostAnswer.Schedule(Ghost, AnswerDelay, AreYouAngryFear, nameof(AreYouAngryState), also: null);
    }

    protected override void OnResumeState()
    {
        _remainingTimeState = Ghost.StateTimer;
        Subscribe();
        // With a 5 s state and a 2 s delay, 4 s left gives 1 s to wait; 2.5 s left gives -0.5,
        // meaning the answer's time has passed.
        var due = GhostAnswer.RemainingDelay(_remainingTimeState);
        if (due > 0) GhostAnswer.Schedule(Ghost, due, AreYouAngryFear, nameof(AreYouAngryState), also: null);
    }

    private void Subscribe()
    {
        Ghost.PlayerAskSignalEvent += OnPlayerAskSignal;
        Ghost.PlayerAskYouAngryEvent += OnPlayerAskYouAngry;
    }

    /// <summary>
    /// Must mirror Subscribe, or a state already left would go on adding anger.
    /// </summary>
    public override void OnExitState()
    {
        Ghost.PlayerAskSignalEvent -= OnPlayerAskSignal;
        Ghost.PlayerAskYouAngryEvent -= OnPlayerAskYouAngry;
    }

    public void OnPlayerAskSignal(PlayerNetwork player)
    {
        if (Ghost.Room.Contains(player.Transform.Position)) Ghost.AddTemporaryAnger(SignRequestAnger);
    }

    public void OnPlayerAskYouAngry(PlayerNetwork player)
    {
        if (Ghost.Room.Contains(player.Transform.Position)) Ghost.AddTemporaryAnger(AreYouAngryAnger);
    }

    public override void UpdateState(float deltaTime)
    {
        _remainingTimeState -= deltaTime;
        if (_remainingTimeState >= 0) return;
        // BeginsHunt refills _players with those in the room.
        if (GhostAnswer.BeginsHunt(Ghost, _players, AreYouAngryHuntFear, AreYouAngryHuntAnger)) _machine.GoToState<PreHuntState>();
        else _machine.GoToState<WatchState>();
    }

    protected override (float Main, float Second) Timers => (_remainingTimeState, 0f);
}
