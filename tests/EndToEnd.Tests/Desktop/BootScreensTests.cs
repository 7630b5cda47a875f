using System.Runtime.CompilerServices;
using Wraithwatch.EndToEnd.Tests.Support;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Game.Core;

namespace Wraithwatch.EndToEnd.Tests.Desktop;

public class BootScreensTests
{
    /// <summary>The frame whose picture shows the boot's load screen fully opaque (it jumps to opaque in frame 4 and starts fading after frame 5).</summary>
    private const int LoadScreenFrame = 5;
    private const int SceneFrame = 120;

    [Theory]
    [InlineData(null, "CreateCharacter")]
    [InlineData("NightWarden", "StartScreen")]
    public void The_window_shows_the_load_screen_then_the_scene_the_stored_nickname_leads_to(string? nickname, string scene)
    {
        var folder = Directory.CreateTempSubdirectory("wraithwatch-e2e-boot-").FullName;
        var profile = Path.Combine(folder, "profile");
        if (nickname is not null) StoreNickname(profile, nickname);
        var loading = Path.Combine(folder, $"boot-{scene}-loading.png");
        var shown = Path.Combine(folder, $"boot-{scene}.png");

        var (exitCode, output) = DesktopGame.Run(TimeSpan.FromSeconds(90),
            "--profile", profile, "--screenshot-at", LoadScreenFrame.ToString(), loading,
            "--screenshot", shown, "--screenshot-frames", SceneFrame.ToString());

        if (exitCode != 0) Assert.Fail($"the game exited with {exitCode}:\n{output}");
        Assert.Contains($"Scene '{scene}' is set up", output);
        KeepForReview(loading, shown);

        // The load screen: near-black everywhere (the title and dots are small), no menu showing through.
        var cover = Picture.Load(loading);
        Assert.True(cover.ShareNear(new Raylib_cs.Color(5, 5, 8, 255), 4) > 0.9, "the load screen covers the window");
        Assert.Equal(0, BrightTitlePixels(cover));

        // The scene: the menu's title is drawn at the top left over the room, and the load screen is gone (the
        // start screen's first visit has the beta notice up, which dims but does not cover the menu).
        var menu = Picture.Load(shown);
        Assert.True(BrightTitlePixels(menu) > 2000, $"the title shows: {BrightTitlePixels(menu)} bright pixels");
        Assert.True(menu.ShareNear(new Raylib_cs.Color(5, 5, 8, 255), 4) < 0.6, "the load screen is gone");
    }

    /// <summary>Pixels brighter than the load screen in the box where both menus draw their title.</summary>
    private static int BrightTitlePixels(Picture picture)
    {
        var count = 0;
        for (var y = 85; y < 145; y++)
            for (var x = 74; x < 620; x++)
                if (picture[x, y].R > 60) count++;
        return count;
    }

    /// <summary>Writes the encrypted nickname into the profile's preferences, as character creation would have.</summary>
    private static void StoreNickname(string profile, string nickname)
    {
        var options = WorldOptions.InFolder(profile, ContentLocator.Find()) with
        {
            PreferencesFolder = Path.Combine(profile, "config"),
            DataFolder = Path.Combine(profile, "data"),
        };
        using var host = new HeadlessHost(options);
        using (host.World.Enter())
        {
            EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, nickname);
            host.World.Preferences.Save();
        }
    }

    /// <summary>Copies the pictures to the source tree's screenshots folder, when there is one, for a person to look at.</summary>
    private static void KeepForReview(string first, string second, [CallerFilePath] string source = "")
    {
        string[] pictures = [first, second];
        for (var directory = new FileInfo(source).Directory; directory is not null; directory = directory.Parent)
        {
            var screenshots = Path.Combine(directory.FullName, "screenshots");
            if (!Directory.Exists(screenshots) || !File.Exists(Path.Combine(directory.FullName, "Wraithwatch.sln"))) continue;
            foreach (var picture in pictures) File.Copy(picture, Path.Combine(screenshots, Path.GetFileName(picture)), overwrite: true);
            return;
        }
    }
}
