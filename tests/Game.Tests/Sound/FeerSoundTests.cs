/*
 * Checks the timing, pitch and choice of clip of a walking player's footsteps. NewWalker builds a
 * player whose speed is faked, with a fixed frame length, and each test walks it a number of
 * frames and counts what the audio backend played from its source. FeerSound counts down
 * RemainingTime only while the player moves, and sounds a step when a moving frame finds it used
 * up. Because 0.125 and 0.5 are exact in binary, the tests can compare times and frame numbers
 * without a tolerance.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Tests.Core;

namespace Wraithwatch.Game.Tests.SoundService;

public class FeerSoundTests
{
    // An eighth of a second per frame and half a second per step: a step every fourth moving frame, exactly.
    private const float Delta = 0.125f;

    /// <summary>
    /// Reports whatever speed a test sets, so walking and standing need no physics.
    /// </summary>
    private sealed class FakeController : Behaviour, IRealSpeed
    {
        public float RealSpeed { get; set; }
    }

    private sealed record Walker(GameTestWorld Game, FeerSound Steps, FakeController Controller, AudioSource Source) : IDisposable
    {
        public int StepsHeard => Game.Backend().Played.Count(p => p.Source == Source);

        /// <summary>
        /// The speed stays set after the call, so frames stepped later without Walk still move at
        /// it.
        /// </summary>
        public void Walk(int frames, float speed = 1.4f)
        {
            Controller.RealSpeed = speed;
            Game.Step(frames);
        }

        public void Dispose() => Game.Dispose();
    }

    private static Walker NewWalker()
    {
        // The pack entry gives the step sound a volume of 0.5 and four variants, which is why
        // exactly four numbered clips are supplied.
        var game = SoundTestWorld.With(SoundTestWorld.Pack((Sound.Player_step, 0.5f, 4)),
            "Player_step 1", "Player_step 2", "Player_step 3", "Player_step 4");
        game.Host.Delta = Delta;
        return game.Run(() =>
        {
            var player = new GameObject("Player");
            var controller = player.AddComponent<FakeController>();
            var source = player.AddComponent<AudioSource>();
            var steps = player.AddComponent<FeerSound>();
            steps.Controller = controller;
            steps.StepAudioSource = source;
            steps.TimeToStep = 0.5f;
            return new Walker(game, steps, controller, source);
        });
    }

    [Fact]
    public void A_player_standing_still_never_hears_a_step()
    {
        using var walker = NewWalker();

        walker.Walk(40, speed: 0f);

        Assert.Equal(0, walker.StepsHeard);
        Assert.Equal(0f, walker.Steps.RemainingTime);
    }

    [Fact]
    public void Moving_sounds_the_first_step_at_once_then_one_every_time_to_step()
    {
        using var walker = NewWalker();

        // The timer starts at zero, so frame 1 sounds at once. The next steps fall on frames 5, 9
        // and 13, which gives the counts 1, 1, 2 and 4 after 1, 4, 5 and 13 frames.
        walker.Walk(1);
        Assert.Equal(1, walker.StepsHeard);
        walker.Walk(3);
        Assert.Equal(1, walker.StepsHeard);
        walker.Walk(1);
        Assert.Equal(2, walker.StepsHeard);
        walker.Walk(8);
        Assert.Equal(4, walker.StepsHeard);

        var frames = walker.Game.Backend().Played.Select(p => p.Frame).ToArray();
        // Zipping the list with itself shifted by one gives the gaps: four steps leave three gaps
        // of four frames each.
        Assert.Equal(new[] { 4, 4, 4 }, frames.Zip(frames.Skip(1), (a, b) => b - a));
        Assert.All(walker.Game.Backend().Played, p =>
        {
            Assert.StartsWith("Player_step ", p.ClipName);
            Assert.Equal((AudioPlayMode.Replace, 0.5f), (p.Mode, p.Volume));
        });
    }

    [Fact]
    public void The_timer_keeps_its_remaining_time_across_a_stop()
    {
        using var walker = NewWalker();

        walker.Walk(2);
        // Frame 1 sets 0.5 and takes off 0.125, and frame 2 takes off as much again, which leaves
        // 0.25.
        Assert.Equal(0.25f, walker.Steps.RemainingTime);
        walker.Walk(10, speed: 0f);
        Assert.Equal(0.25f, walker.Steps.RemainingTime);
        // These two frames use up the kept 0.25 without a sound; the step comes on the next moving
        // frame.
        walker.Walk(2);
        Assert.Equal(1, walker.StepsHeard);
        walker.Walk(1);
        Assert.Equal(2, walker.StepsHeard);
    }

    [Fact]
    public void Each_step_takes_its_own_pitch_from_0_9_to_1_1_and_its_own_variant()
    {
        using var walker = NewWalker();
        // Per step: the pitch draw, then the variant draw.
        walker.Game.Run(() => walker.Game.World.Random.Script(0.0, 0.0, 1.0, 0.99, 0.5, 0.3));

        walker.Walk(9);

        var played = walker.Game.Backend().Played;
        // Nine frames hold three steps. The pitch draws 0, 1 and 0.5 map onto 0.9 to 1.1 as 0.9,
        // 1.1 and 1.0; rounding hides float noise.
        Assert.Equal(new[] { 0.9f, 1.1f, 1.0f }, played.Select(p => MathF.Round(p.Pitch, 4)));
        // The variant draws are scaled by four and cut down: 0.0 gives clip 1, 0.99 gives 3.96 and
        // so clip 4, 0.3 gives 1.2 and so clip 2.
        Assert.Equal(new[] { "Player_step 1", "Player_step 4", "Player_step 2" }, played.Select(p => p.ClipName));
    }

    [Fact]
    public void With_time_stopped_a_moving_player_hears_no_step()
    {
        using var walker = NewWalker();
        walker.Game.Run(() => Time.TimeScale = 0f);

        walker.Walk(20);

        // Even the first step, which otherwise sounds at once, has to wait while time stands
        // still.
        Assert.Equal(0, walker.StepsHeard);
    }

    [Fact]
    public void An_engine_character_controller_counts_as_moving_only_in_frames_it_really_moved()
    {
        using var walker = NewWalker();
        bool walking = false;
        walker.Game.Run(() =>
        {
            var body = new GameObject("Body").AddComponent<CharacterController>();
            // Replaces the fake controller, so from here on only real movement of the body counts.
            walker.Steps.Controller = body;
            // Avatars move in the network tick, before behaviours update.
            walker.Game.World.Loop.Add(FramePhase.EarlyUpdate, "test walk", () => { if (walking) body.Move(new Vector3(0.2f, 0, 0)); });
        });

        walker.Game.Step(6);
        Assert.Equal(0, walker.StepsHeard);
        walking = true;
        // Five moving frames hold the steps of frames 1 and 5; the six idle frames before them
        // used up nothing.
        walker.Game.Step(5);
        Assert.Equal(2, walker.StepsHeard);
        walking = false;
        walker.Game.Step(8);
        Assert.Equal(2, walker.StepsHeard);
    }

    [Fact]
    public void A_controller_that_reports_no_speed_is_refused()
    {
        using var walker = NewWalker();

        // An AudioSource is a behaviour but has no real speed to report, so the setter throws at
        // once.
        walker.Game.Run(() => Assert.Throws<ArgumentException>(() => walker.Steps.Controller = walker.Source));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void A_time_between_steps_that_is_not_positive_is_refused(float seconds)
    {
        using var walker = NewWalker();

        // NaN is a case of its own because NaN <= 0 is false, so a plain comparison with zero
        // would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => walker.Steps.TimeToStep = seconds);
        // A refused value must leave the earlier one in force.
        Assert.Equal(0.5f, walker.Steps.TimeToStep);
    }
}
