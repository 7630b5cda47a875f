using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.Game.Tests.Maps;

/// <summary>The validator asks each kind of house for what its rules say: the tiny house checked as a mission house and as a tutorial-like one.</summary>
public class MapRulesTests
{
    private static readonly MapRules Small = MapRules.House with
    {
        MinimumRooms = 2, MinimumDoors = 2, MinimumFallingItems = 0, MaximumFallingItems = 3, HasShop = false, SpawnOutdoors = false,
        SpawnDistanceFromGhostPoints = 2f,
    };

    private static List<MapIssue> Issues(MapRules rules, string plan)
    {
        using var house = new HouseWorld(TinyHouse.Map with { Rules = rules }, TinyHouse.Source(plan));
        return house.AllIssues();
    }

    /// <summary>The tiny plan without its shop table and spare point, with the spawn moved into the hall.</summary>
    private static string IndoorSpawnWithoutShop() =>
        TinyHouse.Plan(TinyHouse.With(5, "%,#aaL+F#PLh#bL+b#,%")).Replace("%,,,,,,,,P_$$$,,,,,%", "%,,,,,,,,,_,,,,,,,%").Replace("%,,,,&,,,,", "%,,,,,,,,,");

    [Fact]
    public void A_small_house_without_a_shop_and_with_its_spawn_indoors_passes_its_own_rules_and_fails_a_mission_houses()
    {
        var plan = IndoorSpawnWithoutShop();
        var own = Issues(Small, plan);
        Assert.True(own.Count == 0, string.Join(Environment.NewLine, own));

        var mission = Issues(MapRules.House, plan).Select(i => i.Message).ToList();
        Assert.Contains(mission, m => m.Contains("one shop table"));
        Assert.Contains(mission, m => m.Contains("should be outdoors"));
        Assert.Contains(mission, m => m.Contains("falling items"));
    }

    [Fact]
    public void A_house_without_a_shop_must_not_lay_one_out()
    {
        var issues = Issues(Small, TinyHouse.Plan(TinyHouse.With(5, "%,#aaL+F#PLh#bL+b#,%")).Replace("%,,,,,,,,P_$$$,,,,,%", "%,,,,,,,,,_$$$,,,,,%"));
        Assert.Contains(issues, i => i.Message.Contains("has no shop, yet its plan has 1 shop table"));
        Assert.Contains(issues, i => i.Message.Contains("has no shop, yet its plan has 1 spare point"));
    }
}
