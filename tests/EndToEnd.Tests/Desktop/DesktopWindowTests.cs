using Wraithwatch.EndToEnd.Tests.Support;

namespace Wraithwatch.EndToEnd.Tests.Desktop;

public class DesktopWindowTests
{
    [Fact]
    public void The_window_draws_the_first_scene_and_quits_after_its_screenshot()
    {
        var folder = Directory.CreateTempSubdirectory("wraithwatch-e2e-").FullName;
        var screenshot = Path.Combine(folder, "boot.png");

        var (exitCode, output) = DesktopGame.Run(TimeSpan.FromSeconds(90),
            "--screenshot", screenshot, "--profile", Path.Combine(folder, "profile"));

        if (exitCode != 0) Assert.Fail($"the game exited with {exitCode}:\n{output}");
        var picture = Picture.Load(screenshot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // A first launch lands in character creation: the parlour fills the view, with the rug red under the
        // first figure, the window blue with moonlight, and the title bright over the dark band at the left.
        Assert.True(picture.ShareNear(new Raylib_cs.Color(13, 10, 20, 255)) < 0.2);
        var rug = picture[950, 580];
        Assert.True(rug.R > rug.B + 8 && rug.R > 15, $"rug pixel was {rug.R},{rug.G},{rug.B}");
        var window = picture[700, 250];
        Assert.True(window.B > window.R + 12, $"window pixel was {window.R},{window.G},{window.B}");
        var bright = 0;
        for (var y = 85; y < 145; y++)
            for (var x = 74; x < 620; x++)
                if (picture[x, y].R > 150) bright++;
        Assert.True(bright > 2000, $"the title showed {bright} bright pixels");
    }
}
