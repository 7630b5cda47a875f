/*
 * Starts the real game on a profile whose preferences file is unreadable, with a window larger
 * than the virtual screen. The log, the pixels of a screenshot and the files left in the profile
 * then show that the game recovered from both.
 */
using Wraithwatch.EndToEnd.Tests.Support;

namespace Wraithwatch.EndToEnd.Tests.Desktop;

public sealed class SaveProblemWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wraithwatch-e2e-save-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_damaged_profile_opens_on_the_notice_and_a_window_too_big_for_the_screen_is_narrowed_to_it()
    {
        var profile = Path.Combine(_folder, "profile");
        Directory.CreateDirectory(Path.Combine(profile, "config"));
        var garbage = new byte[3000];
        // The fixed seed writes the same 3000 bytes on every run, so a failure can be repeated.
        new Random(5).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(profile, "config", "prefs.json"), garbage);
        var screenshot = Path.Combine(_folder, "save-problem.png");

        // A server address that is not this machine keeps the game from starting a session server.
        var (exitCode, output) = DesktopGame.Run(TimeSpan.FromSeconds(90), "--size", "4000x3000", "--screenshot-frames", "200",
            "--screenshot", screenshot, "--profile", profile, "--server", "192.0.2.1:47810");

        Assert.True(exitCode == 0, output);
        Assert.Single(output.Split('\n'), l => l.Contains("The screen is 1280x720; the window opens at 1280x720 instead of 4000x3000"));
        var picture = Picture.Load(screenshot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // The notice's panel sits in the middle under its red top edge, its title bright on the dark panel,
        // over the dimmed character creation.
        var edge = picture[640, 209];
        Assert.True(edge.R > 90 && edge.G < 40, $"edge pixel was {edge.R},{edge.G},{edge.B}");
        // Counts bright pixels instead of comparing pictures: 400 of the 12,600 in this box, about
        // 3%, are enough to show lettering.
        var bright = 0;
        for (var y = 240; y < 275; y++)
            for (var x = 460; x < 820; x++)
                if (picture[x, y].R > 150) bright++;
        Assert.True(bright > 400, $"the title showed {bright} bright pixels");
        // The damaged file must be kept under a new name, exactly once, rather than lost.
        Assert.Single(Directory.GetFiles(Path.Combine(profile, "config"), "prefs.json.damaged-*"));
    }
}
