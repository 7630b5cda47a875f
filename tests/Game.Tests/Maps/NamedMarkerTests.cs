/*
 * Checks the named points and boxes that a house's extras file can place for scripts to find.
 * TinyWith adds a "markers" list to the tiny house's extras, and the build turns it into the
 * layout's NamedMarkers. Faults in an entry itself show up in BuildIssues, while markers that the
 * house's rules require but the file lacks, or gives in the wrong shape, are found only by the
 * validator through AllIssues.
 */
using System.Numerics;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tutorial.Config;

namespace Wraithwatch.Game.Tests.Maps;

public class NamedMarkerTests
{
    /// <summary>
    /// Inserts the list in front of the "shop" key. If the extras had no such key, Replace would
    /// return them unchanged and no marker would be built.
    /// </summary>
    private static string TinyWith(string markers) =>
        TinyHouse.Extras.Replace("\"shop\":", $"\"markers\": [ {markers} ],\n  \"shop\":");

    /// <summary>
    /// The flag says whether the marker must be a box (true) or a point (false).
    /// </summary>
    private static readonly MapInfo TinyNeedingMarkers = TinyHouse.Map with
    {
        Rules = MapRules.House with { RequiredMarkers = [new("Box", true), new("Spot", false)] },
    };

    [Fact]
    public void Points_and_boxes_are_built_at_their_cells_and_found_by_name()
    {
        using var house = new HouseWorld(TinyHouse.Map, TinyHouse.Source(extras: TinyWith(
            """{ "name": "Spot", "cell": [4, 4], "height": 0.5 }, { "name": "Box", "cell": [3, 3], "to": [7, 6], "boxHeight": 2 }, { "name": "Half", "cell": [3.5, 4] }""")));
        Assert.Empty(house.BuildIssues);
        var markers = house.Layout!.NamedMarkers;
        Assert.Equal(["Spot", "Box", "Half"], markers.Names);
        var plan = house.Layout.PlotBounds;
        // Rows count down the plan while z grows upwards, so positions are measured back from the
        // plan's depth. The tiny plan has 27 rows of 1 m, which puts the centre of row 4 at z = 27
        // - 4.5 = 22.5.
        var rows = plan.Max.Z - plan.Min.Z;

        Assert.Equal(new Vector3(4.5f, 0.5f, rows - 4.5f), markers.Position("Spot"));
        Assert.Null(markers["Spot"].Box);
        // Half a cell is added to the given number, so 3.5 lands on x = 4, the border between
        // columns 3 and 4.
        Assert.Equal(new Vector3(4f, 0f, rows - 4.5f), markers.Position("Half"));
        var box = markers.Box("Box");
        // Both corner cells belong to the box: columns 3 to 7 span x from 3 to 8, and rows 3 to 6
        // span 4 m of depth. The bottom lies 0.1 m under the floor, so a point exactly at floor
        // height is still inside.
        Assert.Equal(new Vector3(3f, -0.1f, rows - 7f), box.Min);
        Assert.Equal(new Vector3(8f, 2f, rows - 3f), box.Max);
        Assert.True(markers["Box"].Contains(new Vector3(5f, 1f, rows - 5f)));
        Assert.False(markers["Box"].Contains(new Vector3(9f, 1f, rows - 5f)));
        // Named markers share one id space with the other markers of the layout, which is why a
        // name such as "Door01" is refused below.
        Assert.Equal(MapMarkerKind.Named, house.Layout.FindMarker("Box")!.Kind);

        // An unknown name throws and lists the names that exist, which makes a typing error easy
        // to spot.
        var missing = Assert.Throws<KeyNotFoundException>(() => markers["Nowhere"]);
        Assert.Contains("Spot, Box, Half", missing.Message);
        // Asking a point for its box throws here, while the Box property of the marker itself is
        // null.
        Assert.Throws<InvalidOperationException>(() => markers.Box("Spot"));
        using (house.Enter()) Assert.Same(markers, HouseMarkers.Find());
    }

    public static TheoryData<string, string> BuildFaults => new()
    {
        { """{ "name": "A", "cell": [4, 4] }, { "name": "A", "cell": [5, 4] }""", "two named markers are called \"A\"" },
        { """{ "name": "", "cell": [4, 4] }""", "needs a name" },
        { """{ "name": "A", "cell": [4] }""", "needs \"cell\"" },
        { """{ "name": "A", "cell": [400, 4] }""", "lies off the plan" },
        { """{ "name": "A", "floor": 3, "cell": [4, 4] }""", "floor 3" },
        { """{ "name": "Door01", "cell": [4, 4] }""", "takes the id of another marker" },
        { """{ "name": "A", "cell": [3, 3], "to": [5, 5], "boxHeight": 0 }""", "needs a boxHeight above 0" },
    };

    [Theory]
    [MemberData(nameof(BuildFaults))]
    public void Faulty_markers_are_refused_with_a_reason(string markers, string message)
    {
        using var house = new HouseWorld(TinyHouse.Map, TinyHouse.Source(extras: TinyWith(markers)));
        Assert.Contains(house.BuildIssues, i => i.File == "tiny/extras.json" && i.Message.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// A null message means that no complaint about named markers is expected. The last row gives
    /// "Spot" the same cell twice: a "to" makes it a box even when it covers a single cell.
    /// </summary>
    public static TheoryData<string, string?> RequiredFaults => new()
    {
        { """{ "name": "Box", "cell": [3, 3], "to": [5, 5] }, { "name": "Spot", "cell": [4, 4] }""", null },
        { """{ "name": "Box", "cell": [3, 3], "to": [5, 5] }""", "needs a named marker \"Spot\"" },
        { """{ "name": "Box", "cell": [3, 3] }, { "name": "Spot", "cell": [4, 4] }""", "\"Box\" must be a box" },
        { """{ "name": "Box", "cell": [3, 3], "to": [5, 5] }, { "name": "Spot", "cell": [4, 4], "to": [4, 4] }""", "\"Spot\" must be a point" },
    };

    [Theory]
    [MemberData(nameof(RequiredFaults))]
    public void The_validator_asks_for_the_markers_the_house_rules_require(string markers, string? message)
    {
        using var house = new HouseWorld(TinyNeedingMarkers, TinyHouse.Source(extras: TinyWith(markers)));
        // Missing or misshapen required markers do not stop the build; the validator reports them.
        Assert.Empty(house.BuildIssues);
        // The tiny house breaks other mission house rules too, such as the number of rooms, so
        // only complaints about markers are kept.
        var named = house.AllIssues().Where(i => i.Message.Contains("named marker", StringComparison.Ordinal) || i.Message.Contains("empty box", StringComparison.Ordinal)).ToList();
        if (message is null) Assert.Empty(named);
        else Assert.Contains(named, i => i.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void The_mission_houses_ask_for_no_named_markers_and_the_tutorial_for_all_of_its_own()
    {
        Assert.All(MapCatalog.All, m => Assert.Empty(m.Rules.RequiredMarkers));
        // Compares the first eight names in their order, so a new required marker belongs after
        // them.
        Assert.Equal(
            ["TutorialTableTrigger", "TutorialGhostRoomTrigger", "TutorialClosetTrigger", "HidingPoint", "PicturePoint", "PictureGhostSpawn", "PicturePoint2", "CarPoint"],
            MapCatalog.Tutorial.Rules.RequiredMarkers.Select(r => r.Name).Take(8));
    }
}
