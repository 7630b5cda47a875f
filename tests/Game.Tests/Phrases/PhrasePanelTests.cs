/*
 * Checks the phrase panel by scripted key presses on one peer and by what the ghost and the other
 * peer record. xUnit builds a new instance for each test, so the constructor runs every time: it
 * joins two peers, waits for both avatars, hooks the logs and opens the panel with T. Tests
 * therefore start with an open panel and empty logs. The ghost's call list fills on the speaker's
 * peer, the other list on the master's. A scripted press takes effect only as the session bed
 * steps, so each one is followed by Step or RunUntil.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Game.UI.Phrases;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Phrases;

/// <summary>
/// The phrase panel with two players over the session server: a phrase asks the ghost first, then plays the
/// speaker's line on every peer; each button rests a second of game time, on its own.
/// </summary>
public sealed class PhrasePanelTests : IDisposable
{
    private readonly ToolHouse _house = new(withDisplay: true);
    private readonly GameTestWorld _master;
    private readonly GameTestWorld _speaker;
    private readonly RecordingGhost _ghost = new();
    /// <summary>
    /// Written only by the handlers on the master's copy of the speaker's avatar, so an entry here
    /// means the line crossed the session.
    /// </summary>
    private readonly List<string> _heardOnMaster = new();

    public PhrasePanelTests()
    {
        _master = _house.Join();
        _speaker = _house.Join();
        // Both avatars must exist on both peers before the hooks go on, because the Single lookup
        // on the master throws while the speaker's copy is missing.
        Assert.True(_house.Bed.RunUntil(() => _house.Bed.Peers.All(p => p.Run(() => p.World.FindObjectsOfType<PlayerNetwork>().Count()) == 2)),
            "the avatars never reached both peers");
        Assert.True(_house.Bed.RunUntil(() => _speaker.Run(() => _speaker.World.GetFeature<InputSystem>().CursorLocked)), "the cursor never locked");

        // The ghost as the speaker's peer sees it; its log shares one list with the speaker's own lines, so order shows.
        _speaker.Do(() =>
        {
            MissionGhost.Current = _ghost;
            Own(_speaker)!.AskSignalEvent += () => _ghost.Calls.Add("voice:sign");
            Own(_speaker)!.AskYouAngryEvent += () => _ghost.Calls.Add("voice:angry");
        });
        // The two peers hold different objects for the same player, so the network id is what ties
        // the speaker's avatar to its copy on the master.
        var id = _speaker.Run(() => Own(_speaker)!.Object!.Id);
        _master.Do(() =>
        {
            var copy = _master.World.FindObjectsOfType<PlayerNetwork>().Single(p => p.Object!.Id == id);
            copy.AskSignalEvent += () => _heardOnMaster.Add("sign");
            copy.AskYouAngryEvent += () => _heardOnMaster.Add("angry");
        });
        _house.Bed.Step(2);
        // The panel starts closed, and this one press leaves it open for the test body. A test
        // that presses T again is therefore asking for it to close.
        _house.Script(_speaker).Press(Key.T);
        Assert.True(_house.Bed.RunUntil(() => _speaker.Run(() => Panel(_speaker).IsOpen)), "T did not open the panel");
        _house.Bed.Step(3);
    }

    public void Dispose() => _house.Dispose();

    [Fact]
    public void A_phrase_asks_the_ghost_then_every_peer_hears_the_speaker_once_and_the_button_rests_a_second()
    {
        // Read before the press is even scripted, so the time measured below also holds the frames
        // until the press is handled. It can come out a little over the rest, never under it.
        var pressedAt = _speaker.Run(() => Time.GameTime);
        _house.Script(_speaker).Press(Key.Digit1);
        Assert.True(_house.Bed.RunUntil(() => _heardOnMaster.Count == 1), "the master never heard the line");
        // Five more frames after the first line is heard, so that a line sent twice would show in
        // the exact lists below.
        _house.Bed.Step(5);

        Assert.Equal(new[] { "RpcAskSignal", "voice:sign" }, _speaker.Run(() => _ghost.Calls.ToList()));
        Assert.Equal(new[] { "sign" }, _heardOnMaster);
        Assert.False(_speaker.Run(() => Button(_speaker, PhraseEnum.GiveMeASign).Interactable));

        // A second press while it rests reaches a dimmed button and sends nothing.
        _house.Script(_speaker).Press(Key.Digit1);
        _house.Bed.Step(5);
        Assert.Equal(2, _speaker.Run(() => _ghost.Calls.Count));

        // The rest has to end by itself here: nothing is pressed while waiting, so only passing
        // time can bring the button back.
        Assert.True(_house.Bed.RunUntil(() => _speaker.Run(() => Button(_speaker, PhraseEnum.GiveMeASign).Interactable)), "the button never came back");
        var rested = _speaker.Run(() => Time.GameTime) - pressedAt;
        Assert.InRange(rested, PhraseContainer.PhraseRest, PhraseContainer.PhraseRest + 0.25f);
        // Checked again after the whole rest, which shows that the second press was dropped and
        // not kept for when the button woke.
        Assert.Equal(new[] { "sign" }, _heardOnMaster);
    }

    [Fact]
    public void The_two_phrases_rest_apart_so_both_are_sent_within_one_second()
    {
        _house.Script(_speaker).Press(Key.Digit1);
        // The second key comes three frames after the first, well inside the first button's rest.
        // With one rest shared by both buttons the second press would be lost and the count would
        // stay at 1.
        _house.Script(_speaker).Press(Key.Digit2, after: 3);
        Assert.True(_house.Bed.RunUntil(() => _heardOnMaster.Count == 2), "the master did not hear both");
        Assert.Equal(new[] { "sign", "angry" }, _heardOnMaster);
        Assert.Equal(new[] { "RpcAskSignal", "voice:sign", "RpcAreYouAngry", "voice:angry" }, _speaker.Run(() => _ghost.Calls.ToList()));
    }

    [Fact]
    public void A_paused_game_keeps_a_used_button_resting()
    {
        _house.Script(_speaker).Press(Key.Digit2);
        _house.Bed.Step(3);
        _speaker.Do(() => Time.TimeScale = 0f);
        // At 60 frames a second, 200 frames are over three seconds, longer than the rest. A
        // countdown on real time would have ended by now, while one on game time has not moved.
        _house.Bed.Step(200);
        Assert.False(_speaker.Run(() => Button(_speaker, PhraseEnum.AreYouAngry).Interactable));

        // Time runs again and the button returns, so the pause held the countdown back without
        // cancelling it.
        _speaker.Do(() => Time.TimeScale = 1f);
        Assert.True(_house.Bed.RunUntil(() => _speaker.Run(() => Button(_speaker, PhraseEnum.AreYouAngry).Interactable)), "the button never came back");
    }

    [Fact]
    public void Without_a_ghost_a_phrase_rests_its_button_and_nobody_hears_it()
    {
        _speaker.Do(() => MissionGhost.Current = null);
        _house.Script(_speaker).Press(Key.Digit1);
        _house.Bed.Step(10);
        Assert.False(_speaker.Run(() => Button(_speaker, PhraseEnum.GiveMeASign).Interactable));
        Assert.Empty(_heardOnMaster);
        // The speaker's own voice handlers write to this list too, so its being empty shows that
        // the line was not played on the speaker's peer either.
        Assert.Empty(_speaker.Run(() => _ghost.Calls.ToList()));
        Assert.True(_house.Bed.RunUntil(() => _speaker.Run(() => Button(_speaker, PhraseEnum.GiveMeASign).Interactable)), "the button never came back");
    }

    [Fact]
    public void The_switch_and_each_phrase_are_turned_off_on_their_own()
    {
        _speaker.Do(() =>
        {
            Panel(_speaker).SetPhraseActive(PhraseEnum.AreYouAngry, false);
            // This turns off the T switch and not the panel: the panel stays open, and the digit
            // key pressed below still works.
            Panel(_speaker).SetActive(false);
        });
        // The disabled phrase is pressed first, then the working one two frames later, then T
        // after four. By the time the sign is heard, the disabled phrase has had its chance to be
        // heard before it.
        _house.Script(_speaker).Press(Key.Digit2);
        _house.Script(_speaker).Press(Key.Digit1, after: 2);
        _house.Script(_speaker).Press(Key.T, after: 4);
        Assert.True(_house.Bed.RunUntil(() => _heardOnMaster.Count == 1), "the sign was not heard");
        // Leaves time for the T press, which may come after the sign is heard, and for a late
        // second line.
        _house.Bed.Step(10);
        Assert.Equal(new[] { "sign" }, _heardOnMaster);
        Assert.True(_speaker.Run(() => Panel(_speaker).IsOpen), "the switch turned off still closed the panel");

        _speaker.Do(() => Panel(_speaker).UnlockSwitchButton());
        _house.Script(_speaker).Press(Key.T);
        Assert.True(_house.Bed.RunUntil(() => _speaker.Run(() => !Panel(_speaker).IsOpen)), "the unlocked switch did not close the panel");
    }

    /// <summary>
    /// Looks the panel up afresh in the peer's world on each call, so call it inside that peer's
    /// Run or Do. It needs the display the house was built with.
    /// </summary>
    private static PhraseContainer Panel(GameTestWorld peer) => peer.World.FindObjectOfType<PlayerUIView>()!._phraseContainer!;

    /// <summary>
    /// The enum's number is the button's index, so the two must keep the same order.
    /// </summary>
    private static Button Button(GameTestWorld peer, PhraseEnum phrase) => Panel(peer).PhraseButton((int)phrase)!;

    /// <summary>
    /// Logs each request under its method name, which is the text the tests compare, so renaming a
    /// method here changes the expected strings.
    /// </summary>
    private sealed class RecordingGhost : IMissionGhost
    {
        public GhostProfile? Profile => null;
        public List<string> Calls { get; } = new();
        public void RpcAskSignal() => Calls.Add(nameof(RpcAskSignal));
        public void RpcAreYouAngry() => Calls.Add(nameof(RpcAreYouAngry));
    }
}
