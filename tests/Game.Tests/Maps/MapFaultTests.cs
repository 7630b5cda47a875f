/*
 * Feeds broken plans and extras of the tiny house to the map builder and validator and checks
 * which faults come back, often down to line and column. The tests swap a plan row or edit the
 * extras text, then build a HouseWorld from the result. BuildIssues holds what the builder
 * refuses; AllIssues adds what the validator finds in a house that did build. Messages are mostly
 * matched by a fragment, so rewording one in the builder or validator means changing it here too.
 */
using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.Game.Tests.Maps;

public class MapFaultTests
{
    // Plan rows start on line 3 of the tiny plan (a comment line, then the header).
    private const int FirstRowLine = 3;

    [Fact]
    public void The_tiny_house_builds_without_faults_of_its_own()
    {
        using var house = new HouseWorld(TinyHouse.Map, TinyHouse.Source());
        Assert.Empty(house.BuildIssues);
        Assert.Equal(3, house.Layout!.Rooms.Count);
    }

    /// <summary>
    /// Columns: the replacement row, the index of the row it replaces, the row and column where the
    /// fault is expected, and a message fragment. Rows count from 0 and columns from 1: 'Q' is
    /// character 6 of its string, so column 7. The reported cell is not always the edited one.
    /// Rooms a and h meet in row 4, but the fault is placed at the first cell of a, in row 3. The
    /// blank in row 1 is reported at its neighbour in column 2.
    /// </summary>
    public static TheoryData<string, int, int, int, string> PlanFaults => new()
    {
        { "%,#a+aQaDh+hDb+bb#,%", 4, 4, 7, "unknown symbol 'Q'" },
        { "%,#aaL+F#hLh#bL\tb#,%", 5, 5, 16, "tab" },
        { "%,#zaaWa#hhh#bbbF#,%", 3, 3, 4, "room letter 'z' is not in the room legend" },
        { "%,#a+aaaah+hDb+bb#,%", 4, 3, 4, "'a' and 'h' are not parted" },
        { "%,#aDL+F#hLh#bL+b#,%", 5, 5, 5, "a door must sit in a wall gap" },
        { "%,#a+aaaDh+hDb+b^#,%", 4, 4, 17, "stairs on the top floor lead nowhere" },
        { " ,,,,,,,,,,,,,,,,,,%", 1, 1, 2, "touches the void" },
        { "%,#aaX+F#hLh#bL+b#,%", 5, 5, 6, "a crucifix hangs on a wall" },
    };

    [Theory]
    [MemberData(nameof(PlanFaults))]
    public void Plan_faults_are_reported_at_their_line_and_column(string row, int rowIndex, int faultRow, int column, string message)
    {
        // With works on a clone of the plan rows, so one case cannot spoil the next.
        var (_, issues) = Build(TinyHouse.Source(TinyHouse.Plan(TinyHouse.With(rowIndex, row))));
        // Other faults may accompany the expected one, but its own message must come exactly once.
        var issue = Assert.Single(issues, i => i.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal("tiny/plan.txt", issue.File);
        Assert.Equal(FirstRowLine + faultRow, issue.Line);
        Assert.Equal(column, issue.Column);
    }

    /// <summary>
    /// These strings replace the whole plan text, without the two leading lines of the tiny plan,
    /// so the line numbers count straight from 1.
    /// </summary>
    public static TheoryData<string, int, int, string> TextFaults => new()
    {
        { "oops\n[floor 0]\n%%%", 1, 1, "must follow a [floor N] header" },
        { "[floor 1]\n%%%", 1, 1, "expected [floor 0]" },
        { "[floor 0]\n%%%\n[level 1]", 3, 1, "must read [floor N]" },
    };

    [Theory]
    [MemberData(nameof(TextFaults))]
    public void Section_faults_name_their_line(string plan, int line, int column, string message)
    {
        var (_, issues) = Build(TinyHouse.Source(plan));
        var issue = Assert.Single(issues, i => i.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal((line, column), (issue.Line, issue.Column));
    }

    public static TheoryData<string, int, string> ExtrasFaults => new()
    {
        { "{\n  \"name\": \"Tiny\"\n  \"term\": \"Maps/Tiny\" }", 3, "" },
        { "{\n  \"name\": \"Tiny\",\n  \"roomz\": {} }", 3, "roomz" },
        { "{\n  \"name\": \"Tiny\",\n  \"cellSize\": \"wide\" }", 3, "" },
    };

    [Theory]
    [MemberData(nameof(ExtrasFaults))]
    public void Extras_faults_name_their_line(string extras, int line, string mentions)
    {
        var (layout, issues) = Build(TinyHouse.Source(extras: extras));
        // A fault in the extras leaves no layout at all, and exactly one issue explains why.
        Assert.Null(layout);
        var issue = Assert.Single(issues);
        Assert.Equal("tiny/extras.json", issue.File);
        Assert.Equal(line, issue.Line);
        Assert.True(issue.Column > 0);
        Assert.Contains(mentions, issue.Message);
    }

    [Fact]
    public void A_room_term_outside_the_rooms_folder_and_an_unused_room_are_reported()
    {
        // The first replacement takes the folder off the term of room b; the second adds a room q
        // to the legend that no plan cell uses. Both search for literal text in TinyHouse.Extras,
        // and Replace changes nothing when the text is not found.
        var extras = TinyHouse.Extras.Replace("\"Rooms/Bedroom\"", "\"Bedroom\"").Replace("\"b\": {", "\"q\": { \"term\": \"Rooms/Q\" }, \"b\": {");
        var (_, issues) = Build(TinyHouse.Source(extras: extras));
        Assert.Contains(issues, i => i.Message.Contains("room 'b' needs a term of the form \"Rooms/...\""));
        Assert.Contains(issues, i => i.Message.Contains("room 'q' of the legend does not appear in the plan"));
    }

    [Fact]
    public void Door_settings_for_a_cell_without_a_door_are_reported()
    {
        // Cuts off the closing brace of the extras so that one more property can be appended, then
        // closes the object again. Cell [4, 4] is a '+' inside room a, not a 'D'.
        var extras = TinyHouse.Extras.TrimEnd().TrimEnd('}') + ", \"doors\": [ { \"floor\": 0, \"cell\": [4, 4], \"hinge\": \"Right\" } ] }";
        var (_, issues) = Build(TinyHouse.Source(extras: extras));
        Assert.Contains(issues, i => i.Message.Contains("cell [4, 4] name no door cell"));
    }

    /// <summary>
    /// These plans can be built but break a rule of the validator. The first leaves room b only the
    /// '+' of row 4. The second puts a '+' directly above the wall of row 7, and with cells of 1 m
    /// its centre is 0.5 m from that wall cell, under the 0.6 m limit. The third adds a second 'P'
    /// to the one in the yard.
    /// </summary>
    public static TheoryData<int, string, string> ValidatorFaults => new()
    {
        { 5, "%,#aaL+F#hLh#bLbb#,%", "room b (Rooms/Bedroom) has 1 navigation point(s)" },
        { 6, "%,#FSaNa#h+h#bS+b#,%", "is nearer than 0.6 m to a wall" },
        { 1, "%,,,,P,,,,,,,,,,,,,%", "the plan needs exactly one spawn point 'P', it has 2" },
    };

    [Theory]
    [MemberData(nameof(ValidatorFaults))]
    public void The_validator_names_what_a_house_lacks(int rowIndex, string row, string message)
    {
        using var house = new HouseWorld(TinyHouse.Map, TinyHouse.Source(TinyHouse.Plan(TinyHouse.With(rowIndex, row))));
        var issues = house.AllIssues();
        Assert.Contains(issues, i => i.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_spawn_point_in_earshot_of_a_ghost_room_is_refused()
    {
        // Moves the spawn point from the far yard to row 1, just outside the house. The second
        // search includes the wall row below because the plain yard row occurs many times, and
        // Replace would otherwise put a 'P' in each of them. The new 'P' is 5 columns and 3 rows
        // from the '+' in row 4 of room a, about 5.8 m.
        var plan = TinyHouse.Plan().Replace("%,,,,,,,,P_$$$,,,,,%", "%,,,,,,,,,_$$$,,,,,%")
            .Replace("%,,,,,,,,,,,,,,,,,,%\n%,################,%", "%,,,,,,,,P,,,,,,,,,%\n%,################,%");
        using var house = new HouseWorld(TinyHouse.Map, TinyHouse.Source(plan));
        var issues = house.AllIssues();
        Assert.Contains(issues, i => i.Message.Contains("of room a is within 15 m of the spawn point"));
        // Room h is just as near, but its legend entry sets "ghosted" to false, so the distance
        // rule passes it over.
        Assert.DoesNotContain(issues, i => i.Message.Contains("of room h is within"));
    }

    [Fact]
    public void The_counts_the_ghost_needs_are_checked_and_unknown_terms_reported()
    {
        using var house = new HouseWorld(TinyHouse.Map, TinyHouse.Source());
        // The set leaves out two terms the house uses, and both must be named. The counts come
        // from the plan: rooms a, h and b, and three 'F' cells.
        var issues = house.AllIssues(new HashSet<string> { "Maps/Tiny", "Rooms/Kitchen", "Rooms/Hall" });
        Assert.Contains(issues, i => i.Message.Contains("at least 6 rooms, this one has 3"));
        Assert.Contains(issues, i => i.Message.Contains("falling items, this one has 3"));
        Assert.Contains(issues, i => i.Message == "term \"Rooms/Bedroom\" has no text");
        Assert.Contains(issues, i => i.Message == "term \"Interact/LeaveHouse\" has no text");
        Assert.DoesNotContain(issues, i => i.Message.Contains("wall gap") || i.Message.Contains("navigation point"));
    }

    [Fact]
    public void Building_a_broken_house_throws_with_every_fault_and_leaves_no_objects()
    {
        var world = new Core.GameTestWorld();
        try
        {
            // The scope is declared inside the try block so that it is left before the finally
            // block disposes of the world.
            using var scope = world.Enter();
            var scene = world.World.Scenes.ActiveScene;
            var source = TinyHouse.Source(TinyHouse.Plan(TinyHouse.With(4, "%,#a+aaaah+hDb+bQ#,%")));
            // The row holds an unknown 'Q' and also lets rooms a and h run together, yet one issue
            // is expected: the unknown symbol is reported without the missing wall. Assert.Throws
            // accepts only this exact exception type, so a failure over the null argument would
            // not pass.
            var error = Assert.Throws<MapFormatException>(() => MapSceneBuilder.Build(null!, TinyHouse.Map, source));
            Assert.Single(error.Issues);
            Assert.Contains("tiny/plan.txt(7,17): unknown symbol 'Q'", error.Message);
            // The throw must not leave a half-built layout behind in the scene.
            Assert.Null(world.World.FindObjectOfType<MapLayout>());
            _ = scene;
        }
        finally { world.Dispose(); }
    }

    /// <summary>
    /// The house is disposed of on return, so callers should read the issues and only test the
    /// layout for null.
    /// </summary>
    private static (MapLayout? Layout, List<MapIssue> Issues) Build(MapSource source)
    {
        using var house = new HouseWorld(TinyHouse.Map, source);
        return (house.Layout, house.BuildIssues);
    }
}
