using Wraithwatch.Engine.Content;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>The two files of a house: the plan and its extras, with the names faults are reported under.</summary>
public sealed record MapSource(string PlanFile, string PlanText, string ExtrasFile, string ExtrasText)
{
    public static string PlanPath(string mapName) => $"Maps/{mapName}/plan.txt";
    public static string ExtrasPath(string mapName) => $"Maps/{mapName}/extras.json";

    /// <summary>Reads a house's files from the content folder; the name must be one of the catalogue's.</summary>
    public static MapSource FromContent(ResourceStore resources, string mapName)
    {
        if (MapCatalog.Find(mapName) is null) throw new ArgumentException($"'{mapName}' is not a house of the game", nameof(mapName));
        var planPath = PlanPath(mapName);
        var extrasPath = ExtrasPath(mapName);
        var plan = resources.ContentFile(planPath);
        var extras = resources.ContentFile(extrasPath);
        var missing = new List<MapIssue>();
        if (plan is null) missing.Add(new MapIssue(planPath, 0, 0, "file not found in the content folder"));
        if (extras is null) missing.Add(new MapIssue(extrasPath, 0, 0, "file not found in the content folder"));
        if (missing.Count > 0) throw new MapFormatException(mapName, missing);
        return new MapSource(planPath, File.ReadAllText(plan!), extrasPath, File.ReadAllText(extras!));
    }
}
