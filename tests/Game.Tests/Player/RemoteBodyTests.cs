/*
 * Runs several peers in one ToolHouse and checks how one player's body looks in the worlds of the
 * others. A test changes state in the owner's world, steps the shared bed until a watcher's copy
 * shows it, then inspects that copy's PlayerView through ProxyOn, BodyOf and Shown. Code that
 * touches a peer's objects runs inside that peer's Do or Run. The last test needs no session and
 * compares the two body prefabs directly.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Player;

/// <summary>Other players' bodies: what they hold and whether it is on, their flashlight, their walk, their head and their fall.</summary>
public class RemoteBodyTests
{
    /// <summary>
    /// Takes one tool through its whole life in the hand: taken up switched on, switched off,
    /// dropped. Both the master and an ordinary client watch, so a change that reached only the
    /// master would fail.
    /// </summary>
    [Fact]
    public void The_hand_tool_shows_on_every_other_peer_with_its_switch_and_goes_when_the_hand_empties()
    {
        using var house = new ToolHouse();
        var (master, owner, third) = house.JoinThree();
        var watchers = new[] { master, third };

        owner.Do(() => Inventory(owner).SetTool(ToolEnum.UVLight, true));
        Assert.True(house.Bed.RunUntil(() => watchers.All(w => w.Run(() => Shown(BodyOf(w, owner)) is { ToolEnum: ToolEnum.UVLight }))), "the lamp never came into the body's hand");
        // The tool appears before the arm has finished rising. These frames let HoldWeight reach
        // exactly 1, which is compared without tolerance below.
        house.Bed.Step(30);
        foreach (var watcher in watchers)
            watcher.Do(() =>
            {
                var body = BodyOf(watcher, owner);
                Assert.True(body.HasTool);
                Assert.Equal(1f, body.HoldWeight);
                var lamp = Shown(body)!.Object!.GetComponent<UVLamp>()!;
                Assert.True(lamp.IsActivated, "the lamp was taken up switched on");
                // The activation flag and the lamp's lights are checked apart, because a lamp
                // could report itself on while its lights stay dark.
                Assert.All(lamp._lights, l => Assert.True(l.Enabled));
                Assert.Single(body.Tools, t => t.Object!.ActiveSelf);
            });

        // Switched off by its owner: off in every other player's hand too.
        owner.Do(() => Inventory(owner).HandToolEnabled = false);
        Assert.True(house.Bed.RunUntil(() => watchers.All(w => w.Run(() => !Shown(BodyOf(w, owner))!.Object!.GetComponent<UVLamp>()!.IsActivated))));
        watchers.ToList().ForEach(w => w.Do(() => Assert.All(Shown(BodyOf(w, owner))!.Object!.GetComponent<UVLamp>()!._lights, l => Assert.False(l.Enabled))));

        owner.Do(() => Inventory(owner).DropTool());
        Assert.True(house.Bed.RunUntil(() => watchers.All(w => w.Run(() => !BodyOf(w, owner).HasTool))));
        // HasTool turns false first; the arm needs these frames to sink until HoldWeight is
        // exactly 0.
        house.Bed.Step(30);
        foreach (var watcher in watchers)
            watcher.Do(() =>
            {
                Assert.Null(Shown(BodyOf(watcher, owner)));
                Assert.Equal(0f, BodyOf(watcher, owner).HoldWeight);
            });
    }

    [Fact]
    public void The_flashlight_beam_follows_its_owner_and_stops_short_of_the_room_behind_a_wall()
    {
        using var house = new ToolHouse();
        var owner = house.Join();
        var watcher = house.Join();
        // BodyOf looks the avatar up with Single, which throws while the owner's avatar has not
        // yet arrived, so both must exist on the watcher first.
        Assert.True(house.Bed.RunUntil(() => watcher.Run(() => watcher.World.FindObjectsOfType<PlayerNetwork>().Count()) == 2));
        // Two metres from the wall, looking at it.
        Aim(owner, new Vector3(0f, 0f, WallFace - 2f), new Vector3(0f, 1.6f, WallFace));
        owner.Do(() => Inventory(owner).FlashlightEnabled = true);
        Assert.True(house.Bed.RunUntil(() => watcher.Run(() => BodyOf(watcher, owner).IsFlashlightOn)), "the beam never came on for the other player");
        house.Bed.Step(20);

        watcher.Do(() =>
        {
            var light = BodyOf(watcher, owner)._flashlight!;
            // The distance is measured from the light itself, not from the owner's position two
            // metres off, because the light need not sit at the avatar's root. The range must end
            // PastHit beyond the wall face, give or take 0.05.
            var toWall = WallFace - light.Transform.Position.Z;
            Assert.InRange(light.Range, toWall + FlashlightReach.PastHit - 0.05f, toWall + FlashlightReach.PastHit + 0.05f);
            // Shows that the wall shortened the beam: an unshortened light would have the full
            // FlashlightRange.
            Assert.True(light.Range < SkinBodies.FlashlightRange);
            Assert.True(BodyOf(watcher, owner)._flashlightLens!.IsOn);
        });

        owner.Do(() => Inventory(owner).FlashlightEnabled = false);
        Assert.True(house.Bed.RunUntil(() => watcher.Run(() => !BodyOf(watcher, owner).IsFlashlightOn)));
        // No frame is stepped after the wait, so the lens must already be dark when IsFlashlightOn
        // reads false.
        Assert.False(watcher.Run(() => BodyOf(watcher, owner)._flashlightLens!.IsOn));
    }

    [Fact]
    public void The_body_walks_while_its_avatar_moves_and_stands_still_at_rest()
    {
        using var house = new ToolHouse();
        var owner = house.Join();
        var watcher = house.Join();
        Assert.True(house.Bed.RunUntil(() => watcher.Run(() => watcher.World.FindObjectsOfType<PlayerNetwork>().Count()) == 2));
        // Lets any motion left from the spawn die out, so the check starts from a body at rest.
        house.Bed.Step(30);
        Assert.False(watcher.Run(() => BodyOf(watcher, owner).IsMoving));

        house.Script(owner).Hold(Key.W);
        Assert.True(house.Bed.RunUntil(() => watcher.Run(() => BodyOf(watcher, owner).IsMoving), 120), "the body never walked");
        house.Bed.Step(30);
        var (weight, legs) = watcher.Run(() => (BodyOf(watcher, owner).WalkWeight, BodyOf(watcher, owner)._leftLeg!.LocalRotation));
        Assert.Equal(1f, weight);
        // The weight has settled at 1, so only the stride can still change the leg. Two poses
        // seven frames apart must differ, which catches a body that glides with frozen legs.
        house.Bed.Step(7);
        Assert.NotEqual(legs, watcher.Run(() => BodyOf(watcher, owner)._leftLeg!.LocalRotation));

        house.Script(owner).Release(Key.W);
        Assert.True(house.Bed.RunUntil(() => watcher.Run(() => !BodyOf(watcher, owner).IsMoving), 120), "the body never stopped");
        house.Bed.Step(60);
        // It stays standing over many frames of shown motion at rest.
        for (var i = 0; i < 30; i++)
        {
            // Checks each frame by itself, since a flicker back into walking could be over before
            // a single check at the end.
            house.Bed.Step();
            Assert.False(watcher.Run(() => BodyOf(watcher, owner).IsMoving));
        }
        Assert.Equal(0f, watcher.Run(() => BodyOf(watcher, owner).WalkWeight));
    }

    /// <summary>
    /// Follows the head on the master's copy through two phases: alive, where it must match the
    /// owner's pitch, and dead, where it must ignore it.
    /// </summary>
    [Fact]
    public void The_head_follows_the_replicated_pitch_without_adding_up_and_stops_at_death_after_one_fall()
    {
        using var house = new ToolHouse();
        var (master, owner, _) = house.JoinThree();
        owner.Do(() =>
        {
            // The test sets the pitch itself instead of the mouse.
            Own(owner)!.Eyes!.Enabled = false;
            Own(owner)!.NextHeadAngle = 30f;
        });
        // The angle arrives over the network, so the wait uses a tolerance; the next five frames
        // let the body apply it before its rotation is recorded.
        Assert.True(house.Bed.RunUntil(() => master.Run(() => Math.Abs(ProxyOn(master, owner).HeadAngle - 30f) < 1e-3f)));
        house.Bed.Step(5);
        var first = master.Run(() => BodyOf(master, owner)._head!.LocalRotation);
        house.Bed.Step(20);
        var later = master.Run(() => BodyOf(master, owner)._head!.LocalRotation);
        // The pitch stays at 30 for these 20 frames. A head turned by the pitch on top of its
        // current rotation would have gone on turning, so the two rotations must be equal.
        Assert.Equal(first, later);
        master.Do(() =>
        {
            var head = BodyOf(master, owner)._head!;
            var looking = Vector3.Transform(Vector3.UnitZ, head.LocalRotation);
            // Positive pitch looks down: at 30 degrees the forward vector's Y is -0.5.
            Assert.Equal(-MathF.Sin(30f * MathUtil.Deg2Rad), looking.Y, 3);
            // The beam points where the head looks.
            Assert.True(Quaternion.Dot(head.Rotation, BodyOf(master, owner)._flashlight!.Transform.Rotation) > 0.9999f);
        });

        master.Do(() => ProxyOn(master, owner).RpcKillRequest());
        Assert.True(house.Bed.RunUntil(() => master.Run(() => BodyOf(master, owner).IsDeadShown)));
        // Moves the owner's pitch from 30 to -40 after death; the head on the master must keep the
        // rotation recorded while alive.
        owner.Do(() => Own(owner)!.NextHeadAngle = -40f);
        house.Bed.Step(120);
        master.Do(() =>
        {
            var body = BodyOf(master, owner);
            // The body stays dead for 120 frames, so a fall restarted on each frame would push
            // this count past 1.
            Assert.Equal(1, body.DeathPlays);
            Assert.Equal(later, body._head!.LocalRotation);
            // A standing body's up vector has Y = 1; a quarter turn onto the back brings it to
            // about 0.
            var up = Vector3.Transform(Vector3.UnitY, body.Transform.LocalRotation);
            Assert.True(up.Y < 0.01f, $"the body should lie on its back; its up is {up}");
        });
    }

    [Fact]
    public void A_body_made_later_shows_the_tool_and_flashlight_its_player_already_has()
    {
        using var house = new ToolHouse();
        var master = house.Join();
        var owner = house.Join();
        owner.Do(() =>
        {
            Inventory(owner).SetTool(ToolEnum.EMFRadar, true);
            Inventory(owner).FlashlightEnabled = true;
        });
        // Sends the tool and flashlight state out before the late peer exists, so that peer cannot
        // learn it from a change and has to read it from the state it receives on joining.
        house.Bed.Step(10);

        var late = house.Join();
        Assert.True(house.Bed.RunUntil(() => late.Run(() => late.World.FindObjectsOfType<PlayerNetwork>().Count()) == 3));
        late.Do(() =>
        {
            // No extra frames are stepped once the third avatar appears: tool, beam and switch
            // must be right as soon as the body can be found.
            var body = BodyOf(late, owner);
            Assert.True(body.HasTool);
            Assert.True(body.IsFlashlightOn);
            var reader = Shown(body)!.Object!.GetComponent<EMFRadar>()!;
            Assert.True(reader.IsActivated);
        });
    }

    [Fact]
    public void Male_and_female_bodies_differ_in_shape_and_colour()
    {
        using var game = new GameTestWorld(("Empty", _ => { }));
        game.Do(() =>
        {
            var male = PlayerAvatar.MaleBodyPath;
            var female = PlayerAvatar.FemaleBodyPath;
            // Has to come before the loads below, which find the bodies by path in this world's
            // resources.
            PlayerAvatar.Register(game.World);
            var bodies = new[] { male, female }.Select(path => game.World.Resources.Load<GameObject>(path)!).ToArray();
            var parts = bodies.Select(b => b.GetComponentsInChildren<MeshRenderer>().Select(r => r.Name).ToHashSet()).ToArray();
            Assert.Contains("Shoulders", parts[0]);
            Assert.DoesNotContain("Long hair", parts[0]);
            Assert.Contains("Long hair", parts[1]);
            Assert.Contains("Coat hem", parts[1]);
            Assert.Equal(PlayerAvatar.MaleColor, Coat(bodies[0]));
            Assert.Equal(PlayerAvatar.FemaleColor, Coat(bodies[1]));
            Assert.All(bodies, b => Assert.NotNull(b.GetComponent<PlayerView>()));
        });

        static Color Coat(GameObject body) => body.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "Body").Color;
    }

    /// <summary>
    /// Finds one world's copy of another peer's avatar by network object id, which both share. Call
    /// it inside the watching peer's Do or Run, and only once the avatar has arrived, as Single
    /// throws when there is no match.
    /// </summary>
    private static PlayerNetwork ProxyOn(GameTestWorld on, GameTestWorld owner)
    {
        var id = owner.Run(() => Own(owner)!.Object!.Id);
        return on.World.FindObjectsOfType<PlayerNetwork>().Single(p => p.Object!.Id == id);
    }

    private static PlayerView BodyOf(GameTestWorld on, GameTestWorld owner) => (PlayerView)ProxyOn(on, owner).RemoteView!;

    /// <summary>
    /// Gives null for an empty hand and throws when two tools are active at once, so each use also
    /// checks that the hand never shows more than one.
    /// </summary>
    private static ToolLink? Shown(PlayerView body) => body.Tools.SingleOrDefault(t => t.Object!.ActiveSelf);
}
