namespace Wraithwatch.Engine.Content;

/// <summary>Finds the content folder: a setting, beside the program, or in the source tree above it.</summary>
public static class ContentLocator
{
    public const string EnvironmentVariable = "WRAITHWATCH_CONTENT";

    public static string? Find()
    {
        var configured = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(configured) && Directory.Exists(configured)) return Path.GetFullPath(configured);
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
