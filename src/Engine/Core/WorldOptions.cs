namespace Wraithwatch.Engine;

/// <summary>Where a world keeps its files, and how its clock and random source start.</summary>
public sealed record WorldOptions
{
    /// <summary>Folder of the preferences file; null keeps preferences in memory.</summary>
    public string? PreferencesFolder { get; init; }

    /// <summary>Folder of logs, analytics and other files the game writes; null writes none.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The file operations of the preferences; null is the disk (tests put a failing one here).</summary>
    public Storage.IPreferenceFiles? PreferenceFiles { get; init; }

    public string? ContentFolder { get; init; }

    public int? RandomSeed { get; init; }

    /// <summary>Write log lines to the console as well as to the world's logger.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Options for a test or tool: everything under one temporary folder.</summary>
    public static WorldOptions InFolder(string folder, string? contentFolder = null) => new()
    {
        PreferencesFolder = Path.Combine(folder, "config"),
        DataFolder = Path.Combine(folder, "data"),
        ContentFolder = contentFolder,
        LogToConsole = false,
    };

    /// <summary>The player's own folders.</summary>
    public static WorldOptions ForPlayer() => new()
    {
        PreferencesFolder = Storage.UserFolders.Config,
        DataFolder = Storage.UserFolders.Data,
        ContentFolder = Content.ContentLocator.Find(),
    };
}
