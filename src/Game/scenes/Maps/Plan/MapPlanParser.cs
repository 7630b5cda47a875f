/*
 * Turns the text of a plan and its JSON extras into a MapPlan, collecting faults instead of
 * stopping at the first. Parse reads the floors, then the extras, and compares the two in
 * CheckRoomLegend once the extras could be read. The steps share the caller's issue list, and a
 * faulty row or header is still taken in where possible so that later positions and checks stay
 * meaningful.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// Reads a plan (storeys of symbol rows under "[floor N]" headers, "//" comment lines) and its JSON extras.
/// Every fault is reported with its file, line and column; the plan is returned only when there are none.
/// </summary>
public static partial class MapPlanParser
{
    /// <summary>
    /// Disallow turns a misspelt property into a JsonException, which ParseExtras reports, instead
    /// of silently leaving the default in place. Enums may be written by name.
    /// </summary>
    private static readonly JsonSerializerOptions s_json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    /// <summary>
    /// The minus sign is accepted so that "[floor -1]" gets the message about numbering, not the
    /// one about the header's form.
    /// </summary>
    [GeneratedRegex(@"^\[floor\s+(-?\d+)\]\s*$", RegexOptions.IgnoreCase)]
    private static partial Regex FloorHeader();

    public static MapPlan? Parse(string name, string planFile, string planText, string extrasFile, string extrasText, List<MapIssue> issues)
    {
        // The list may already hold issues from the caller; just those added from here on make the
        // result null.
        var before = issues.Count;
        var floors = ParseFloors(planFile, planText, issues);
        // Read even when the floors had faults, so one run shows the problems of both files.
        var extras = ParseExtras(extrasFile, extrasText, issues);
        if (extras is null) return null;
        var plan = new MapPlan(name, planFile, extrasFile, extras, floors);
        CheckRoomLegend(plan, issues);
        return issues.Count == before ? plan : null;
    }

    private static List<PlanFloor> ParseFloors(string file, string text, List<MapIssue> issues)
    {
        var floors = new List<PlanFloor>();
        PlanFloor? current = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var index = 0; index < lines.Length; index++)
        {
            var lineNumber = index + 1;
            var line = lines[index].TrimEnd('\r');
            // Blank lines are dropped, not kept as rows, so an empty row inside a floor needs a
            // written '.'. A "//" that is indented is not a comment: its slashes are reported as
            // unknown symbols.
            if (line.StartsWith("//", StringComparison.Ordinal) || line.Trim().Length == 0) continue;
            var header = FloorHeader().Match(line);
            if (header.Success)
            {
                var level = int.Parse(header.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                if (level != floors.Count)
                {
                    issues.Add(new MapIssue(file, lineNumber, 1, $"expected [floor {floors.Count}] here, floors are numbered from 0 in order"));
                    // Carrying on with the expected number keeps Level equal to the floor's index.
                    // After "[floor 0]", a "[floor 2]" is reported and becomes level 1.
                    level = floors.Count;
                }
                current = new PlanFloor(level, lineNumber);
                floors.Add(current);
                continue;
            }
            if (line.TrimStart().StartsWith('['))
            {
                issues.Add(new MapIssue(file, lineNumber, line.IndexOf('[') + 1, "a section header must read [floor N]"));
                // The current floor stays as it was, so rows below a malformed header join the
                // floor before it.
                continue;
            }
            if (current is null)
            {
                issues.Add(new MapIssue(file, lineNumber, 1, "plan rows must follow a [floor N] header"));
                continue;
            }
            for (var column = 0; column < line.Length; column++)
            {
                var symbol = line[column];
                if (symbol == '\t') issues.Add(new MapIssue(file, lineNumber, column + 1, "tab in a plan row; use spaces so columns line up"));
                else if (!PlanSymbols.IsKnown(symbol)) issues.Add(new MapIssue(file, lineNumber, column + 1, $"unknown symbol '{symbol}'"));
            }
            // Added even with bad symbols in it, so the rows below keep their row numbers.
            current.AddRow(line, lineNumber);
        }
        if (floors.Count == 0) issues.Add(new MapIssue(file, 1, 1, "the plan has no [floor 0] section"));
        foreach (var floor in floors)
            if (floor.RowCount == 0) issues.Add(new MapIssue(file, floor.HeaderLine, 1, $"floor {floor.Level} has no rows"));
        return floors;
    }

    private static MapExtras? ParseExtras(string file, string text, List<MapIssue> issues)
    {
        try
        {
            var extras = JsonSerializer.Deserialize<MapExtras>(text, s_json);
            // Deserialize returns null for the JSON literal null; blank text throws and is handled
            // below.
            if (extras is null) issues.Add(new MapIssue(file, 1, 1, "the extras file is empty"));
            return extras;
        }
        catch (JsonException exception)
        {
            // JsonException counts lines and bytes from 0, MapIssue from 1. The column is a byte
            // count, so it runs ahead of the character column after non-ASCII text.
            var line = (int)(exception.LineNumber ?? 0) + 1;
            var column = (int)(exception.BytePositionInLine ?? 0) + 1;
            issues.Add(new MapIssue(file, line, column, FirstSentence(exception.Message)));
            return null;
        }
    }

    private static void CheckRoomLegend(MapPlan plan, List<MapIssue> issues)
    {
        foreach (var (key, room) in plan.Extras.Rooms)
        {
            if (key.Length != 1 || !PlanSymbols.IsRoomLetter(key[0]))
                issues.Add(plan.ExtrasIssue($"room key '{key}' must be one lower-case letter other than v (a stair)"));
            if (!room.Term.StartsWith("Rooms/", StringComparison.Ordinal))
                issues.Add(plan.ExtrasIssue($"room '{key}' needs a term of the form \"Rooms/...\""));
        }
        var used = new HashSet<char>();
        foreach (var floor in plan.Floors)
        for (var row = 0; row < floor.RowCount; row++)
        for (var column = 0; column < floor.Width; column++)
        {
            var symbol = floor.At(column, row);
            // Add returns false for a letter met before, so a letter missing from the legend is
            // reported once, at its first cell.
            if (!PlanSymbols.IsRoomLetter(symbol) || !used.Add(symbol)) continue;
            if (!plan.Extras.Rooms.ContainsKey(symbol.ToString()))
                issues.Add(plan.IssueAt(floor.Level, column, row, $"room letter '{symbol}' is not in the room legend of {plan.ExtrasFile}"));
        }
        // Longer keys are left out because the loop above has already reported them.
        foreach (var key in plan.Extras.Rooms.Keys)
            if (key.Length == 1 && !used.Contains(key[0]))
                issues.Add(plan.ExtrasIssue($"room '{key}' of the legend does not appear in the plan"));
    }

    private static string FirstSentence(string message)
    {
        // System.Text.Json appends the path and position to its message, which MapIssue already
        // shows: "Bad value. Path: $.rooms" becomes "Bad value."
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..(end + 1)] : message;
    }
}
