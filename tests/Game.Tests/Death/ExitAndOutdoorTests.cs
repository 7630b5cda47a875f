/*
 * Walks a player up to the van and through the yard, and checks the final choice that opens and
 * the state of the outdoor sound. Positions are computed from the built map, from its van, yard
 * boxes, spawn point and rooms, so the tests hold no map coordinates. `Stand` teleports an avatar
 * and steps the bed so that the triggers can report before `OutdoorTrigger` is read. The yard test
 * is one continuous walk: each stage depends on the state left by the stage before.
 */
using System.Numerics;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.House;
using Wraithwatch.Game.Tests.Death.Support;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.FinalChoice;
using static Wraithwatch.Game.Tests.Death.Support.MissionHouse;

namespace Wraithwatch.Game.Tests.Death;

/// <summary>The van that leads to the end of the mission and the yard's ambience, made of several trigger boxes.</summary>
public class ExitAndOutdoorTests
{
    [Fact]
    public void E_at_the_van_opens_the_final_choice_in_photo_mode_once_with_the_cursor_freed()
    {
        using var house = new MissionHouse();
        var master = house.Join();
        var van = master.Run(() => Layout(master).Exit.GetComponent<BoxCollider>()!.Bounds);
        var feet = master.Run(() => Layout(master).SpawnPoint.Transform.Position);
        // Walk up to the van along the line from the spawn, and face it.
        var toward = Vector3.Normalize((van.Center - feet) with { Y = 0f });
        // Stands 0.9 beyond the longer horizontal half-side, measured from the van's centre:
        // half-sides of 1 and 2.5 give a distance of 3.4. Taking the longer one keeps the player
        // outside the box when the approach runs along its length.
        var stand = van.Center - toward * (MathF.Max(van.Extents.X, van.Extents.Z) + 0.9f);
        ToolHouse.Aim(master, stand with { Y = feet.Y }, van.Center);
        house.Bed.Step(5);
        master.Do(() => master.World.GetFeature<InputSystem>().CursorLocked = true);
        Assert.True(house.Bed.RunUntil(() => master.Run(() => master.World.FindObjectOfType<ItemRaycaster>()!.RaycastingInteractableItem is LeaveTheGame)), "the van is never aimed at");

        var script = house.Script(master);
        script.Press(Key.E);
        script.Press(Key.E, after: 2);
        Assert.True(house.Bed.RunUntil(() => master.Run(() => master.World.FindObjectOfType<FinalGhostChoice>() is not null)), "E at the van opened no final choice");
        // Lets the second, delayed press of E be handled before the windows are counted; otherwise
        // `Single` could pass before a duplicate had a chance to open.
        house.Bed.Step(10);
        master.Do(() =>
        {
            Assert.Single(master.World.FindObjectOfType<WindowsManager>()!.windows.OfType<FinalGhostChoice>());
            Assert.True(FinalGhostChoice.isPhoto);
            Assert.False(master.World.GetFeature<InputSystem>().CursorLocked, "the final choice needs a free cursor");
        });
        Assert.Equal(0, house.StartScreenLoads(master));
    }

    [Fact]
    public void Stepping_from_box_to_box_stays_outside_and_going_into_the_house_silences_the_yard()
    {
        using var house = new MissionHouse();
        var master = house.Join();
        var other = house.Join();
        house.Bed.Step(10);
        var (first, next) = Crossing(YardBoxes(master));
        var outdoor = Outdoor(master);
        Assert.InRange(master.Run(() => outdoor.NextGust), 0f, OutdoorTrigger.LastGustSeconds);
        Assert.True(master.Run(() => outdoor.NextGust) > OutdoorTrigger.FirstGustSeconds - 1f, "no gust before three minutes");

        house.Stand(master, first);
        Assert.True(master.Run(() => outdoor.LocalPlayerOutside));
        house.Stand(master, next);
        // The move leaves one box and enters another, so the exit from the first must not count as
        // leaving the yard.
        Assert.True(master.Run(() => outdoor.LocalPlayerOutside), "the next box of the yard is still the yard");
        Assert.True(master.Run(() => outdoor.Gusting), "nobody has left the yard yet");

        // Another player walking into the house changes nothing here.
        var room = Room(master);
        house.Stand(other, room, frames: 90);
        Assert.True(master.Run(() => outdoor.Gusting));
        // Compared without a tolerance after 90 frames, so even the start of a fade caused by the
        // other player would fail here.
        Assert.Equal(OutdoorTrigger.AmbienceVolume, master.Run(() => outdoor.audioSource!.Volume));

        // Two frames are enough for the flags to change, while the volumes are checked only after
        // another 90, when the fade has had time to run.
        house.Stand(master, room, frames: 2);
        Assert.False(master.Run(() => outdoor.LocalPlayerOutside));
        Assert.False(master.Run(() => outdoor.Gusting), "leaving the yard ends the gusts");
        house.Bed.Step(90);
        master.Do(() =>
        {
            Assert.Equal(0f, outdoor.audioSource!.Volume, 0.05f);
            Assert.Equal(0f, outdoor.audioSourceAdditional!.Volume, 0.05f);
        });

        // Back out, then down out of the yard's boxes (the side that is not the house): the sound comes back to full.
        house.Stand(master, first);
        Assert.True(master.Run(() => outdoor.LocalPlayerOutside));
        // Three units under the lowest box floor is outside all the boxes at once, and keeping the
        // X and Z of `first` avoids entering the house on the way.
        var below = master.Run(() => YardBoxes(master).Min(b => b.Min.Y)) - 3f;
        house.Stand(master, first with { Y = below }, frames: 90);
        master.Do(() =>
        {
            Assert.False(outdoor.LocalPlayerOutside);
            Assert.Equal(1f, outdoor.audioSource!.Volume, 0.05f);
            Assert.False(outdoor.Gusting, "the gusts never come back");
        });
    }

    /// <summary>A point in one yard box and one just across its side in another box.</summary>
    private static (Vector3 From, Vector3 To) Crossing(List<Aabb> boxes)
    {
        var directions = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var box in boxes)
            foreach (var direction in directions)
            {
                var start = box.Center with { Y = box.Min.Y + 0.2f };
                var step = start;
                while (box.Contains(step)) step += direction * 0.05f;
                // The walk starts at the box's centre, 0.2 above its floor, and stops at the first
                // 0.05 step outside; half a unit more lands inside a neighbour. For a box from X =
                // 0 to 4, walking along +X gives a point at about 4.5.
                var across = step + direction * 0.5f;
                // The box itself is excluded, and the first match in list order wins. The
                // neighbour must contain the point at the same height, so a box that lies wholly
                // above or below does not count.
                if (boxes.Any(b => !b.Equals(box) && b.Contains(across))) return (start, across);
            }
        throw new InvalidOperationException("the yard has no two boxes side by side");
    }

    /// <summary>The middle of a ground-floor room, on its floor.</summary>
    private static Vector3 Room(Core.GameTestWorld peer) => peer.Run(() =>
    {
        var bounds = Layout(peer).Rooms.First(r => r.floor == 0).bounds;
        return bounds.Center with { Y = bounds.Min.Y + 0.05f };
    });
}
