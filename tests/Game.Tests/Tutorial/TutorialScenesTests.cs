using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Ghost;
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
        var trigger = peer.Run(() => peer.World.FindObjectsOfType<TutorialTrigger>(includeInactive: true).Single(t => t.Name == "NearTableTrigger"));
        var entries = 0;
        var center = peer.Run(() => MapLayout.Find()!.NamedMarkers.Box(TutorialMarkers.TableTrigger).Center);
        peer.Do(() =>
        {
            trigger.onTriggerEnter += () => entries++;
            trigger.GameObject.SetActive(true);
            var thrown = new GameObject("Thrown cup");
            thrown.Transform.Position = center;
            thrown.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            thrown.AddComponent<RigidBody>().IsKinematic = true;
        });
        house.Bed.Step(5);
        Assert.Equal(0, entries);
        Assert.True(peer.Run(() => trigger.GameObject.ActiveSelf));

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
            scene.onStepComplete += () => steps++;
            scene.Activate(false);
        });
        var point = peer.Run(() => MapLayout.Find()!.NamedMarkers.Position(TutorialMarkers.PicturePoint));
        house.Stand(peer, point, frames: 90);
        Assert.Equal(1, steps);
        Assert.True(peer.Run(() => GhostNetwork.Instance!.IsVisible));
        Assert.True(peer.Run(() => TutorialSession.Display(peer)._useToolButton!.GameObject.ActiveSelf));

        TutorialTryAgain? window = null;
        Assert.True(house.Bed.RunUntil(() => (window = peer.Run(() => TutorialSession.Windows(peer).windows.OfType<TutorialTryAgain>().FirstOrDefault())) is not null, 900),
            "the try-again window never opened");
        house.Bed.Step(2);
        Assert.Equal(0f, peer.Run(() => Time.TimeScale));
        var driver = new UiDriver(peer.World);
        peer.Do(() => driver.Click(window!.tryAgainButton!));
        house.Bed.Step(90);
        Assert.Equal(2, steps);
        Assert.Empty(peer.Run(() => TutorialSession.Windows(peer).windows.OfType<TutorialTryAgain>().ToList()));
    }
}
