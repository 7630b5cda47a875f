using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.Game.Tests.Maps;

/// <summary>
/// A small but complete house to break on purpose: two rooms off a hall, a wardrobe, lamps, a yard with the spawn
/// point far from the ghost rooms. <see cref="With"/> swaps one row of the plan.
/// </summary>
public static class TinyHouse
{
    public static readonly MapInfo Map = new("Tiny", "Maps/Tiny", "Tiny", -1);

    public static readonly string[] PlanRows =
    [
        "%%%%%%%%%%%%%%%%%%%%",
        "%,,,,,,,,,,,,,,,,,,%",
        "%,################,%",
        "%,#aaaWa#hhh#bbbF#,%",
        "%,#a+aaaDh+hDb+bb#,%",
        "%,#aaL+F#hLh#bL+b#,%",
        "%,#FSaNa#h+h#bSbb#,%",
        "%,#######hhh######,%",
        "%,########D#######,%",
    ];

    public const string Extras = """
        {
          "name": "Tiny", "term": "Maps/Tiny",
          "rooms": {
            "a": { "term": "Rooms/Kitchen" },
            "h": { "term": "Rooms/Hall", "ghosted": false, "passage": true },
            "b": { "term": "Rooms/Bedroom" }
          },
          "shop": [ { "tool": "EMFRadar" }, { "tool": "Radio", "points": 2 } ]
        }
        """;

    private static readonly string[] s_yard =
    [
        "%,,,,,,,,,,,,,,,,,,%",
        "%,,,,,,,,,_,,,,,,,,%",
    ];

    /// <summary>The plan text; the yard is long enough to keep the spawn point 15 m from the rooms.</summary>
    public static string Plan(string[]? rows = null)
    {
        var lines = new List<string> { "// a tiny test house", "[floor 0]" };
        lines.AddRange(rows ?? PlanRows);
        for (var i = 0; i < 14; i++) lines.Add(s_yard[i % 2]);
        lines.Add("%,,,,,,,,P_$$$,,,,,%");
        lines.Add("%,,,,&,,,,,,,,EE,,,%");
        lines.Add("%,,,,,,,,,,,,,EE,,,%");
        lines.Add("%%%%%%%%%%%%%%%%%%%%");
        return string.Join("\n", lines);
    }

    public static string[] With(int row, string text)
    {
        var rows = (string[])PlanRows.Clone();
        rows[row] = text;
        return rows;
    }

    public static MapSource Source(string? plan = null, string? extras = null) =>
        new("tiny/plan.txt", plan ?? Plan(), "tiny/extras.json", extras ?? Extras);
}
