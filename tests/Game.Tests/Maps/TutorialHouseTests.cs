/*
 * Checks that the tutorial house, built from the game's content, fits the script that plays in it.
 * One test runs the validator with the real list of terms, one measures the named markers against
 * rooms, wardrobe, table and exit, and one bakes the navigation grid to see that the places can be
 * walked to. Moving something in the house's plan or extras can fail the second and third test
 * even when the validator is content.
 */
using System.Numerics;
using Wraithwatch.Engine.Navigation;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tutorial.Config;

namespace Wraithwatch.Game.Tests.Maps;

public class TutorialHouseTests
{
    [Fact]
    public void The_tutorial_house_builds_and_passes_its_validator()
    {
        using var house = new HouseWorld(MapCatalog.Tutorial);
        var issues = house.AllIssues(HouseWorld.MapTerms());
        // The issues are joined into the failure message, so a failing run shows what is wrong
        // with the house.
        Assert.True(issues.Count == 0, string.Join(Environment.NewLine, issues));
        var layout = house.Layout!;
        Assert.Single(layout.Rooms, r => r.canBeGhosted);
        Assert.Single(layout.MarkersOf(MapMarkerKind.Wardrobe));
        Assert.Empty(layout.MarkersOf(MapMarkerKind.ShopPoint));
        // The point is raised 1 m because the spawn point itself lies at floor height, on the edge
        // of the room's volume.
        Assert.True(layout.IsInsideHouse(layout.SpawnPoint.Transform.Position + Vector3.UnitY), "the player starts indoors, by the table");
        // The tutorial comes just before the mission houses, which take positions 4 to 6, and is
        // kept out of their list.
        Assert.Equal(3, MapCatalog.Tutorial.ScenePosition);
        Assert.Equal("Tutorial", MapCatalog.Tutorial.SceneName);
        Assert.DoesNotContain(MapCatalog.Tutorial, MapCatalog.All);
    }

    [Fact]
    public void Its_places_lie_where_the_tutorial_needs_them()
    {
        using var house = new HouseWorld(MapCatalog.Tutorial);
        using var scope = house.Enter();
        // Brings the colliders in line with the transforms before the ray and sphere queries
        // below.
        Physics.SyncTransforms();
        var layout = house.Layout!;
        var markers = layout.NamedMarkers;
        var ghostRoom = layout.Rooms.Single(r => r.canBeGhosted);

        Assert.True(ghostRoom.bounds.Contains(markers.Box(TutorialMarkers.GhostRoomTrigger).Center));
        // A player standing on the room's first navigation point must already be inside the
        // trigger.
        Assert.True(markers.Box(TutorialMarkers.GhostRoomTrigger).Contains(ghostRoom.NavigationPoints[0].Transform.Position + Vector3.UnitY));
        Assert.True(ghostRoom.Contains(markers.Position(TutorialMarkers.PictureGhostSpawn)));

        var wardrobe = layout.MarkersOf<MapWardrobe>(MapMarkerKind.Wardrobe).Single();
        var hide = markers.Position(TutorialMarkers.HidingPoint);
        // The extra 0.4 m of height is shared between top and bottom. Together with the 0.2 m
        // added to the point, this accepts a hiding point from 0.4 m below the hiding space up to
        // its top, so a marker on the floor passes.
        var inside = Aabb.FromCenterSize(wardrobe.Marker.Transform.Position, wardrobe.Detail.HideSize + new Vector3(0, 0.4f, 0));
        Assert.True(inside.Contains(hide + Vector3.UnitY * 0.2f), $"the hiding point {hide} is not inside the wardrobe");
        Assert.False(markers.Box(TutorialMarkers.ClosetTrigger).Contains(hide + Vector3.UnitY), "the closet's trigger must lie outside it");

        var picture = markers.Position(TutorialMarkers.PicturePoint);
        var ghostEnd = markers.Position(TutorialMarkers.PicturePoint2);
        // The ghost must end close enough to be photographed but not on top of the player.
        Assert.InRange(Vector3.Distance(picture, ghostEnd), 1f, TutorialMarkers.PictureReach);
        var eye = picture + Vector3.UnitY * 1.6f;
        var toGhost = ghostEnd + Vector3.UnitY * 1.2f - eye;
        // The ray goes from eye height, 1.6 m, to 1.2 m above the ghost's last point and is
        // exactly as long as that distance, so an obstacle behind the ghost does not count.
        Assert.False(Physics.Raycast(eye, Vector3.Normalize(toGhost), toGhost.Length(), MapLayers.Obstacles, QueryTriggerInteraction.Ignore),
            "the ghost's last point must be in plain view of the picture point");

        // The table is recognised by the name of its mesh object, so renaming that object in the
        // builder breaks this check.
        var table = layout.GameObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Where(r => r.GameObject.Name == "Table top").ToList();
        Assert.NotEmpty(table);
        foreach (var name in new[] { TutorialMarkers.TableEmf, TutorialMarkers.TableNotebook, TutorialMarkers.TableCamera })
        {
            var spot = markers.Position(name);
            // The small sphere covers the space from 2 to 8 cm below the marker, so the table top
            // has to be right beneath it.
            Assert.True(Physics.CheckSphere(spot - new Vector3(0, 0.05f, 0), 0.03f, 1 << MapLayers.Furniture, QueryTriggerInteraction.Ignore), $"{name} is not on the table");
            // Height and depth are taken from inside the trigger, so this compares only the x
            // position.
            Assert.True(markers.Box(TutorialMarkers.TableTrigger).Contains(new Vector3(spot.X, 1f, markers.Box(TutorialMarkers.TableTrigger).Center.Z)), $"{name} is not in front of the table's trigger");
        }
        Assert.False(layout.IsInsideHouse(markers.Position(TutorialMarkers.CarPoint) + Vector3.UnitY));
        // The car point must be near the exit but leave some room in front of it.
        Assert.InRange(Vector3.Distance(markers.Position(TutorialMarkers.CarPoint), layout.Exit.Transform.Position), 0.5f, 3f);
    }

    [Fact]
    public void Every_place_is_reachable_on_foot_from_the_spawn_point()
    {
        using var house = new HouseWorld(MapCatalog.Tutorial);
        using var scope = house.Enter();
        var layout = house.Layout!;
        // Reachability is read from regions: two nodes can be walked between when they lie in the
        // same one, so no path has to be searched.
        var grid = Navigation.Bake(layout.NavigationSettings);
        var spawn = grid.NearestNode(layout.SpawnPoint.Transform.Position, 0.5f);
        Assert.True(spawn >= 0);
        // Covers the navigation points of the rooms and the four named points that must be
        // reachable on foot.
        var points = layout.Rooms.SelectMany(r => r.NavigationPoints).Select(p => p.Transform.Position)
            .Concat(new[] { TutorialMarkers.PicturePoint, TutorialMarkers.PicturePoint2, TutorialMarkers.PictureGhostSpawn, TutorialMarkers.CarPoint }.Select(layout.NamedMarkers.Position));
        foreach (var point in points)
        {
            // NearestNode gives a negative number when no node lies within 0.5 m, and this must be
            // ruled out before the region is looked up.
            var node = grid.NearestNode(point, 0.5f);
            Assert.True(node >= 0 && grid.RegionOf(node) == grid.RegionOf(spawn), $"{point} cannot be reached");
        }
    }
}
