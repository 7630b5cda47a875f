/*
 * Runs each evidence tool as a held model inside a simulated two-peer house and checks its output
 * against the ghost's profile. Haunted starts the house and waits until the master's ghost watches
 * and the friend knows its type; Hold then builds a tool in one peer's world, and Follow carries
 * it along with the walking ghost. Ghost actions are triggered on the master, or by an RPC from
 * the friend, and the results are read on the peer that holds the tool. Every read or write of a
 * peer's objects goes through that peer's Run or Do, and effects are checked after frames have
 * been stepped.
 */
using System.Globalization;
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Net;
using static Wraithwatch.Game.Tests.Ghost.Support.GhostHouse;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Tools;

/// <summary>The evidence tools read the house's live ghost, on the master and on a peer that only sees it replicated.</summary>
public class EvidenceToolsTests
{
    /// <summary>
    /// Takes the cases from the enum itself, so a new ghost type enters every theory that uses this
    /// without an edit here.
    /// </summary>
    public static TheoryData<GhostEnum> Types => new(Enum.GetValues<GhostEnum>());

    /// <summary>A held model of <typeparamref name="T"/>'s kind, brought to life in the peer's world and switched on.</summary>
    private static T Hold<T>(GameTestWorld peer, ToolEnum kind, bool on = true) where T : LocalTool => peer.Run(() =>
    {
        // The built model serves as a template: the tool returned belongs to the instantiated
        // copy, and both steps run inside peer.Run so that the copy lands in that peer's world.
        var model = ToolModels.Build(kind, ToolRole.Held);
        var tool = EngineObject.Instantiate(model.Root).GetComponent<T>()!;
        tool.IsActivated = on;
        return tool;
    });

    /// <summary>Steps frame by frame with the tool kept at <paramref name="offset"/> from the ghost, as it walks.</summary>
    private static void Follow(HouseSession house, GameTestWorld peer, Component tool, Vector3 offset, int frames)
    {
        // The position is set before each step because the ghost may move during it; setting it
        // once would let the distance drift. The offset is added in world axes and doesn't turn
        // with the ghost.
        for (var i = 0; i < frames; i++)
        {
            peer.Do(() => tool.Transform.Position = GhostNetwork.Instance!.Transform.Position + offset);
            house.Bed.Step(1);
        }
    }

    private static (HouseSession House, GameTestWorld Master, GameTestWorld Friend, GhostProfile Profile) Haunted(GhostEnum type, bool widestRoom = false)
    {
        var house = new HouseSession(ghostAwake: true, configure: widestRoom ? HauntedInTheWidestRoomBy(type) : HauntedBy(type));
        var master = house.Join();
        var friend = house.Join();
        // Two waits in this order: the ghost must have reached its watching state on the master,
        // and its type must then have reached the friend, whose tools depend on the replicated
        // copy. The profile handed back is the master's, so the friend's tools are judged against
        // the master's data.
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch), "the ghost never began to watch");
        Assert.True(house.Bed.RunUntil(() => friend.Run(() => GhostOn(friend).Profile is not null)), "the friend never learnt the ghost's type");
        return (house, master, friend, master.Run(() => GhostOn(master).Profile!));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void The_emf_reading_and_its_lights_rise_as_the_reader_nears_the_ghost_up_to_the_types_peak(GhostEnum type)
    {
        var (house, _, friend, profile) = Haunted(type);
        using var _ = house;
        var reader = Hold<EMFRadar>(friend, ToolEnum.EMFRadar);
        // Checks the profile before using it below: a red-reading type peaks between 0.9 and 1,
        // any other between 0.3 and 0.6. With the resting 0.1 added, the two groups can't overlap.
        Assert.InRange(profile.MaxEMFPower, profile.ContainsEvidence(EvidenceEnum.EMFRed, false) ? 0.9f : 0.3f, profile.ContainsEvidence(EvidenceEnum.EMFRed, false) ? 1f : 0.6f);

        // Within a metre: the type's peak; 3.5 m: half way; beyond 6 m: the resting 0.1.
        (float Distance, float Reading)[] cases = { (0.5f, profile.MaxEMFPower + 0.1f), (3.5f, profile.MaxEMFPower * 0.5f + 0.1f), (9f, 0.1f) };
        // With a peak of 0.5 the expected readings are 0.6, 0.35 and 0.1. The middle one follows
        // from a straight fall between 1 m and 6 m: (6 - 3.5) / 5 = 0.5 of the peak.
        foreach (var (distance, expected) in cases)
        {
            Follow(house, friend, reader, new Vector3(0f, 0f, distance), 20);
            var (reading, lit, glows) = friend.Run(() => (reader.EmfPower, reader.LitLights, reader._glows.Select(g => g.IsOn).ToArray()));
            Assert.InRange(reading, expected - 0.03f, expected + 0.03f);
            // One light stays lit even where LightsFor gives 0, so a reader that is on can be told
            // from one that is off. The row fills from index 0: three lit means true, true, true,
            // false, false.
            Assert.Equal(Math.Max(1, EMFRadar.LightsFor(reading, 5)), lit);
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i < lit), glows);
        }
        // Only the red-reading types fill the whole row.
        Follow(house, friend, reader, new Vector3(0f, 0f, 0.5f), 5);
        Assert.Equal(profile.ContainsEvidence(EvidenceEnum.EMFRed, false), friend.Run(() => reader._glows[^1].IsOn));

        // Close by it beeps fast; switched off it reads nothing, goes dark and falls silent.
        // (the slow pause after the last far beep runs out first)
        Follow(house, friend, reader, new Vector3(0f, 0f, 0.5f), 90);
        // Beeps is a running count, so the rate comes from the difference over 120 frames, taken
        // as two seconds. A pause of 0.2 s predicts ten beeps, and the 1.5 either way accepts 9 to
        // 11, as the window may open or close in the middle of a pause.
        var before = friend.Run(() => reader.Beeps);
        Follow(house, friend, reader, new Vector3(0f, 0f, 0.5f), 120);
        var pause = friend.Run(() => reader.PauseAfterBeep(reader.EmfPower));
        Assert.InRange(pause, 0.1f, profile.ContainsEvidence(EvidenceEnum.EMFRed, false) ? 0.2f : 0.8f);
        Assert.InRange(friend.Run(() => reader.Beeps) - before, 2f / pause - 1.5f, 2f / pause + 1.5f);
        friend.Do(() => reader.IsActivated = false);
        // The count is taken again after switching off, so that a beep from the fast stretch above
        // can't be mistaken for one made while off. The reader stays half a metre from the ghost,
        // which leaves the switch as the sole reason for silence.
        before = friend.Run(() => reader.Beeps);
        Follow(house, friend, reader, new Vector3(0f, 0f, 0.5f), 60);
        Assert.Equal(before, friend.Run(() => reader.Beeps));
        Assert.Equal(0f, friend.Run(() => reader.EmfPower));
        Assert.All(friend.Run(() => reader._glows.Select(g => g.IsOn).ToArray()), Assert.False);
        Assert.True(friend.Run(() => reader._audioSource!.Mute));
    }

    /// <summary>
    /// The rows pin the curve at its points and between them: 0.75 lies midway between 0.5 and 1,
    /// and its pause of 0.375 midway between 0.6 and 0.15. Readings outside the curve take the
    /// nearest end, so 0 gives 1.2 and 1.1 gives 0.15.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1.2f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(0.75f, 0.375f)]
    [InlineData(1f, 0.15f)]
    [InlineData(1.1f, 0.15f)]
    [InlineData(0f, 1.2f)]
    public void The_beeps_quicken_along_the_curve_and_never_come_faster_than_the_floor(float reading, float pause)
    {
        // A bare reader, in no world, is enough here, since the pause depends on just the reading
        // and the curve.
        var reader = new EMFRadar();
        Assert.Equal(pause, reader.PauseAfterBeep(reading), 3);
        // This curve yields only zero or negative pauses, so whatever the reading, the result has
        // to come from the floor.
        reader._soundRepeatSpeed = new[] { (0f, 0f), (1f, -1f) };
        Assert.Equal(EMFRadar.ShortestBeepPause, reader.PauseAfterBeep(reading));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void The_thermometer_freezes_near_the_ghost_only_for_types_with_freezing_temperatures(GhostEnum type)
    {
        var (house, master, friend, profile) = Haunted(type);
        using var _ = house;
        var freezing = profile.ContainsEvidence(EvidenceEnum.FreezingTemperature, false);
        // Both peers are measured because the friend's thermometer has only the replicated ghost
        // to go by, yet must show the same cold as the master's.
        foreach (var peer in new[] { master, friend })
        {
            var thermometer = Hold<Termometr>(peer, ToolEnum.Thermometer);
            // The two near ranges lie on either side of zero and both stay below the usual 12 to
            // 18, so one reading tells freezing, merely cold and unaffected apart.
            var near = freezing ? (-8f, -1f) : (3f, 8f);
            // Beside the ghost; a storey above it; in its room just beyond the cold's 3.5 m; out in the yard.
            var yard = Yard(peer) + Vector3.UnitY - peer.Run(() => GhostNetwork.Instance!.Transform.Position);
            // The offset (2.5, 0, 2.5) is about 3.54 m long, just past the 3.5 m limit. The yard
            // is turned into an offset from where the ghost stands now, because Follow adds the
            // ghost's position again on each frame; the spot therefore shifts as far as the ghost
            // walks.
            foreach (var (offset, range) in new[] { (new Vector3(1f, 0f, 0f), near), (new Vector3(0f, 10f, 0f), (12f, 18f)), (new Vector3(2.5f, 0f, 2.5f), (12f, 18f)), (yard, (12f, 18f)) })
            {
                // Readings vary within a range, so three are taken at each spot, 61 frames apart.
                // Each must have exactly one decimal and a point as separator, which is why it is
                // parsed with the invariant culture.
                for (var reading = 0; reading < 3; reading++)
                {
                    Follow(house, peer, thermometer, offset, 61);
                    var text = peer.Run(() => thermometer.Reading);
                    Assert.Matches(@"^-?\d+\.\d$", text);
                    Assert.InRange(float.Parse(text, CultureInfo.InvariantCulture), range.Item1, range.Item2);
                }
            }
        }
    }

    [Fact]
    public void The_thermometer_shows_an_equal_ranges_value_and_keeps_its_text_while_off()
    {
        var (house, _, friend, _) = Haunted(GhostEnum.Banshee);
        using var _ = house;
        var thermometer = Hold<Termometr>(friend, ToolEnum.Thermometer);
        // With both ends at 5 there is one possible value, so the text can be compared exactly.
        // The offset of 20 m upwards keeps the ghost's cold out of it.
        friend.Do(() => thermometer.usualTemp = new TempRange(5, 5));
        Follow(house, friend, thermometer, new Vector3(0f, 20f, 0f), 65);
        Assert.Equal("5.0", friend.Run(() => thermometer.Reading));
        // The range changes while the tool is off: a thermometer still measuring would come to
        // show 14.0 during the 130 frames that follow. The old text is kept but its object is
        // inactive, so the player doesn't see it.
        friend.Do(() =>
        {
            thermometer.IsActivated = false;
            thermometer.usualTemp = new TempRange(14, 14);
        });
        Follow(house, friend, thermometer, new Vector3(0f, 20f, 0f), 130);
        Assert.Equal("5.0", friend.Run(() => thermometer.Reading));
        Assert.False(friend.Run(() => thermometer._readingText!.GameObject.ActiveInHierarchy));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void A_switched_on_radio_speaks_the_ghosts_answer_only_for_types_with_radio_evidence(GhostEnum type)
    {
        var (house, master, friend, profile) = Haunted(type);
        using var _ = house;
        var places = RoomPlaces(master);
        // The master asks the question below, and a question counts only when asked in the ghost's
        // room, so the master is moved there first.
        house.Place(master, places[0], places[^1]);
        var on = Hold<Radio>(friend, ToolEnum.Radio);
        var off = Hold<Radio>(friend, ToolEnum.Radio, on: false);
        Assert.False(friend.Run(() => on._noiseAudioSource!.Mute), "a radio on hisses");
        Assert.True(friend.Run(() => off._noiseAudioSource!.Mute));

        // The draw is scripted before the question because the ghost uses it to decide whether to
        // answer; 0.9 makes it answer. The state has changed as soon as the call returns, with no
        // frame stepped.
        master.Do(() =>
        {
            master.World.Random.Script(0.9);
            GhostOn(master).RpcAskSignal();
        });
        Assert.Equal(GhostStateKind.AskSignal, State(master));
        var lampFrames = 0;
        // Counts lit frames over the whole answer and one second more, so a lamp that stays on too
        // long is caught as well as one that flashes too little.
        for (var frame = 0; frame < (GhostConstants.AnswerDelay + Radio.AnswerSeconds + 1f) * FramesPerSecond; frame++)
        {
            house.Bed.Step(1);
            if (friend.Run(() => on.IsAnswerLit)) lampFrames++;
        }
        var speaks = profile.ContainsEvidence(EvidenceEnum.Radio, false);
        Assert.Equal(speaks ? 1 : 0, friend.Run(() => on.VoicesPlayed));
        // Four half-second flashes: two seconds lit in all.
        Assert.InRange(lampFrames, speaks ? 2 * FramesPerSecond - 2 : 0, speaks ? 2 * FramesPerSecond + 2 : 0);
        Assert.Equal(0, friend.Run(() => off.VoicesPlayed));
        Assert.False(friend.Run(() => on.IsAnswerLit || off.IsAnswerLit));
    }

    /// <summary>
    /// Spirit has radio evidence and Banshee has none. The two Spirit rows differ in place alone
    /// and the two room rows in type alone, so each condition is shown to be needed by itself.
    /// </summary>
    public static TheoryData<GhostEnum, string, bool> Askings => new()
    {
        { GhostEnum.Spirit, "in the ghost's room", true },
        { GhostEnum.Spirit, "in the yard", false },
        { GhostEnum.Banshee, "in the ghost's room", false },
        { GhostEnum.Banshee, "in the yard", false },
    };

    [Theory]
    [MemberData(nameof(Askings))]
    public void The_radio_answers_only_a_question_asked_in_the_ghosts_room_of_a_type_with_radio_evidence(GhostEnum type, string where, bool answers)
    {
        var (house, master, friend, profile) = Haunted(type);
        using var _ = house;
        // Guards the table above: if the evidence of either type changes, the test fails here and
        // not with a puzzling count of voices.
        Assert.Equal(type is GhostEnum.Spirit, profile.ContainsEvidence(EvidenceEnum.Radio, false));
        var places = RoomPlaces(master);
        house.Place(master, places[0], places[^1]);
        house.Place(friend, where == "in the yard" ? Yard(friend) : places[^1], places[0]);
        // The radio is on the master while the friend asks, so the place that matters is the
        // asker's, not the radio's.
        var radio = Hold<Radio>(master, ToolEnum.Radio);

        // The friend asks for a sign from where it stands; the ghost's draw would answer.
        master.Do(() => master.World.Random.Script(0.9));
        friend.Do(() => GhostOn(friend).RpcAskSignal());
        house.StepSeconds(GhostConstants.AnswerDelay + Radio.AnswerSeconds + 1f);
        Assert.Equal(answers ? 1 : 0, master.Run(() => radio.VoicesPlayed));
    }

    [Fact]
    public void Switching_the_radio_off_in_the_first_second_prevents_the_voice_and_a_late_switch_on_hears_nothing()
    {
        var (house, master, friend, _) = Haunted(GhostEnum.Banshee);
        using var _ = house;
        var radio = Hold<Radio>(friend, ToolEnum.Radio);
        // Calls the answer directly, past the ghost's own decision, so a Banshee will do although
        // it has no radio evidence. The voice follows after a first second, and the switch-off
        // comes half a second in.
        master.Do(() => GhostOn(master).RpcGhostSayInRadio());
        house.Bed.Step(FramesPerSecond / 2);
        Assert.Equal(1, friend.Run(() => radio.AnswersRunning));
        friend.Do(() => radio.IsActivated = false);
        Assert.Equal(0, friend.Run(() => radio.AnswersRunning));
        // Switching on again doesn't revive the cancelled answer: three seconds pass without a
        // voice.
        friend.Do(() => radio.IsActivated = true);
        house.Bed.Step(3 * FramesPerSecond);
        Assert.Equal(0, friend.Run(() => radio.VoicesPlayed));

        // Two answers a moment apart run side by side: two voices.
        master.Do(() => GhostOn(master).RpcGhostSayInRadio());
        house.Bed.Step(FramesPerSecond / 4);
        master.Do(() => GhostOn(master).RpcGhostSayInRadio());
        house.Bed.Step(6 * FramesPerSecond);
        Assert.Equal(2, friend.Run(() => radio.VoicesPlayed));
        // Both answers must also have ended, so that the running count returns to zero and isn't
        // left raised by the overlap.
        Assert.Equal(0, friend.Run(() => radio.AnswersRunning));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void A_uv_lamp_shows_prints_only_where_the_ghost_left_them_and_only_for_types_that_leave_them(GhostEnum type)
    {
        // The widest room is asked for because the test needs a second spot more than 2 m from the
        // ghost, where the lamp can't light the print by accident.
        var (house, master, friend, profile) = Haunted(type, widestRoom: true);
        using var _ = house;
        var at = master.Run(() => GhostOn(master).Transform.Position);
        var elsewhere = RoomPlaces(master).OrderByDescending(p => Vector3.Distance(p, at)).First();
        Assert.True(Vector3.Distance(elsewhere, at) > 2f);

        // The ghost's first action step, where it stands.
        house.StepSeconds(WatchState.TimeoutAction + 0.5f);
        var prints = profile.ContainsEvidence(EvidenceEnum.HandPrints, false) ? 1 : 0;
        Assert.Equal(prints, master.Run(() => GhostOn(master).LeaveMarks));
        // The print reaches the friend by replication, hence the wait. For types that leave none
        // the condition holds at once, and the zero counts below then confirm that nothing glows.
        Assert.True(house.Bed.RunUntil(() => friend.Run(() => friend.World.FindObjectsOfType<HandPrint>().Count(h => h.IsSpawned)) == prints, 30));
        var lamp = Hold<UVLamp>(friend, ToolEnum.UVLight);
        int Glowing() => friend.Run(() => friend.World.FindObjectsOfType<UvMark>().Count(m => m.IsGlowing));

        // Shone from above on where the ghost stood: its print glows, if its type leaves any; elsewhere in the room nothing does.
        foreach (var (spot, expected) in new[] { (at, prints), (elsewhere, 0), (at, prints) })
        {
            friend.Do(() =>
            {
                var from = spot + new Vector3(0f, 1.4f, -0.8f);
                lamp.Transform.Position = from;
                lamp.Transform.Rotation = MathUtil.LookRotation(spot - from);
            });
            house.Bed.Step(3);
            Assert.Equal(expected, Glowing());
        }
    }

    /// <summary>
    /// The last column says whether the light should flicker. The yard rows show that distance from
    /// the ghost doesn't matter, and the hunting row that the disturbance belongs to the warning,
    /// not to the hunt itself.
    /// </summary>
    public static TheoryData<string, string, bool> Disturbances => new()
    {
        { "answering a question", "in the ghost's room", true },
        { "answering a question", "in the yard", true },
        { "warning of its hunt", "in the yard", true },
        { "hunting", "in the yard", false },
        { "watching", "in the ghost's room", false },
    };

    [Theory]
    [MemberData(nameof(Disturbances))]
    public void The_flashlight_flickers_while_the_ghost_disturbs_the_lights_wherever_the_player_is(string doing, string where, bool flickers)
    {
        var (house, master, friend, _) = Haunted(GhostEnum.Spirit);
        using var _ = house;
        var places = RoomPlaces(master);
        house.Place(master, places[0], places[^1]);
        house.Place(friend, where == "in the yard" ? Yard(friend) : places[^1], places[0]);
        var flashlight = friend.Run(() =>
        {
            var torch = EngineObject.Instantiate(ToolModels.BuildFlashlight().Root).GetComponent<Flashlight>()!;
            torch.IsActivated = true;
            return torch;
        });
        house.Bed.Step(2);

        master.Do(() =>
        {
            var ghost = GhostOn(master);
            // "watching" matches no case on purpose: the ghost is left in the state Haunted waited
            // for.
            switch (doing)
            {
                case "answering a question":
                    master.World.Random.Script(0.9);
                    ghost.RpcAskSignal();
                    break;
                case "warning of its hunt": ghost.StateMachine!.GoToState<PreHuntState>(); break;
                case "hunting": ghost.StateMachine!.GoToState<HuntState>(); break;
            }
        });
        // An answer disturbs the lights two seconds in (until the ghost watches again at five); a warning at once.
        if (doing == "answering a question") house.StepSeconds(GhostConstants.AnswerDelay);
        // Two and a half seconds fit inside the three that an answer disturbs the lights, from the
        // second to the fifth, so the interruption is still on when it is checked after the loop.
        const int watched = 2 * FramesPerSecond + FramesPerSecond / 2;
        var dark = 0;
        for (var frame = 0; frame < watched; frame++)
        {
            house.Bed.Step(1);
            if (!friend.Run(() => flashlight.IsLightOn)) dark++;
        }
        Assert.Equal(flickers, friend.Run(() => Interactables.LightingNetwork.Instance!.FlashlightInterruptions));
        // Flickering needs at least one dark and one lit frame: a light that merely went out would
        // reach the full count and fail.
        if (flickers) Assert.InRange(dark, 1, watched - 1);
        else Assert.Equal(0, dark);
    }

    [Fact]
    public void A_hand_print_glows_only_while_a_uv_lamps_light_reaches_it_in_sight()
    {
        var (house, master, friend, _) = Haunted(GhostEnum.Banshee);
        using var _ = house;
        var at = RoomPlaces(master)[0];
        // Spawned directly by the master, so the print's place is known and doesn't hang on what
        // the ghost does.
        master.Do(() => Runner(master).Spawn(master.World.GetFeature<NetworkTemplates>().Resolve(GhostTemplates.HandPrintPath)!, at, Quaternion.Identity));
        Assert.True(house.Bed.RunUntil(() => friend.Run(() => friend.World.FindObjectsOfType<HandPrint>().Any(h => h.IsSpawned))));
        var mark = friend.Run(() => friend.World.FindObjectOfType<HandPrint>()!.GetComponent<UvMark>()!);
        var lamp = Hold<UVLamp>(friend, ToolEnum.UVLight, on: false);
        bool Glows() => friend.Run(() => mark.IsGlowing && mark._print!.ActiveInHierarchy);

        // Sets pose and switch together, then steps two frames so that the mark can respond before
        // Glows is read.
        void Shine(Vector3 from, Vector3 towards, bool on)
        {
            friend.Do(() =>
            {
                lamp.Transform.Position = from;
                lamp.Transform.Rotation = MathUtil.LookRotation(towards - from);
                lamp.IsActivated = on;
            });
            house.Bed.Step(2);
        }

        var print = friend.Run(() => mark._print!.Transform.Position);
        var above = print + new Vector3(0f, 1.4f, -0.8f);
        Assert.False(Glows(), "unseen without ultraviolet light");
        Shine(above, print, on: false);
        Assert.False(Glows(), "the lamp is off");
        Shine(above, print, on: true);
        Assert.True(Glows(), "the lamp shines on it");
        // Each dark case breaks one condition. Here the lamp keeps its place but aims about 87
        // degrees away from the print; next it aims straight at it from about 7 m; then from 1 m
        // below, near enough and well aimed, with just the floor in the way.
        Shine(above, print + new Vector3(0f, 0f, -3f), on: true);
        Assert.False(Glows(), "the beam points away");
        Shine(print + new Vector3(0f, 1f, -7f), print, on: true);
        Assert.False(Glows(), "beyond the beam's range");
        Shine(print - new Vector3(0f, 1f, 0f), print, on: true);
        Assert.False(Glows(), "the floor is between");
        // Lights the print once more, since the switch-off below proves something only if it
        // starts from a glowing print.
        Shine(above, print, on: true);
        Assert.True(Glows());
        friend.Do(() => lamp.IsActivated = false);
        house.Bed.Step(1);
        Assert.False(Glows(), "switched off");
    }
}
