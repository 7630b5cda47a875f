/*
 * Tests the tutorial's trigger places and its picture and closet scenes one at a time, in a
 * session joined without a director. Each scene test therefore does the director's part itself: it
 * injects the scene, subscribes to its events, activates it, and then stands the player where the
 * scene begins. Handlers write to local counters and flags, which the test polls while it steps
 * frames. Positions come from the map's named markers, so the tests follow the layout if it moves.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tutorial.Support;
using Wraithwatch.Game.Tutorial;
using Wraithwatch.Game.Tutorial.Config;
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tests.Tutorial;

/// <summary>The tutorial's places and its picture scene in the tutorial house, with no director running steps.</summary>
public class TutorialScenesTests
{
    [Fact]
    public void A_place_fires_for_the_player_walking_in_and_not_for_a_thrown_thing_and_then_switches_itself_off()
    {
        using var house = new TutorialSession();
        var peer = house.JoinWithoutDirector();
        // Inactive triggers are included because the place is switched on by hand further down;
        // Single also demands that just one trigger bears this name.
        var trigger = peer.Run(() => peer.World.FindObjectsOfType<TutorialTrigger>(includeInactive: true).Single(t => t.Name == "NearTableTrigger"));
        var entries = 0;
        var center = peer.Run(() => MapLayout.Find()!.NamedMarkers.Box(TutorialMarkers.TableTrigger).Center);
        peer.Do(() =>
        {
            // The handler is attached before the object is activated, so an entry in the first
            // active frame is counted too.
            trigger.onTriggerEnter += () => entries++;
            trigger.GameObject.SetActive(true);
            var thrown = new GameObject("Thrown cup");
            thrown.Transform.Position = center;
            thrown.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            // A kinematic body is not pulled down by gravity, so the cup stays at the centre of
            // the place for all five frames and the zero count means it was ignored, not that it
            // fell out.
            thrown.AddComponent<RigidBody>().IsKinematic = true;
        });
        house.Bed.Step(5);
        Assert.Equal(0, entries);
        Assert.True(peer.Run(() => trigger.GameObject.ActiveSelf));

        // Only the height of the box's centre is replaced, which puts the player's feet on the
        // first floor instead of halfway up the trigger.
        house.Stand(peer, center with { Y = peer.Run(() => MapLayout.Find()!.FloorHeights[0]) });
        Assert.Equal(1, entries);
        Assert.False(peer.Run(() => trigger.GameObject.ActiveSelf), "a place switches itself off once entered");
    }

    [Fact]
    public void A_ghost_still_there_when_the_picture_time_is_up_offers_a_try_again_that_plays_the_scene_again()
    {
        using var house = new TutorialSession();
        var peer = house.JoinWithoutDirector();
        var scene = peer.Run(() => peer.World.FindObjectOfType<TakePictureCinematic>()!);
        var steps = 0;
        peer.Do(() =>
        {
            // As the director does before its first step.
            Wraithwatch.Game.Injection.Injector.Inject(scene);
            // Counts how often the scene reports its step, which is how the test tells a second
            // playing from the first: 1 after the walk in, 2 after the try-again click.
            scene.onStepComplete += () => steps++;
            scene.Activate(false);
        });
        var point = peer.Run(() => MapLayout.Find()!.NamedMarkers.Position(TutorialMarkers.PicturePoint));
        house.Stand(peer, point, frames: 90);
        Assert.Equal(1, steps);
        Assert.True(peer.Run(() => GhostNetwork.Instance!.IsVisible));
        Assert.True(peer.Run(() => TutorialSession.Display(peer)._useToolButton!.GameObject.ActiveSelf));

        TutorialTryAgain? window = null;
        // The predicate also assigns window, so the instance that ends the wait is the one clicked
        // below. While no such window is listed it yields null and the stepping goes on, for at
        // most 900 frames.
        Assert.True(house.Bed.RunUntil(() => (window = peer.Run(() => TutorialSession.Windows(peer).windows.OfType<TutorialTryAgain>().FirstOrDefault())) is not null, 900),
            "the try-again window never opened");
        house.Bed.Step(2);
        Assert.Equal(0f, peer.Run(() => Time.TimeScale));
        var driver = new UiDriver(peer.World);
        peer.Do(() => driver.Click(window!.tryAgainButton!));
        // The same 90 frames as the first stand, enough for the replayed scene to report its step
        // again without the player being moved.
        house.Bed.Step(90);
        Assert.Equal(2, steps);
        Assert.Empty(peer.Run(() => TutorialSession.Windows(peer).windows.OfType<TutorialTryAgain>().ToList()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_picture_scenes_ghost_comes_into_reach_in_plain_view_and_stays_there_visible_until_the_time_is_up(bool stillAnswering)
    {
        using var house = new TutorialSession();
        var peer = house.JoinWithoutDirector();
        // A player who runs to the picture point at once finds the ghost still answering "Are you angry?".
        if (stillAnswering) peer.Do(() => GhostNetwork.Instance!.StateMachine!.GoToState<AreYouAngryState>());
        // The scene is fetched after the optional state change, so with stillAnswering true it has
        // to take over a ghost that is in the middle of AreYouAngryState.
        var scene = peer.Run(() => peer.World.FindObjectOfType<TakePictureCinematic>()!);
        var started = false;
        peer.Do(() =>
        {
            Wraithwatch.Game.Injection.Injector.Inject(scene);
            scene.onStepComplete += () => started = true;
            scene.Activate(false);
        });
        var point = peer.Run(() => MapLayout.Find()!.NamedMarkers.Position(TutorialMarkers.PicturePoint));
        // Standing for 2 frames and then waiting for the step event starts the watch below close
        // to the scene's beginning; a longer stand would let its first frames go by unchecked.
        house.Stand(peer, point, frames: 2);
        Assert.True(house.Bed.RunUntil(() => started, 300), "the picture scene never began");

        // From the ghost's first moment in a photo's reach (near, nothing of the house between, the shut doors included)
        // to the end of the scene's time, it stays there, shown.
        var eye = point + Vector3.UnitY * PlayerAvatar.EyeHeight;
        var inReach = 0;
        // Seconds become frames at 60 a second, less a margin of 10 so that the loop ends before
        // the scene hides the ghost or offers another try. A duration of 10 would give 590 frames.
        var frames = (int)(scene.duration * 60) - 10;
        for (var frame = 0; frame < frames; frame++)
        {
            house.Bed.Step();
            // Visibility and position are read in one call so that both belong to the same frame.
            var (visible, at) = peer.Run(() => (GhostNetwork.Instance!.IsVisible, PhotoJudgement.GhostPoint(GhostNetwork.Instance.Transform.Position)));
            Assert.True(visible, $"the ghost hid at frame {frame}");
            // In reach means nearer than MaxDistance with no blocker on the line from the eye.
            // Trigger colliders are ignored, so the tutorial's own trigger volumes do not count as
            // walls.
            var clear = Vector3.Distance(eye, at) < PhotoJudgement.MaxDistance
                && !peer.Run(() => Physics.Linecast(eye, at, PhotoJudgement.Blockers, QueryTriggerInteraction.Ignore));
            // Frames out of reach are allowed only until the first one in reach. If frames 0 to 29
            // are blocked and frame 30 is clear, a blocked frame 31 fails the test.
            if (clear) inReach++;
            else Assert.True(inReach == 0, $"the ghost left the photo's reach at frame {frame}, at {at}");
        }
        // Without this lower bound a ghost that stayed out of reach would pass the loop. More than
        // 240 frames means over 4 seconds for taking the photo.
        Assert.True(inReach > 60 * 4, $"the ghost was within reach for only {inReach} frames of the scene's {frames}");
    }

    [Fact]
    public void The_closet_scene_holds_the_players_walking_until_its_hunt_is_over_and_a_held_lock_stops_the_keys_only()
    {
        using var house = new TutorialSession();
        var peer = house.JoinWithoutDirector();
        var keys = house.Script(peer);
        var avatar = peer.Run(() => PlayerNetwork.Instance!);
        // Reads the position afresh at each call, so before and after can be compared with the
        // same expression.
        var feet = () => peer.Run(() => avatar.Transform.Position);

        // In the open hall: the lock stops the movement keys, and lifting it lets them walk again.
        var hall = peer.Run(() => MapLayout.Find()!.NamedMarkers.Box(TutorialMarkers.ClosetTrigger).Center with { Y = MapLayout.Find()!.FloorHeights[0] });
        house.Stand(peer, hall);
        peer.Do(() => avatar.MoveInputLocked = true);
        var before = feet();
        keys.Press(Key.S, frames: 20);
        // The press lasts 20 frames and the step runs 22, so it is over before the position is
        // read and does not spill into the unlocked part.
        house.Bed.Step(22);
        Assert.True(Vector3.Distance(before, feet()) < 0.01f, "a locked avatar walked");
        peer.Do(() => avatar.MoveInputLocked = false);
        keys.Press(Key.S, frames: 20);
        house.Bed.Step(22);
        // The starting point still serves here because the locked press moved the avatar by less
        // than 0.01.
        Assert.True(Vector3.Distance(before, feet()) > 0.3f, "the unlocked avatar did not walk");

        var scene = peer.Run(() => peer.World.FindObjectOfType<HidingCinematic>()!);
        var completed = false;
        peer.Do(() =>
        {
            Wraithwatch.Game.Injection.Injector.Inject(scene);
            scene.OnComplete += () => completed = true;
            scene.Activate(false);
        });
        // The scene starts from the player standing at its own position, so the height is again
        // taken from the floor. Two frames are enough for it to begin and take the movement lock.
        house.Stand(peer, peer.Run(() => scene.Transform.Position with { Y = MapLayout.Find()!.FloorHeights[0] }), frames: 2);
        Assert.True(peer.Run(() => scene.IsPlaying));
        Assert.True(peer.Run(() => avatar.MoveInputLocked));
        var hide = peer.Run(() => MapLayout.Find()!.NamedMarkers.Position(TutorialMarkers.HidingPoint));

        // Every way the keys could walk, held through the whole scene: the player stays where the scene put them.
        foreach (var key in new[] { Key.W, Key.A, Key.S, Key.D }) keys.Hold(key);
        // During the first duration seconds the scene may still be moving the player to the hiding
        // point, so the position is checked only after those frames plus 10 more.
        var glide = (int)(scene.duration * 60) + 10;
        // The flag is set by the OnComplete handler inside a step, so the loop lasts as long as
        // the scene does. The limit of 6000 frames turns a scene that hangs into a failure instead
        // of an endless test.
        for (var frame = 0; !completed; frame++)
        {
            Assert.True(frame < 6000, "the closet scene never ended");
            house.Bed.Step();
            // Height is zeroed on both sides so that only a sideways shift counts. Completion is
            // checked again because the lock may be lifted in the very step that ends the scene,
            // with the keys still held.
            if (frame > glide && !completed) Assert.True(Vector3.Distance(hide with { Y = 0 }, feet() with { Y = 0 }) < 0.05f, $"the hidden player moved to {feet()} at frame {frame}");
        }
        foreach (var key in new[] { Key.W, Key.A, Key.S, Key.D }) keys.Release(key);
        Assert.False(peer.Run(() => avatar.MoveInputLocked), "the scene's end must give the player their legs back");
    }
}
