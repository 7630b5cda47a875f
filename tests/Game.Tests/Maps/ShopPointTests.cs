/*
 * Checks the points on a house's shop table where tools are laid out. The mission houses are
 * compared with the shop catalogue of their own world, so a tool added to the catalogue needs a
 * lane in each of these houses. The tiny house is then given faulty lanes or a second table, and
 * the validator must name the fault.
 */
using System.Numerics;
using Wraithwatch.Game.Interactables.Shop;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Core;

namespace Wraithwatch.Game.Tests.Maps;

/// <summary>The shop table of a house: one lane of points per tool the shop sells, checked by the validator.</summary>
public class ShopPointTests
{
    public static TheoryData<string> Houses => new(MapCatalog.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Houses))]
    public void Every_tool_on_sale_has_points_of_its_own_on_the_shop_table(string name)
    {
        using var house = new HouseWorld(MapCatalog.Get(name));
        using var scope = house.Enter();
        var points = house.Layout!.MarkersOf<MapShopPoint>(MapMarkerKind.ShopPoint).ToList();
        foreach (var item in ShopCatalogue.Of(house.World))
        {
            // Sorted by Order so that neighbours in the list are neighbours in the lane, which the
            // spacing check below relies on.
            var mine = points.Where(p => p.Detail.Tool == item.ToolEnum).OrderBy(p => p.Detail.Order).ToList();
            Assert.True(mine.Count >= MapValidator.MinimumPointsPerShopTool, $"{name}: {item.ToolEnum} has {mine.Count} point(s)");
            // The order numbers must run from 0 without gaps or repeats: three points need 0, 1
            // and 2.
            Assert.Equal(Enumerable.Range(0, mine.Count), mine.Select(p => p.Detail.Order));
            // A lane's points run across the table a quarter metre apart, just over its top.
            for (var i = 1; i < mine.Count; i++)
                Assert.Equal(0.25f, Vector3.Distance(mine[i - 1].Marker.Transform.Position, mine[i].Marker.Transform.Position), 3);
            Assert.All(mine, p => Assert.Equal(0.81f, p.Marker.Transform.Position.Y, 3));
        }
    }

    /// <summary>
    /// Columns: the lanes that replace the tiny shop's list, a plan row to add, and the message.
    /// Five points at 0.25 m make a lane 1 m long, as deep as the table's single row of cells.
    /// Seventeen lanes along its three cells are at most 3 / 16 = 0.19 m apart, under the 0.2 m
    /// limit; the joined text carries its opening bracket in the first element.
    /// </summary>
    public static TheoryData<string, string, string> ShopFaults => new()
    {
        { """[ { "tool": "EMFRadar" }, { "tool": "Radio", "points": 1 } ]""", "", "the shop has 1 point(s) for Radio, it needs at least 2" },
        { """[ { "tool": "EMFRadar" }, { "tool": "OpenNote" } ]""", "", "shop points for OpenNote, which the shop cannot sell" },
        { """[ { "tool": "EMFRadar" }, { "tool": "EMFRadar" } ]""", "", "the shop lists EMFRadar in more than one lane" },
        { """[ { "tool": "EMFRadar", "points": 5 } ]""", "", "is not on a table" },
        { string.Join(", ", Enumerable.Repeat("""[ { "tool": "Radio" }""", 1).Concat(Enumerable.Repeat("""{ "tool": "Camera" }""", 16))) + " ]", "", "lie nearer than 0.2 m" },
        { """[ { "tool": "EMFRadar" } ]""", "%,,,,,,,,,,,,$,,,,,%", "the plan needs one shop table: a rectangle of '$', it has 2" },
    };

    [Theory]
    [MemberData(nameof(ShopFaults))]
    public void The_validator_names_what_is_wrong_with_the_shop_table(string lanes, string extraRow, string message)
    {
        // The searched text must match the shop list in TinyHouse.Extras to the letter, or the
        // faulty lanes never reach the build.
        var extras = TinyHouse.Extras.Replace("""[ { "tool": "EMFRadar" }, { "tool": "Radio", "points": 2 } ]""", lanes);
        // The extra row goes in two rows below the table, so its '$' does not touch the others and
        // counts as a second table.
        var plan = extraRow.Length == 0 ? TinyHouse.Plan() : TinyHouse.Plan().Replace("%,,,,&,,,,,,,,EE,,,%", "%,,,,&,,,,,,,,EE,,,%\n" + extraRow);
        using var house = new HouseWorld(TinyHouse.Map, TinyHouse.Source(plan, extras));
        var issues = house.AllIssues();
        Assert.Contains(issues, i => i.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void The_tiny_house_shop_passes()
    {
        using var house = new HouseWorld(TinyHouse.Map, TinyHouse.Source());
        // Looks for the word in any message, so the unchanged tiny house also guards against new
        // shop rules that it would break.
        Assert.DoesNotContain(house.AllIssues(), i => i.Message.Contains("shop", StringComparison.Ordinal));
    }
}
