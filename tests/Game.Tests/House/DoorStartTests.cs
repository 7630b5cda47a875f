using Wraithwatch.Engine;
using Wraithwatch.Game.Bots;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Tests.Core;

namespace Wraithwatch.Game.Tests.House;

/// <summary>Doors a house starts with open look open on every peer that came in from the prelobby, not only on the master.</summary>
public class DoorStartTests
{
    [Fact]
    public void Doors_left_open_by_the_houses_start_show_open_on_every_peer_after_the_prelobby_loads_the_house()
    {
        using var table = new BotTable(2, GameTestWorld.ContentFolder);
        foreach (var bot in table.Bots) bot.Mission.Errand = BotErrand.Leave;
        var openDoors = 0;
        // The start opens a door in ten; a few houses in a row bring some.
        for (var match = 0; match < 4 && openDoors == 0; match++)
        {
            var start = table.Frames;
            // Into the house the way players come, then two seconds: the check of every door on every peer is the bots' own.
            var house = BotMatch.ToHouse(table);
            openDoors = table.Bots[0].Game.Read(() => World.Current.FindObjectsOfType<Door>().Count(d => d.IsSpawned && d.IsActivated));
            foreach (var bot in table.Bots) Assert.Empty(bot.Game.Read(HouseChecks.DoorsShownWrong));
            BotMatch.PlayOut(table, house, start);
        }
        Assert.True(openDoors > 0, "no house started with an open door");
        Assert.Empty(table.Errors());
    }
}
