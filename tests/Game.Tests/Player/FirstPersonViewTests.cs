/*
 * Checks what the local player sees: the rig's camera, the tool model in hand, the UV lamp and
 * flashlight beams, and the smoothing of the view between ticks. Most tests build a house with a
 * rig, change the inventory or input on the peer, step a few frames and then read the rig, since a
 * change shows on the models only after stepping. Light is judged by asking the beams or by
 * rendering a small picture in software. The last two tests need no world and work on the tick
 * poses alone.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Player;

/// <summary>
/// Each test that needs a player builds and disposes a house of its own, so it can change the
/// render settings, the frame length or the stick without putting them back.
/// </summary>
public class FirstPersonViewTests
{
    private static LocalPlayerView Rig(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<LocalPlayerView>()!);

    /// <summary>
    /// Returns every model switched on, not just the first, so two tools showing at once would fail
    /// the comparisons.
    /// </summary>
    private static List<ToolEnum> ShownModels(GameTestWorld peer, LocalPlayerView rig) =>
        peer.Run(() => rig.Tools.Where(t => t.Object!.ActiveSelf).Select(t => t.ToolEnum).ToList());

    /// <summary>
    /// Finds hidden models as well as the shown one, and throws if the rig has no model of that
    /// kind.
    /// </summary>
    private static LocalTool Model(GameTestWorld peer, LocalPlayerView rig, ToolEnum kind) =>
        peer.Run(() => rig.Tools.First(t => t.ToolEnum == kind).Object!.GetComponent<LocalTool>()!);

    [Fact]
    public void The_local_avatar_sees_through_the_rig_which_holds_a_model_of_every_hand_tool()
    {
        using var house = new ToolHouse(withRig: true);
        var peer = house.Join();
        var avatar = Own(peer)!;
        var rig = Rig(peer);

        Assert.Same(rig, peer.Run(() => avatar.LocalView));
        Assert.Same(rig.Eyes, peer.Run(() => avatar.Eyes));
        Assert.True(peer.Run(() => rig.Eyes!.GameObject.ActiveInHierarchy));
        Assert.Same(rig.Eyes!.GetComponent<Camera>(), peer.Run(() => Camera.Main));
        // Both sides are sorted, so the rig's order does not matter, but a missing, extra or
        // doubled tool does.
        Assert.Equal(
            new[] { ToolEnum.EMFRadar, ToolEnum.Thermometer, ToolEnum.Notebook, ToolEnum.UVLight, ToolEnum.Incense, ToolEnum.Sedative, ToolEnum.Radio, ToolEnum.Camera }.OrderBy(k => k),
            peer.Run(() => rig.Tools.Select(t => t.ToolEnum).OrderBy(k => k).ToList()));
        Assert.Empty(ShownModels(peer, rig));
        Assert.False(rig.IsFlashlightOn);
    }

    /// <summary>
    /// "on" is the switch handed over with the tool and "shownOn" is what the model should then
    /// report. They differ only in the camera's row.
    /// </summary>
    [Theory]
    [InlineData(ToolEnum.UVLight, true, true)]
    [InlineData(ToolEnum.UVLight, false, false)]
    [InlineData(ToolEnum.Thermometer, true, true)]
    [InlineData(ToolEnum.EMFRadar, false, false)]
    [InlineData(ToolEnum.Radio, true, true)]
    // Taken up switched on, the camera shows but never fires.
    [InlineData(ToolEnum.Camera, true, false)]
    public void The_hand_shows_only_the_tool_taken_up_with_its_switch(ToolEnum kind, bool on, bool shownOn)
    {
        using var house = new ToolHouse(withRig: true);
        var peer = house.Join();
        var rig = Rig(peer);
        var inventory = Inventory(peer);

        peer.Do(() => inventory.SetTool(kind, on));
        house.Bed.Step(3);

        Assert.Equal(new[] { kind }, ShownModels(peer, rig));
        Assert.Equal(kind, rig.ShownTool);
        Assert.Equal(shownOn, peer.Run(() => Model(peer, rig, kind).IsActivated));

        peer.Do(() => inventory.DropTool());
        house.Bed.Step(3);
        Assert.Empty(ShownModels(peer, rig));
    }

    [Fact]
    public void The_switch_reaches_the_held_model_and_an_empty_hand_switches_nothing()
    {
        using var house = new ToolHouse(withRig: true);
        var peer = house.Join();
        var rig = Rig(peer);
        var inventory = Inventory(peer);

        peer.Do(() => inventory.HandToolEnabled = true);
        house.Bed.Step(2);
        // Walks the hidden models too, so a switch that reached any tool not in hand would be
        // caught.
        Assert.All(rig.Tools, link => Assert.False(peer.Run(() => link.Object!.GetComponent<LocalTool>()!.IsActivated)));

        // The switch goes back off before the thermometer is taken up, so that turning it on later
        // is a real change that has to reach the model.
        peer.Do(() => inventory.HandToolEnabled = false);
        peer.Do(() => inventory.SetTool(ToolEnum.Thermometer, false));
        house.Bed.Step(2);
        var thermometer = (Termometr)Model(peer, rig, ToolEnum.Thermometer);
        Assert.False(peer.Run(() => thermometer._readingText!.GameObject.ActiveInHierarchy));

        peer.Do(() => inventory.HandToolEnabled = true);
        house.Bed.Step(2);
        Assert.True(peer.Run(() => thermometer.IsActivated));
        // Its screen and the reading on it show while it is on.
        Assert.True(peer.Run(() => thermometer._readingText!.GameObject.ActiveInHierarchy));
        // One decimal is kept, with a point before it: -3.24 reads as -3.2.
        peer.Do(() => thermometer.ShowReading(-3.24f));
        Assert.Equal("-3.2", peer.Run(() => thermometer.Reading));
    }

    [Fact]
    public void The_uv_beam_reaches_what_it_shines_on_in_sight_and_only_while_on()
    {
        using var house = new ToolHouse(withRig: true);
        var peer = house.Join();
        var inventory = Inventory(peer);
        // From the origin to a point at eye height on the wall, so the player looks level along
        // +Z.
        Aim(peer, Vector3.Zero, new Vector3(0f, PlayerAvatar.EyeHeight, WallFace));
        peer.Do(() => inventory.SetTool(ToolEnum.UVLight, true));
        house.Bed.Step(3);
        var rig = Rig(peer);
        var lamp = Model(peer, rig, ToolEnum.UVLight);
        var beam = peer.Run(() => lamp.GetComponentInChildren<Light>()!);
        // Follows the beam for 10 m and then sets Z back to the wall's face. With a nearly level
        // beam, X and Y hardly change on the way, so the point is on the wall and close to the
        // beam's axis.
        var onWall = peer.Run(() => { var p = beam.Transform.Position + beam.Transform.Forward * 10f; return p with { Z = WallFace }; });

        bool Reaches(Vector3 point) => peer.Run(() => UvBeams.Of(peer.World).Reaches(point));

        Assert.True(Reaches(onWall));
        // One metre further along +Z at the same X and Y, so the point is still near the axis and
        // only the wall can keep the light from it.
        Assert.False(Reaches(onWall + new Vector3(0f, 0f, 1f)), "behind the wall");
        Assert.False(Reaches(new Vector3(4f, 1.5f, 1f)), "outside the cone");
        Assert.True(peer.Run(() => beam.Range) < 6f, "the beam is cut short past the wall");

        peer.Do(() => inventory.HandToolEnabled = false);
        house.Bed.Step(2);
        // The same point that was reached above, so the switch alone makes the difference.
        Assert.False(Reaches(onWall));
    }

    [Fact]
    public void The_own_flashlight_lights_the_dark_wall_ahead_and_stops_past_it()
    {
        using var house = new ToolHouse(withRig: true);
        var peer = house.Join();
        var inventory = Inventory(peer);
        Aim(peer, Vector3.Zero, new Vector3(0f, 1.3f, WallFace));
        peer.Do(() =>
        {
            var settings = peer.World.GetFeature<RenderSettings>();
            // With ambient light black and fog off, neither can brighten the wall and blur the gap
            // between the two readings.
            settings.AmbientLight = Color.Black;
            settings.FogEnabled = false;
            // The headless renderer lights each triangle at its centre: the wall's face is small tiles.
            for (var x = -10; x < 10; x++)
            for (var y = 0; y < 15; y++)
            {
                var tile = new GameObject("Wall tile");
                // Twenty by fifteen tiles of 0.2 m cover X from -2 to 2 and Y from 0 to 3. The 0.1
                // puts each centre in the middle of its cell: x = -10 gives -1.9, with its edge at
                // -2. At 0.1 m deep and 0.05 m past the wall's face, the tile's front lies exactly
                // on that face.
                tile.Transform.Position = new Vector3(x * 0.2f + 0.1f, y * 0.2f + 0.1f, WallFace + 0.05f);
                tile.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.1f);
                MeshRenderer.Add(tile, PrimitiveShape.Box, new Color(0.8f, 0.78f, 0.7f));
            }
        });
        house.Bed.Step(2);
        var rig = Rig(peer);
        var camera = peer.Run(() => rig.Eyes!.GetComponent<Camera>()!);
        var renderer = new SoftwareRenderer();
        // Renders a fresh 64 by 48 picture on each call and returns the brightness of one pixel
        // near its middle, from 0 to 1.
        float Centre() => peer.Run(() =>
        {
            var pixels = renderer.Render(peer.World, camera, 64, 48);
            // Four bytes a pixel, row 20, column 32: (1280 + 32) * 4 = 5248 is the pixel's first
            // byte.
            var i = (20 * 64 + 32) * 4;
            return (pixels[i] + pixels[i + 1] + pixels[i + 2]) / (3f * 255f);
        });

        var dark = Centre();
        peer.Do(() => inventory.FlashlightEnabled = true);
        house.Bed.Step(2);
        var lit = Centre();

        Assert.True(rig.IsFlashlightOn);
        Assert.True(dark < 0.02f, $"the room is dark without the flashlight ({dark})");
        Assert.True(lit > 0.2f, $"the flashlight lights the wall ({lit})");
        var beam = peer.Run(() => rig._flashlight!.GetComponentInChildren<Light>()!);
        Assert.True(peer.Run(() => beam.Enabled));
        // The player stands at Z 0, so the wall's Z is also about its distance. The beam must
        // reach it and end shortly past it, with half a metre of slack.
        Assert.InRange(peer.Run(() => beam.Range), WallFace, WallFace + FlashlightReach.PastHit + 0.5f);

        peer.Do(() => inventory.FlashlightEnabled = false);
        house.Bed.Step(2);
        Assert.False(peer.Run(() => beam.Enabled));
    }

    [Fact]
    public void Walking_at_four_frames_a_tick_the_view_moves_every_frame_between_the_last_two_ticks()
    {
        using var house = new ToolHouse(withRig: true);
        var peer = house.Join();
        var avatar = Own(peer)!;
        var rig = Rig(peer);
        // Four frames of 1/240 s make one tick of 1/60 s, so three frames in four have no tick of
        // their own to move the view.
        peer.Host.Delta = 1f / 240f;
        peer.Do(() => peer.World.GetFeature<InputSystem>().Joystick.SetStickValue(new Vector2(0f, 1f)));
        // Forty frames are ten ticks, enough for the walk to be under way before the first sample.
        // The stick keeps its value throughout.
        house.Bed.Step(40);

        var views = new List<float>();
        var avatars = new List<float>();
        for (var frame = 0; frame < 16; frame++)
        {
            house.Bed.Step();
            // All four values are read in one Run, so they belong to the same frame and can be
            // compared.
            var (view, body, previous, latest) = peer.Run(() => (rig.Transform.Position.Z, avatar.Transform.Position.Z,
                avatar.TickPoses.PreviousPosition.Z, avatar.TickPoses.LatestPosition.Z));
            Assert.InRange(view, previous - 1e-5f, latest + 1e-5f);
            views.Add(view);
            avatars.Add(body);
        }

        // Strictly greater: a view that only jumped at ticks would stay inside the range checked
        // above but fail here.
        for (var i = 1; i < views.Count; i++) Assert.True(views[i] > views[i - 1], $"the view stood still at frame {i}");
        // The avatar itself only moves at ticks: it stands still in most frames.
        Assert.True(avatars.Zip(avatars.Skip(1)).Count(p => p.First == p.Second) >= 8, "the avatar moved at every frame");
    }

    [Fact]
    public void The_flashlight_flickers_in_bursts_only_while_the_lighting_says_so_and_keeps_its_countdowns_while_off()
    {
        using var house = new ToolHouse(withRig: true);
        var peer = house.Join();
        var inventory = Inventory(peer);
        var flashlight = Rig(peer)._flashlight!;
        peer.Do(() => inventory.FlashlightEnabled = true);
        house.Bed.Step(2);

        // Takes one sample after each step, so a position in the list is a frame number and a
        // run's length is a time.
        List<bool> Watch(int frames)
        {
            var seen = new List<bool>();
            for (var i = 0; i < frames; i++)
            {
                house.Bed.Step();
                seen.Add(peer.Run(() => flashlight.IsLightOn));
            }
            return seen;
        }

        // Two seconds without the interruptions flag must be steady light, or the flicker below
        // could not be put down to it.
        Assert.All(Watch(120), on => Assert.True(on));

        peer.Do(() => Interactables.LightingNetwork.Instance!.FlashlightInterruptions = true);
        var frames = Watch(60 * 12);
        // The first burst starts with the light going out at once, not after a first wait.
        Assert.Contains(false, frames.Take(2));
        // Runs of one state: inside a burst a toggle comes at most 0.5 s apart (a burst may end one sooner); between
        // bursts the light is on for 2.5 s.
        var runs = new List<(bool On, int Length)>();
        // Joins equal neighbours into runs: on, on, off, on becomes (on, 2), (off, 1), (on, 1).
        // The entries are value tuples, so the last one is replaced by a longer copy.
        foreach (var on in frames)
            if (runs.Count > 0 && runs[^1].On == on) runs[^1] = (on, runs[^1].Length + 1);
            else runs.Add((on, 1));
        // The first and last runs are cut by the edges of the watch, so their lengths say nothing
        // about the timing.
        var inner = runs.Skip(1).SkipLast(1).ToList();
        Assert.Contains(inner, run => run.On && run.Length >= 150);
        // Half a second is 30 frames, with one more for rounding to whole frames.
        Assert.All(inner.Where(run => !run.On), run => Assert.InRange(run.Length, 1, 31));
        // A lit run is either a toggle inside a burst, up to 31 frames, or the pause between
        // bursts, from 150 frames (2.5 s). Anything between the two fits neither.
        Assert.All(inner.Where(run => run.On), run => Assert.True(run.Length <= 31 || run.Length >= 150, $"on for {run.Length} frames"));
        Assert.True(inner.Count(run => !run.On) >= 4, "several dark moments in twelve seconds");

        // Off in the middle of a burst: dark, and the countdowns wait.
        Assert.True(peer.Run(() => flashlight._remainingInterruptionsTime) > 0f || house.Bed.RunUntil(() => peer.Run(() => flashlight._remainingInterruptionsTime > 0.2f), 300));
        peer.Do(() => inventory.FlashlightEnabled = false);
        house.Bed.Step(2);
        // Read two frames after switching off, once the switch has reached the flashlight. The
        // pair is then compared exactly after another 30 frames.
        var (left, ping) = peer.Run(() => (flashlight._remainingInterruptionsTime, flashlight._timeForNextPing));
        house.Bed.Step(30);
        Assert.False(peer.Run(() => flashlight.IsLightOn));
        Assert.Equal((left, ping), peer.Run(() => (flashlight._remainingInterruptionsTime, flashlight._timeForNextPing)));
    }

    /// <summary>
    /// The pose runs from x = 0 to x = 0.2, so 0.25 of the way is 0.05. Past 1 it stays at the
    /// latest pose instead of running ahead, and NaN gives the latest pose too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.05f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(1f, 0.2f)]
    [InlineData(2f, 0.2f)]
    [InlineData(float.NaN, 0.2f)]
    public void A_pose_between_ticks_is_as_far_along_as_the_frame(float alpha, float x)
    {
        var poses = new TickPoses();
        poses.Reset(Vector3.Zero, Quaternion.Identity);
        poses.Record(new Vector3(0.2f, 0f, 0f), Quaternion.Identity);

        Assert.Equal(x, poses.At(alpha).Position.X, 5);
    }

    [Fact]
    public void A_jump_longer_than_a_tick_walk_is_shown_at_once()
    {
        var poses = new TickPoses();
        poses.Reset(Vector3.Zero, Quaternion.Identity);
        poses.Record(new Vector3(5f, 0f, 0f), MathUtil.Euler(0f, 90f, 0f));

        // At 0 an ordinary step would still show the previous pose, here the origin. After a 5 m
        // jump the new position and rotation show already, so the view does not slide across the
        // gap.
        Assert.Equal(new Vector3(5f, 0f, 0f), poses.At(0f).Position);
        Assert.Equal(MathUtil.Euler(0f, 90f, 0f), poses.At(0f).Rotation);
    }
}
