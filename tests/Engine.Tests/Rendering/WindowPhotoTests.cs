/*
 * Checks that a picture drawn by the window's GPU renderer has the same orientation and colours as
 * one from the software renderer. A separate program run under a virtual display writes the GPU
 * picture to a PNG, and the test then shoots the same studio scene in its own headless world.
 * Known world points are projected through the studio's camera to pixels, and both pictures are
 * sampled at those pixels.
 */
using System.Diagnostics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Tests.Support;
using Wraithwatch.WindowPhotoWriter;

namespace Wraithwatch.Engine.Tests.Rendering;

/// <summary>A camera drawn off-screen by the window's GPU renderer reads back the right way up, as the software one does.</summary>
public class WindowPhotoTests
{
    [Fact]
    public void A_gpu_render_texture_reads_back_upright_and_agrees_with_the_software_renderer()
    {
        var folder = Directory.CreateTempSubdirectory("wraithwatch-photo-").FullName;
        var path = Path.Combine(folder, "gpu.png");
        var (exitCode, output) = RunUnderDisplay(Path.Combine(AppContext.BaseDirectory, "Wraithwatch.WindowPhotoWriter.dll"), path);
        Assert.True(exitCode == 0, $"the window photo writer exited with {exitCode}:\n{output}");
        using var gpu = Texture2D.FromPng(File.ReadAllBytes(path))!;

        using var test = new TestWorld(("Studio", _ => PhotoStudio.Build()));
        test.Step();
        using var scope = test.World.Enter();
        using var software = PhotoStudio.Shoot(test.World);

        // The sizes are compared first because the same x and y index both pictures below.
        Assert.Equal((PhotoStudio.Width, PhotoStudio.Height), (gpu.Width, gpu.Height));
        var eye = PhotoStudio.Eye(test.World);
        // The camera needs the picture's own aspect, or the projected points would land on the
        // wrong columns.
        eye.Aspect = (float)PhotoStudio.Width / PhotoStudio.Height;
        (string Where, System.Numerics.Vector3 Point, Color Expected)[] spots =
        {
            ("red box above the centre", new(0f, 1.4f, 6f), Color.Red),
            ("green box below it", new(0f, -1.4f, 6f), Color.Green),
            ("yellow box to the right", new(2.2f, 0f, 6f), new Color(1f, 1f, 0f)),
            ("sky in the middle", new(-2f, 0f, 6f), PhotoStudio.Sky),
        };
        foreach (var (where, point, expected) in spots)
        {
            var at = eye.WorldToViewportPoint(point);
            // Viewport Y grows upwards while pixel rows count down from the top, hence the 1 - Y:
            // a point at Y 0.75 falls a quarter of the way down.
            var (x, y) = ((int)(at.X * PhotoStudio.Width), (int)((1f - at.Y) * PhotoStudio.Height));
            Assert.True(Near(expected, software.GetPixel(x, y)), $"software: {where} at ({x}, {y}) is {software.GetPixel(x, y)}");
            Assert.True(Near(expected, gpu.GetPixel(x, y)), $"GPU: {where} at ({x}, {y}) is {gpu.GetPixel(x, y)}");
        }
        // Row 0 is the top on both: the red box is in the upper half.
        Assert.True(eye.WorldToViewportPoint(new(0f, 1.4f, 6f)).Y > 0.6f);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each channel may differ by just under 0.03, about 7 steps of 255, and alpha is not compared.
    /// </summary>
    private static bool Near(Color expected, Color actual) =>
        MathF.Abs(expected.R - actual.R) < 0.03f && MathF.Abs(expected.G - actual.G) < 0.03f && MathF.Abs(expected.B - actual.B) < 0.03f;

    /// <summary>Runs the program under a virtual X server; display numbers start at random, so parallel runs do not race.</summary>
    private static (int ExitCode, string Output) RunUnderDisplay(string program, string argument)
    {
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Each entry is passed as one argument, so the screen settings after -s stay together
        // despite their spaces. With -a, xvfb-run looks for a free display, starting from the
        // number given by -n.
        foreach (var part in new[] { "-a", "-n", Random.Shared.Next(100, 30000).ToString(), "-s", "-screen 0 640x480x24", "dotnet", program, argument })
            start.ArgumentList.Add(part);
        using var process = Process.Start(start)!;
        // Both streams are drained while the program runs; a full pipe would otherwise stall it
        // until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            // xvfb-run starts the X server and dotnet as children, so the whole tree has to go.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the window photo writer did not quit in time");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
