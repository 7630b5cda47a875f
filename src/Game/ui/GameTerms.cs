using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI;

/// <summary>
/// Adds the game's own term tables (every other "*.csv" of the content's localization folder) to the world's
/// term table, matching their language columns by name. A table that cannot be read is skipped with a warning.
/// </summary>
public static class GameTerms
{
    public const string Folder = "localization";

    public static void Load(World world)
    {
        using var scope = world.Enter();
        var localization = world.GetFeature<Localization>();
        if (world.Resources.ContentFolder is not { } content) return;
        var directory = Path.Combine(content, Folder);
        if (!Directory.Exists(directory)) return;

        var merged = Copy(localization.Table);
        var main = Path.GetFileName(Localization.TermsFile);
        foreach (var file in Directory.EnumerateFiles(directory, "*.csv").Order(StringComparer.Ordinal))
        {
            if (Path.GetFileName(file) == main) continue;
            try { AddInto(merged, TermTable.FromCsv(File.ReadAllText(file))); }
            catch (Exception exception) when (exception is FormatException or IOException)
            {
                world.Log.Warning($"The term table '{Path.GetFileName(file)}' could not be read: {exception.Message}");
            }
        }
        localization.Load(merged);
    }

    private static TermTable Copy(TermTable table)
    {
        var copy = new TermTable(table.Languages);
        AddInto(copy, table);
        return copy;
    }

    private static void AddInto(TermTable target, TermTable source)
    {
        var columns = target.Languages
            .Select(language => source.Languages.ToList().FindIndex(l => string.Equals(l, language, StringComparison.OrdinalIgnoreCase)))
            .ToArray();
        foreach (var term in source.Terms)
            target.Set(term, columns.Select(column => column < 0 ? "" : source.Get(term, column) ?? "").ToArray());
    }
}
