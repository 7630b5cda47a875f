/*
 * Kills a player in a house shared by in-memory peers and checks what follows on the victim's
 * screen, on the other peers and on the way out. `Kill` sends the request through the master's own
 * copy of the victim's avatar and returns once the victim's spectator is active, so the tests
 * start from that state. Scene objects are read inside `Run` or `Do` of the peer that owns them.
 * Effects that need frames or have to reach another peer are read after `Bed.Step` or `RunUntil`.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using Wraithwatch.Game.Tests.Death.Support;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Game.UI.FinalChoice;
using Wraithwatch.Game.UI.Windows;
using static Wraithwatch.Game.Tests.Death.Support.MissionHouse;

namespace Wraithwatch.Game.Tests.Death;

/// <summary>A player caught by the ghost: the death window, the spectator in fog, the others' view of the body, and the way out.</summary>
public class DeathAndSpectatorTests
{
    [Fact]
    public void A_killed_player_gets_the_death_window_and_the_spectator_while_the_others_see_the_body_dead()
    {
        using var house = new MissionHouse();
        var (master, victim, third) = house.JoinThree();
        // Read before the kill, because afterwards the first-person view can no longer be found to
        // ask for its position.
        var stood = victim.Run(() => victim.World.FindObjectOfType<LocalPlayerView>()!.Transform.Position);

        house.Kill(master, victim);
        house.Bed.Step(2);

        victim.Do(() =>
        {
            var world = victim.World;
            Assert.NotNull(world.FindObjectOfType<DeathWindow>());
            Assert.Null(world.FindObjectOfType<LocalPlayerView>());
            // The hidden display is inactive, so the lookup has to include inactive objects;
            // otherwise there would be no object whose `ActiveSelf` could be read.
            Assert.False(world.FindObjectOfType<PlayerUIView>(includeInactive: true)!.GameObject.ActiveSelf, "the display should be hidden");
            Assert.False(world.GetFeature<InputSystem>().CursorLocked, "the death window needs a free cursor");
            var fog = world.GetFeature<RenderSettings>();
            Assert.True(fog.FogEnabled);
            Assert.Equal(FogMode.Linear, fog.FogMode);
            Assert.Equal(GhostPlayer.FogStart, fog.FogStartDistance);
            Assert.Equal(new Color(1f, 1f, 1f, 1f), fog.FogColor);
            var spectator = Spectator(victim)!;
            // Both heights are set to zero first, so only the distance along the ground counts and
            // the spectator may start higher or lower than the rig.
            Assert.True(Vector3.Distance(stood with { Y = 0f }, spectator.Transform.Position with { Y = 0f }) < 0.05f, "the spectator starts where the rig stood");
            Assert.True(ToolHouse.Own(victim)!.IsDead);
        });
        foreach (var watcher in new[] { master, third })
        {
            Assert.True(house.Bed.RunUntil(() => watcher.Run(() => ((PlayerView)AvatarOn(watcher, victim).RemoteView!).IsDeadShown)), "another peer never saw the body fall");
            Assert.False(Spectating(watcher), "only the dead player spectates");
            watcher.Do(() => Assert.NotNull(watcher.World.FindObjectOfType<LocalPlayerView>()));
        }
    }

    [Fact]
    public void The_spectator_flies_with_WASD_and_turns_with_the_mouse_once_a_click_locks_the_cursor()
    {
        using var house = new MissionHouse();
        var master = house.Join();
        house.Kill(master, master);
        var driver = new UiDriver(master.World);
        master.Do(() => driver.Click(master.World.FindObjectOfType<DeathWindow>()!.reviveButton!));
        house.Bed.Step(2);

        var script = house.Script(master);
        var spectator = Spectator(master)!;
        var (start, facing) = master.Run(() => (spectator.Transform.Position, spectator.Transform.Rotation));
        script.Hold(Key.W);
        house.Bed.Step(60);
        script.Release(Key.W);
        house.Bed.Step(2);
        var moved = master.Run(() => spectator.Transform.Position) - start;
        // Forward is +Z turned by the rotation taken before the flight, and the dot product keeps
        // only the movement along it: with no rotation, a move of (2, 0, 3) counts as 3, so
        // sideways drift alone cannot pass.
        var forward = Vector3.Transform(Vector3.UnitZ, facing);
        Assert.True(Vector3.Dot(moved, forward) > 1f, $"W should carry the spectator forward; it moved {moved}");

        // A click on the view (not on the exit) locks the cursor for looking.
        script.Click(new Vector2(640, 400));
        Assert.True(house.Bed.RunUntil(() => master.Run(() => master.World.GetFeature<InputSystem>().CursorLocked)), "a click on the view should lock the cursor");
        var before = master.Run(() => spectator.Transform.Rotation);
        script.MoveMouseBy(new Vector2(200f, 0f), after: 1);
        // So large a vertical move drives the pitch into its limit, which lets `_yRotation` be
        // compared with `_minAngle` exactly. The five steps that follow cover both delays, 1 and
        // 3.
        script.MoveMouseBy(new Vector2(0f, 4000f), after: 3);
        house.Bed.Step(5);
        master.Do(() =>
        {
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them, so a value just under 0.99999 means a turn of about half a degree.
            Assert.True(Quaternion.Dot(before, spectator.Transform.Rotation) < 0.99999f, $"the mouse should turn the spectator {before} {spectator.Transform.Rotation} {spectator._yRotation} {master.World.GetFeature<InputSystem>().CursorLocked}");
            Assert.Equal(spectator._minAngle, spectator._yRotation);
        });
    }

    [Fact]
    public void The_spectators_exit_pressed_twice_leaves_the_session_once_for_the_start_screen_and_the_others_play_on()
    {
        using var house = new MissionHouse();
        var master = house.Join();
        var victim = house.Join();
        house.Bed.Step(10);
        house.Kill(master, victim);
        var driver = new UiDriver(victim.World);
        victim.Do(() => driver.Click(victim.World.FindObjectOfType<DeathWindow>()!.reviveButton!));
        house.Bed.Step(2);

        victim.Do(() =>
        {
            var exit = Spectator(victim)!._exitGame!;
            Assert.Equal(ClickOutcome.Clicked, driver.TryClick(exit).Outcome);
            // No step runs between the two clicks. Calling `OnExitClicked` directly afterwards
            // goes past the button, so the handler itself has to cope with a repeat.
            Assert.NotEqual(ClickOutcome.Clicked, driver.TryClick(exit).Outcome);
            Spectator(victim)!.OnExitClicked();
        });
        Assert.True(house.Bed.RunUntil(() => house.StartScreenLoads(victim) > 0), "the start screen never came");
        // These extra steps give a second load time to show up; without them the count of 1 would
        // only prove that the first had arrived.
        house.Bed.Step(120);
        Assert.Equal(1, house.StartScreenLoads(victim));
        victim.Do(() =>
        {
            Assert.Equal(GameScenes.StartScreen, victim.World.Scenes.ActiveScene!.Name);
            Assert.False(victim.World.GetFeature<RenderSettings>().FogEnabled, "the fog goes with the mission");
            Assert.False(GlobalNetworkRunner.Instance!.TryGet(out _), "the session should be over for the spectator");
        });
        Assert.True(house.Bed.RunUntil(() => master.Run(() => master.World.FindObjectsOfType<PlayerNetwork>().Count()) == 1), "the master should see the spectator leave");
        Assert.Equal(0, house.StartScreenLoads(master));
    }

    [Fact]
    public void The_death_windows_end_game_pressed_twice_opens_the_final_choice_once_over_it()
    {
        using var house = new MissionHouse();
        var master = house.Join();
        house.Kill(master, master);
        var driver = new UiDriver(master.World);
        master.Do(() =>
        {
            var window = master.World.FindObjectOfType<DeathWindow>()!;
            driver.Click(window.endGameButton!);
            Assert.Equal(ClickOutcome.Blocked, driver.TryClick(window.endGameButton!).Outcome);
            // Called without the button, so the single final choice found below does not rest only
            // on the second click being blocked.
            window.LoadResults();
        });
        house.Bed.Step(10);
        master.Do(() =>
        {
            var windows = master.World.FindObjectOfType<WindowsManager>()!.windows;
            // Comparing the whole list fixes both number and order: the death window stays open,
            // one final choice follows it, and a duplicate would make three entries.
            Assert.Equal(new[] { typeof(DeathWindow), typeof(FinalGhostChoice) }, windows.Select(w => w.GetType()));
            Assert.True(FinalGhostChoice.isPhoto);
        });
        Assert.Equal(0, house.StartScreenLoads(master));
    }
}
