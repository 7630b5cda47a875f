using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Game.Core;

namespace Wraithwatch.BootBench;

/// <summary>A throw-away player profile with a character stored, so the game boots to the start screen.</summary>
internal sealed class Profile : IDisposable
{
    public const string Nickname = "Lanternjaw";

    public Profile()
    {
        Folder = Directory.CreateTempSubdirectory("wraithwatch-bootbench-").FullName;
        var world = new World(WorldOptions.InFolder(Folder, ContentLocator.Find()));
        using (world.Enter())
        {
            EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, Nickname);
            world.Preferences.SetString(PlayerPrefsKeys.SkinKey, "Male");
            world.Preferences.Save();
        }
        world.Shutdown();
    }

    public string Folder { get; }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
