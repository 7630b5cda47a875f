using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.UI;

namespace Wraithwatch.PlayerViewPreview;

/// <summary>A stored character for a preview world, and the checks the scripts wait on.</summary>
internal static class PreviewPlayer
{
    /// <summary>Stores a nickname and a skin right after the boot scene is made, before it reads them.</summary>
    public static void Store(World world, string nickname, string skin)
    {
        using (world.Enter())
        {
            EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, nickname);
            world.Preferences.SetString(PlayerPrefsKeys.SkinKey, skin);
        }
    }

    public static bool OnStartScreen(World world)
    {
        using (world.Enter())
            return world.Scenes.ActiveScene?.Name == GameScenes.StartScreen && LoadScreen.Find() is null;
    }

    public static string TempFolder(string role) => Directory.CreateTempSubdirectory($"wraithwatch-preview-{role}-").FullName;
}
