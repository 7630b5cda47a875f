using Wraithwatch.Engine;

namespace Wraithwatch.Desktop;

/// <summary>Command-line options of the desktop game.</summary>
public sealed record DesktopOptions
{
    public string? ScreenshotPath { get; init; }
    public int ScreenshotAfterFrames { get; init; } = 90;
    /// <summary>Further screenshots at given frames (the load screen, then the scene after it); the game keeps running.</summary>
    public IReadOnlyList<(int Frame, string Path)> ScreenshotsAt { get; init; } = [];

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Keeps preferences and logs under this folder instead of the player's own (tests, several local players).</summary>
    public string? ProfileFolder { get; init; }

    /// <summary>The session server; on loopback the game starts one itself when none is running.</summary>
    public string ServerHost { get; init; } = "127.0.0.1";
    public int ServerPort { get; init; } = Wraithwatch.Net.NetworkDefaults.Port;

    /// <summary>Goes straight from the start screen into offline play in this house (benchmarks, previews).</summary>
    public Wraithwatch.Game.Scenes.Maps.MapInfo? House { get; init; }

    public static string Usage =>
        "usage: Wraithwatch.Game.Desktop [--screenshot FILE.png] [--screenshot-frames N] [--screenshot-at N FILE.png]... [--size WxH] [--profile FOLDER] [--server HOST[:PORT]] [--house NAME]";

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            options = args[i] switch
            {
                "--screenshot" => options with { ScreenshotPath = Path.GetFullPath(Value()) },
                "--screenshot-frames" => options with { ScreenshotAfterFrames = PositiveInt(Value(), "--screenshot-frames") },
                "--screenshot-at" => options with
                {
                    ScreenshotsAt = [.. options.ScreenshotsAt, (PositiveInt(Value(), "--screenshot-at"), Path.GetFullPath(Value()))],
                },
                "--size" => ParseSize(options, Value()),
                "--profile" => options with { ProfileFolder = Path.GetFullPath(Value()) },
                "--server" => ParseServer(options, Value()),
                "--house" => options with { House = ParseHouse(Value()) },
                _ => throw new ArgumentException($"unknown option '{args[i]}'"),
            };
        }
        return options;
    }

    public WorldOptions ToWorldOptions()
    {
        var player = WorldOptions.ForPlayer();
        if (ProfileFolder is null) return player;
        return player with
        {
            PreferencesFolder = Path.Combine(ProfileFolder, "config"),
            DataFolder = Path.Combine(ProfileFolder, "data"),
        };
    }

    private static DesktopOptions ParseServer(DesktopOptions options, string text)
    {
        var colon = text.LastIndexOf(':');
        if (colon < 0) return options with { ServerHost = text };
        var port = PositiveInt(text[(colon + 1)..], "--server");
        if (port > ushort.MaxValue) throw new ArgumentException($"--server port {port} is out of range");
        return options with { ServerHost = text[..colon], ServerPort = port };
    }

    public bool ServerIsLocal =>
        ServerHost is "localhost" || (System.Net.IPAddress.TryParse(ServerHost, out var address) && System.Net.IPAddress.IsLoopback(address));

    private static Wraithwatch.Game.Scenes.Maps.MapInfo ParseHouse(string name) =>
        Wraithwatch.Game.Scenes.Maps.MapCatalog.Find(name) ?? throw new ArgumentException(
            $"--house takes one of {string.Join(", ", Wraithwatch.Game.Scenes.Maps.MapCatalog.All.Select(m => m.Name))}, not '{name}'");

    private static DesktopOptions ParseSize(DesktopOptions options, string text)
    {
        var parts = text.Split('x');
        if (parts.Length != 2) throw new ArgumentException($"--size takes WIDTHxHEIGHT, not '{text}'");
        return options with { Width = PositiveInt(parts[0], "--size"), Height = PositiveInt(parts[1], "--size") };
    }

    private static int PositiveInt(string text, string option) =>
        int.TryParse(text, out var value) && value > 0 ? value : throw new ArgumentException($"{option} takes a positive number, not '{text}'");
}
