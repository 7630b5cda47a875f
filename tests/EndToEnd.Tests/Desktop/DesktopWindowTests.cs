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
        // The clear colour may show only in a thin band; the floor fills the bottom of the view and is warm brown.
        Assert.True(picture.ShareNear(new Raylib_cs.Color(13, 10, 20, 255)) < 0.2);
        var floor = picture[640, 680];
        Assert.True(floor.R > floor.B + 8 && floor.R > 20, $"floor pixel was {floor.R},{floor.G},{floor.B}");
        var wall = picture[60, 360];
        Assert.True(wall.G >= wall.B && wall.G > 12, $"wall pixel was {wall.R},{wall.G},{wall.B}");
    }
}
