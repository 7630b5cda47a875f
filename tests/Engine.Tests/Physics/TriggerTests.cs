/*
 * Checks when trigger volumes report colliders entering and leaving, and to which side.
 * RoomAndWalker sets up a floor, a room trigger and a player who moves every frame, and gives both
 * logs the same journal list, so the order of calls across objects can be asserted. Tests change
 * the scene inside an entered world, step frames and then read the journal. The last test needs no
 * player: it turns a static crate into a moving one in three ways.
 */
using System.Numerics;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Tests.Support;
using static Wraithwatch.Engine.Tests.Physics.Shapes;

namespace Wraithwatch.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>Writes "enter other" / "exit other" with the frame number into a shared journal.</summary>
    private sealed class TriggerLog : Behaviour
    {
        /// <summary>
        /// Replaced by the test's own list right after the component is added; a log left with its
        /// default list would write where no test looks.
        /// </summary>
        public List<string> Journal = new();

        protected override void OnTriggerEnter(Collider other) => Journal.Add($"{Name} enter {other.Name} @{Time.FrameCount}");
        protected override void OnTriggerExit(Collider other) => Journal.Add($"{Name} exit {other.Name} @{Time.FrameCount}");
    }

    /// <summary>Walks a player along +x at 3 m/s on a floor through a 1 m room trigger centred at x = 3.</summary>
    private sealed class Walk : Behaviour
    {
        public float Speed = 3f;
        /// <summary>
        /// The downward part keeps the player on the floor. With Speed at 0 the controller still
        /// makes this move every frame, so a standing player is not an idle one.
        /// </summary>
        protected override void Update() => GetComponent<CharacterController>()!.Move(new Vector3(Speed * Time.DeltaTime, -0.1f, 0f));
    }

    private static (TriggerLog Room, TriggerLog Player, CharacterController Controller) RoomAndWalker(TestWorld test, List<string> journal)
    {
        Floor(new Vector3(-2f, 0f, -2f), new Vector3(10f, 0f, 2f));
        // Spans x 2.5 to 3.5, and its bottom is level with the floor's top.
        var room = Box("room", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 1f), trigger: true);
        var roomLog = room.GameObject.AddComponent<TriggerLog>();
        roomLog.Journal = journal;
        var controller = Player(Vector3.Zero);
        var playerLog = controller.GameObject.AddComponent<TriggerLog>();
        playerLog.Journal = journal;
        controller.GameObject.AddComponent<Walk>();
        return (roomLog, playerLog, controller);
    }

    [Fact]
    public void A_controller_walking_through_a_volume_enters_once_and_leaves_once_and_both_sides_hear_it()
    {
        using var test = new TestWorld();
        var journal = new List<string>();
        CharacterController controller;
        using (test.World.Enter()) controller = RoomAndWalker(test, journal).Controller;

        // The capsule (radius 0.3) touches the volume (x 2.5 .. 3.5) from x = 2.2 and leaves it past x = 3.8.
        float enteredAt = float.NaN, leftAt = float.NaN;
        // At about 0.05 m a frame, 120 frames cover 6 m, well past the exit at x = 3.8.
        for (var frame = 0; frame < 120; frame++)
        {
            var before = journal.Count;
            test.Step();
            using var scope = test.World.Enter();
            // The first frame in which the journal grows gives the entry position, and later
            // growth gives the exit. NaN marks that no entry has been seen yet.
            if (journal.Count > before && float.IsNaN(enteredAt)) enteredAt = controller.Transform.Position.X;
            else if (journal.Count > before) leftAt = controller.Transform.Position.X;
        }

        Assert.Equal(4, journal.Count);
        Assert.Matches("^room enter player @\\d+$", journal[0]);
        Assert.Matches("^player enter room @\\d+$", journal[1]);
        Assert.Matches("^room exit player @\\d+$", journal[2]);
        Assert.Matches("^player exit room @\\d+$", journal[3]);
        // An event can come at most one frame's walk after the boundary, 0.05 m, and the extra
        // 0.001 allows for rounding.
        Assert.InRange(enteredAt, 2.2f, 2.2f + 0.051f);
        Assert.InRange(leftAt, 3.8f, 3.8f + 0.051f);
    }

    [Theory]
    [InlineData("disable the trigger")]
    [InlineData("deactivate the trigger")]
    [InlineData("destroy the trigger")]
    [InlineData("disable the controller")]
    public void Taking_a_collider_away_while_inside_ends_the_pair_with_one_exit(string how)
    {
        using var test = new TestWorld();
        var journal = new List<string>();
        TriggerLog room, player;
        CharacterController controller;
        using (test.World.Enter())
        {
            (room, player, controller) = RoomAndWalker(test, journal);
            // Stops the walk and puts the player in the middle of the room, so nothing but the
            // change under test can end the overlap.
            controller.GetComponent<Walk>()!.Speed = 0f;
            controller.Transform.Position = new Vector3(3f, 0f, 0f);
        }
        test.Step();
        // One enter for each side. The checks below depend on this count to tell the exits from
        // the enters.
        Assert.Equal(2, journal.Count);

        using (test.World.Enter())
        {
            var trigger = room.GetComponent<BoxCollider>()!;
            switch (how)
            {
                case "disable the trigger": trigger.Enabled = false; break;
                case "deactivate the trigger": trigger.GameObject.SetActive(false); break;
                case "destroy the trigger": EngineObject.Destroy(trigger.GameObject); break;
                case "disable the controller": controller.Enabled = false; break;
            }
        }
        // One frame would do for the exit; the others would expose a repeated exit or a new enter.
        test.Step(3);

        var exits = journal.Skip(2).ToList();
        // A destroyed or deactivated side is not called; the side still in the world always is.
        Assert.Contains(exits, line => line.StartsWith("player exit room"));
        // Disabling only the collider leaves its object and log active, so both sides write an
        // exit. In the deactivate and destroy cases the room's log is gone too, and only the
        // player writes.
        Assert.Equal(how.StartsWith("disable") ? 2 : 1, exits.Count);
        Assert.DoesNotContain(journal, line => line.Contains("enter") && journal.IndexOf(line) >= 2);
    }

    [Fact]
    public void Enabling_a_trigger_around_a_standing_player_enters_it_then_and_static_triggers_ignore_each_other()
    {
        using var test = new TestWorld();
        var journal = new List<string>();
        TriggerLog room;
        using (test.World.Enter())
        {
            CharacterController controller;
            (room, _, controller) = RoomAndWalker(test, journal);
            controller.GetComponent<Walk>()!.Speed = 0f;
            controller.Transform.Position = new Vector3(3f, 0f, 0f);
            room.GetComponent<BoxCollider>()!.Enabled = false;
            // This zone overlaps both the player and the place of the room, so it would trigger
            // with the room if static triggers noticed each other.
            var other = Box("overlapping zone", new Vector3(3f, 1f, 0.5f), new Vector3(1f), trigger: true);
            other.GameObject.AddComponent<TriggerLog>().Journal = journal;
        }
        test.Step(2);
        // The zone and the player do trigger each other, which is not the point here. With those
        // lines gone, an empty journal shows that the disabled room stayed silent.
        journal.RemoveAll(line => line.Contains("overlapping zone"));
        Assert.Empty(journal);

        using (test.World.Enter()) room.GetComponent<BoxCollider>()!.Enabled = true;
        test.Step();
        // The exact list also rules out any line between the room and the zone. The frame number
        // is cut off, as only the names and the order matter.
        Assert.Equal(new[] { "room enter player", "player enter room" }, journal.Select(l => l[..l.IndexOf(" @")]));
    }

    /// <summary>
    /// These texts are compared in the test below, where the third is handled by the default
    /// branch; a new text would fall into that branch too.
    /// </summary>
    public static TheoryData<string> WaysToBecomeAMover() => new() { "a body added to its object", "moved under a body", "a body added to its parent" };

    [Theory]
    [MemberData(nameof(WaysToBecomeAMover))]
    public void A_static_box_that_comes_to_move_with_a_body_triggers_from_the_next_frame(string how)
    {
        using var test = new TestWorld();
        var journal = new List<string>();
        BoxCollider crate;
        GameObject carrier;
        using (test.World.Enter())
        {
            var room = Box("room", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 1f), trigger: true);
            room.GameObject.AddComponent<TriggerLog>().Journal = journal;
            crate = Box("crate", new Vector3(3f, 1f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
            carrier = new GameObject("carrier");
            // Here the carrier has its body before the quiet frames, so the change of parent is
            // the only thing that can wake the crate's pair. Kinematic bodies keep gravity from
            // pulling the crate out of the room.
            if (how == "moved under a body") carrier.AddComponent<RigidBody>().IsKinematic = true;
        }
        // Two static colliders never trigger each other, however long they overlap.
        test.Step(3);
        Assert.Empty(journal);

        using (test.World.Enter())
            switch (how)
            {
                case "a body added to its object":
                    crate.GameObject.AddComponent<RigidBody>().IsKinematic = true;
                    break;
                case "moved under a body":
                    crate.Transform.SetParent(carrier.Transform);
                    break;
                default:
                    crate.Transform.SetParent(carrier.Transform);
                    // This extra frame lets the new parent settle while it has no body, so the
                    // crate must notice a body that appears later on an object above it.
                    test.Step();
                    carrier.AddComponent<RigidBody>().IsKinematic = true;
                    break;
            }
        test.Step();

        // Only the room carries a log, so a single line is expected even though both boxes overlap
        // from the start.
        Assert.Single(journal, e => e.StartsWith("room enter crate"));
    }
}
