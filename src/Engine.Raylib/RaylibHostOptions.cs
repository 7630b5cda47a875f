namespace Wraithwatch.Engine.Raylib;

/// <summary>How the desktop window opens and whether it saves a screenshot on its own (for checks under a virtual display).</summary>
public sealed record RaylibHostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Wraithwatch";
    public bool Resizable { get; init; } = true;
    public int TargetFps { get; init; } = 60;

    /// <summary>Where to save a screenshot once <see cref="ScreenshotAfterFrames"/> frames have been drawn; null takes none.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotAfterFrames { get; init; } = 30;

    /// <summary>Close the window right after the screenshot was saved.</summary>
    public bool QuitAfterScreenshot { get; init; }
}
