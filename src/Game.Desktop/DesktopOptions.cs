/*
 * Turns command-line arguments into a record of start settings and derives the engine's world
 * options from it. Parse walks the arguments once; each known option yields a copy of the record
 * with that setting replaced, after a small helper has checked its text. Bad input ends in an
 * ArgumentException that quotes the offending text. Parsing checks a server host only for its
 * form, so the DNS lookup is a separate call, CheckServerHostResolves, made on the finished
 * record.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Wraithwatch.Engine;

namespace Wraithwatch.Desktop;

/// <summary>Command-line options of the desktop game.</summary>
public sealed record DesktopOptions
{
    /// <summary>Window sizes outside these bounds are refused; a size the screen cannot take is narrowed when the window opens.</summary>
    public const int MinWidth = 320, MinHeight = 240, MaxSide = 16384;

    /// <summary>
    /// An absolute path when it comes from Parse; null when no such picture was asked for.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Parse lets only 1 and above through. The default is written out by hand in Help, so change
    /// both together.
    /// </summary>
    public int ScreenshotAfterFrames { get; init; } = 90;
    /// <summary>Further screenshots at given frames (the load screen, then the scene after it); the game keeps running.</summary>
    public IReadOnlyList<(int Frame, string Path)> ScreenshotsAt { get; init; } = [];

    /// <summary>
    /// Parse keeps width and height within the bounds above; setting them directly on the record is
    /// not checked.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Keeps preferences and logs under this folder instead of the player's own (tests, several local players).</summary>
    public string? ProfileFolder { get; init; }

    /// <summary>The session server; on loopback the game starts one itself when none is running.</summary>
    public string ServerHost { get; init; } = "127.0.0.1";
    public int ServerPort { get; init; } = Wraithwatch.Net.NetworkDefaults.Port;

    /// <summary><c>--help</c> was given: print <see cref="Help"/> and do nothing else.</summary>
    public bool HelpRequested { get; init; }

    /// <summary>Goes straight from the start screen into offline play in this house (benchmarks, previews).</summary>
    public Wraithwatch.Game.Scenes.Maps.MapInfo? House { get; init; }

    /// <summary>Every house of this run is haunted by this type (scripted runs, recordings).</summary>
    public Wraithwatch.Game.Ghost.GhostEnum? Ghost { get; init; }

    /// <summary>Seeds the game's one random source, so a run's draws come out the same each time.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Usage, Help and the switch in Parse each list the options by hand, so a new option has to be
    /// added in all three.
    /// </summary>
    public static string Usage =>
        "usage: Wraithwatch.Game.Desktop [--help] [--size WxH] [--profile FOLDER] [--server HOST[:PORT]] [--screenshot FILE.png] [--screenshot-frames N] [--screenshot-at N FILE.png]... [--house NAME] [--ghost TYPE] [--seed N]";

    /// <summary>
    /// The two empty lines that open the raw string end the usage line and leave one blank line
    /// before the list.
    /// </summary>
    public static string Help => Usage + $"""


        Options:
          --help                      show this list and quit
          --size WxH                  window size in pixels, e.g. 1600x900 (narrowed to fit the screen)
          --profile FOLDER            keep preferences and logs in FOLDER instead of your own
          --server HOST[:PORT]        the session server (default 127.0.0.1:{Wraithwatch.Net.NetworkDefaults.Port}); an IPv6 address goes in
                                      brackets: [::1]:47810. On loopback the first game window starts one itself
          --screenshot FILE.png       save a picture after a few frames and quit
          --screenshot-frames N       the frame of that picture (default 90)
          --screenshot-at N FILE.png  save a picture at frame N and keep running; repeatable
          --house NAME                go straight from the start screen into offline play in Mansion,
                                      HouseOfCrucifixes or WellOfShadows (needs a character already made)
          --ghost TYPE                every house you host is haunted by this ghost type, e.g. Phantom
                                      (for scripted runs and recordings; the type is still yours to find)
          --seed N                    seed the game's random source (house, ghost room, shop's starter pack)
                                      for scripted runs; draws made at other moments of a run can still differ
        """;

    /// <summary>Reads the command line; a bad one throws an <see cref="ArgumentException"/> naming the option and the value.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // The local function Value also advances i, so an option's values are consumed before the
        // loop moves to the next option.
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            // Takes the next argument unless it starts with two dashes, so a forgotten value is
            // reported instead of swallowing the next option: "--size --help" fails with "--size
            // needs a size such as 1600x900, not '--help'". A single dash passes, which lets
            // "--seed -5" through.
            string Value(string what) =>
                i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                    ? args[++i]
                    : throw new ArgumentException($"{option} needs {what}{(i + 1 < args.Count ? $", not '{args[i + 1]}'" : "")}");
            // A repeated option overwrites its earlier value, except --screenshot-at, which adds
            // to a list. Reading goes on after --help, so a bad argument behind it still throws.
            options = option switch
            {
                "--help" or "-h" => options with { HelpRequested = true },
                "--screenshot" => options with { ScreenshotPath = FullPath(option, Value("a file name")) },
                "--screenshot-frames" => options with { ScreenshotAfterFrames = PositiveInt(option, Value("a frame number")) },
                "--screenshot-at" => ScreenshotAt(options, option, Value("a frame number and a file name"), Value),
                "--size" => ParseSize(options, Value("a size such as 1600x900")),
                "--profile" => options with { ProfileFolder = FullPath(option, Value("a folder")) },
                "--server" => ParseServer(options, Value("a host such as 127.0.0.1:47810")),
                "--house" => options with { House = ParseHouse(Value("a house name")) },
                "--ghost" => options with { Ghost = ParseGhost(Value("a ghost type")) },
                "--seed" => options with { Seed = ParseSeed(option, Value("a number")) },
                _ => throw new ArgumentException($"unknown option '{option}'"),
            };
        }
        return options;
    }

    public WorldOptions ToWorldOptions()
    {
        // A null Seed is passed on as it is, when --seed was not given.
        var player = WorldOptions.ForPlayer() with { RandomSeed = Seed };
        if (ProfileFolder is null) return player;
        return player with
        {
            PreferencesFolder = Path.Combine(ProfileFolder, "config"),
            DataFolder = Path.Combine(ProfileFolder, "data"),
        };
    }

    public bool ServerIsLocal =>
        ServerHost is "localhost" || (IPAddress.TryParse(ServerHost, out var address) && IPAddress.IsLoopback(address));

    /// <summary>
    /// Checks that the server's host name resolves, so a mistyped name is said at start instead of as a failed
    /// join later. Throws an <see cref="ArgumentException"/> naming the value.
    /// </summary>
    public void CheckServerHostResolves()
    {
        // A literal address needs no lookup, so it passes without touching the network.
        if (IPAddress.TryParse(ServerHost, out _)) return;
        try
        {
            // The lookup blocks the caller. An empty answer and both caught exceptions fall
            // through to the one error below.
            if (Dns.GetHostAddresses(ServerHost).Length > 0) return;
        }
        catch (SocketException) { }
        catch (ArgumentException) { }
        throw new ArgumentException($"--server '{ServerHost}': no such host");
    }

    private static Wraithwatch.Game.Ghost.GhostEnum ParseGhost(string name)
    {
        // Compares names instead of using Enum.TryParse, which would also accept numbers and
        // comma-separated lists. Case is ignored.
        foreach (var type in Enum.GetValues<Wraithwatch.Game.Ghost.GhostEnum>())
            if (string.Equals(type.ToString(), name, StringComparison.OrdinalIgnoreCase)) return type;
        throw new ArgumentException($"--ghost takes one of {string.Join(", ", Enum.GetNames<Wraithwatch.Game.Ghost.GhostEnum>())}, not '{name}'");
    }

    /// <summary>
    /// Accepts a leading sign, unlike TryInt, because a negative seed is allowed; a number beyond
    /// the range of int is refused.
    /// </summary>
    private static int ParseSeed(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new ArgumentException($"{option} needs a whole number, not '{text}'");

    /// <summary>
    /// The frame has already been read by the caller. It is checked before value is called to take
    /// the file name, so the arguments must come in that order.
    /// </summary>
    private static DesktopOptions ScreenshotAt(DesktopOptions options, string option, string frame, Func<string, string> value)
    {
        var at = PositiveInt(option, frame);
        var path = FullPath(option, value($"a file name after the frame number {frame}"));
        return options with { ScreenshotsAt = [.. options.ScreenshotsAt, (at, path)] };
    }

    /// <summary>HOST, HOST:PORT, an IPv6 address alone, or [IPV6]:PORT.</summary>
    private static DesktopOptions ParseServer(DesktopOptions options, string text)
    {
        string host;
        string? port = null;
        if (text.StartsWith('['))
        {
            // For "[::1]:47810" close is 4, the host is "::1" and the port text starts at 6. After
            // the bracket only a colon or the end of the text is accepted.
            var close = text.IndexOf(']');
            if (close < 0 || (close + 1 < text.Length && text[close + 1] != ':'))
                throw new ArgumentException($"--server '{text}': write an IPv6 address as [ADDRESS]:PORT, e.g. [::1]:47810");
            host = text[1..close];
            if (close + 1 < text.Length) port = text[(close + 2)..];
            if (!IPAddress.TryParse(host, out var v6) || v6.AddressFamily != AddressFamily.InterNetworkV6)
                throw new ArgumentException($"--server '{text}': '{host}' is not an IPv6 address");
        }
        else if (text.Count(c => c == ':') > 1)
        {
            // Several colons are an IPv6 address with no port; anything else would be ambiguous.
            if (!IPAddress.TryParse(text, out _))
                throw new ArgumentException($"--server '{text}': write an IPv6 address as [ADDRESS]:PORT, e.g. [::1]:47810");
            host = text;
        }
        else
        {
            // At most one colon is left here, so it can only separate host and port. "example:"
            // gives an empty port text, which the port check refuses, while "example" leaves port
            // null.
            var colon = text.IndexOf(':');
            host = colon < 0 ? text : text[..colon];
            if (colon >= 0) port = text[(colon + 1)..];
        }
        if (host.Length == 0 || host.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            throw new ArgumentException($"--server '{text}': the host name is missing or malformed");
        // Without a port the current one stays: the default, or the port of an earlier --server on
        // the same command line.
        var number = options.ServerPort;
        if (port is not null && (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out number) || number is < 1 or > ushort.MaxValue))
            throw new ArgumentException($"--server '{text}': the port must be a number from 1 to 65535, not '{port}'");
        return options with { ServerHost = host, ServerPort = number };
    }

    /// <summary>
    /// A null from Find becomes an error that lists the names in the catalog.
    /// </summary>
    private static Wraithwatch.Game.Scenes.Maps.MapInfo ParseHouse(string name) =>
        Wraithwatch.Game.Scenes.Maps.MapCatalog.Find(name) ?? throw new ArgumentException(
            $"--house takes one of {string.Join(", ", Wraithwatch.Game.Scenes.Maps.MapCatalog.All.Select(m => m.Name))}, not '{name}'");

    private static DesktopOptions ParseSize(DesktopOptions options, string text)
    {
        // "1600x900" splits into two parts; "1600" gives one and "1x2x3" three, and both are
        // refused. TryInt takes digits only, so signs and spaces fail too.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !TryInt(parts[0], out var width) || !TryInt(parts[1], out var height))
            throw new ArgumentException($"--size '{text}': give WIDTHxHEIGHT in pixels, e.g. 1600x900");
        // The bounds are inclusive: 320x240 and 16384x16384 both pass.
        if (width < MinWidth || height < MinHeight || width > MaxSide || height > MaxSide)
            throw new ArgumentException($"--size '{text}': the window must be from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}");
        return options with { Width = width, Height = height };
    }

    /// <summary>
    /// A relative path is resolved against the working directory at parse time, so a later change
    /// of directory does not move the file. Path errors are rethrown as an ArgumentException that
    /// names the option.
    /// </summary>
    private static string FullPath(string option, string text)
    {
        try { return Path.GetFullPath(text); }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ArgumentException($"{option} '{text}': not a usable path");
        }
    }

    /// <summary>
    /// Zero is refused here, while signs, blanks and numbers too large for int already fail in
    /// TryInt.
    /// </summary>
    private static int PositiveInt(string option, string text) =>
        TryInt(text, out var value) && value > 0 ? value : throw new ArgumentException($"{option} takes a positive whole number, not '{text}'");

    /// <summary>
    /// NumberStyles.None allows digits alone, and the invariant culture keeps the result
    /// independent of the player's locale.
    /// </summary>
    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
