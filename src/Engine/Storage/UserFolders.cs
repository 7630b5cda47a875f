/*
 * Works out the game's config and data folder paths afresh on each read, without creating them on
 * disk.
 */
namespace Wraithwatch.Engine.Storage;

/// <summary>The XDG folders the game keeps its files in.</summary>
public static class UserFolders
{
    public const string GameFolder = "wraithwatch";

    public static string Config => Path.Combine(Base("XDG_CONFIG_HOME", ".config"), GameFolder);

    public static string Data => Path.Combine(Base("XDG_DATA_HOME", Path.Combine(".local", "share")), GameFolder);

    private static string Base(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        // A blank or relative value counts as unset, as the XDG rules ask, and gives the fallback
        // under the user's profile.
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
    }
}
