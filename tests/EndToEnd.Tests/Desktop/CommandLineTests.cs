/*
 * Starts the game and the session server as child processes and checks the exit code and the first
 * line they print. Two tables of cases feed one theory each, with placeholders in the arguments
 * filled in just before the run. Two further tests cover surroundings that a table row cannot set
 * up: a session server port that is already taken, which the game survives, and a display without
 * OpenGL, which ends it. Every test finishes by looking for traces of an unhandled exception.
 */
using System.Net;
using System.Net.Sockets;
using Wraithwatch.EndToEnd.Tests.Support;

namespace Wraithwatch.EndToEnd.Tests.Desktop;

/// <summary>
/// Both programs started as a player starts them, with bad command lines and unusable surroundings: each ends
/// with one line that names what it could not use, exit code 2 for the command line and 1 for the machine, and
/// never a stack trace.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    private const string Game = "Wraithwatch.Game.Desktop.dll";
    private const string Server = "Wraithwatch.SessionServer.dll";

    // A documentation address: resolvable, never this machine, so the game starts no server of its own.
    private const string FarServer = "192.0.2.1:47810";

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("wraithwatch-cli-").FullName;

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException is left behind rather than
        // failing a test that has already made its checks.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The rows with exit code 1 have valid arguments and fail later, on the machine. The
    /// /proc/forbidden row also runs without a display yet expects the log folder message, so it
    /// holds the game to creating that folder before it looks for a display. In the interpolated
    /// rows the doubled braces leave a literal {folder} for the test to replace.
    /// </summary>
    public static TheoryData<string, int, string> GameCases => new()
    {
        // Arguments ('|' between them; {folder} is a fresh folder), the exit code, the start of the first line.
        { "--help", 0, "usage: Wraithwatch.Game.Desktop" },
        { "--screenshot-at|5", 2, "Wraithwatch: --screenshot-at needs a file name after the frame number 5" },
        { "--screenshot-at|soon|a.png", 2, "Wraithwatch: --screenshot-at takes a positive whole number, not 'soon'" },
        { "--screenshot-frames|0", 2, "Wraithwatch: --screenshot-frames takes a positive whole number, not '0'" },
        { "--screenshot|--size|800x600", 2, "Wraithwatch: --screenshot needs a file name, not '--size'" },
        { "--size|99999x99999", 2, "Wraithwatch: --size '99999x99999': the window must be from 320x240 to 16384x16384" },
        { "--size|wide", 2, "Wraithwatch: --size 'wide': give WIDTHxHEIGHT in pixels" },
        { "--profile", 2, "Wraithwatch: --profile needs a folder" },
        { "--server|no.such.host.invalid", 2, "Wraithwatch: --server 'no.such.host.invalid': no such host" },
        { "--server|::1:x:", 2, "Wraithwatch: --server '::1:x:': write an IPv6 address as [ADDRESS]:PORT" },
        { "--server|[::1", 2, "Wraithwatch: --server '[::1': write an IPv6 address as [ADDRESS]:PORT" },
        { "--server|[::1]:99999", 2, "Wraithwatch: --server '[::1]:99999': the port must be a number from 1 to 65535, not '99999'" },
        { "--server|127.0.0.1:port", 2, "Wraithwatch: --server '127.0.0.1:port': the port must be a number from 1 to 65535, not 'port'" },
        { "--ghost|Casper", 2, "Wraithwatch: --ghost takes one of Banshee, Demon," },
        { "--seed|lucky", 2, "Wraithwatch: --seed needs a whole number, not 'lucky'" },
        { "--fullscreen", 2, "Wraithwatch: unknown option '--fullscreen'" },
        { $"--profile|{{folder}}|--server|{FarServer}", 1, "Wraithwatch: no display to open the window on (DISPLAY is not set)" },
        { $"--profile|{{folder}}|--server|[::1]:47811", 1, "Wraithwatch: no display to open the window on" },
        { $"--profile|/proc/forbidden|--server|{FarServer}", 1, "Wraithwatch: cannot create the log folder /proc/forbidden/data/logs" },
        { $"--profile|{{folder}}/a-file|--server|{FarServer}", 1, "Wraithwatch: cannot create the log folder" },
    };

    [Theory]
    [MemberData(nameof(GameCases))]
    public void The_game_refuses_what_it_cannot_use_in_one_line(string arguments, int exitCode, string firstLine)
    {
        // The row whose profile is {folder}/a-file needs a plain file there, since no folder can
        // be created beneath a file.
        File.WriteAllText(Path.Combine(_folder, "a-file"), "not a folder");
        var args = arguments.Replace("{folder}", _folder).Split('|');

        // Without a display, a command line that is accepted still ends quickly with exit code 1
        // instead of opening a window.
        var result = ChildProcess.Run(Game, args, withoutDisplay: true);

        Assert.Equal(exitCode, result.ExitCode);
        // Help is expected on standard output and refusals on standard error, so the exit code
        // decides which stream is read.
        Assert.StartsWith(firstLine, result.FirstLine(fromErrors: exitCode != 0));
        NoStackTrace(result);
        // Only failures of the machine are held to a single line of error output; for exit code 2
        // just the start of the first line is checked.
        if (exitCode == 1) Assert.Single(result.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        if (exitCode == 0) Assert.Contains("--server HOST[:PORT]", result.StandardOutput);
    }

    public static TheoryData<string, int, string> ServerCases => new()
    {
        { "--help", 0, "usage: SessionServer" },
        { "--port", 2, "SessionServer: --port needs a port number" },
        { "--port|70000", 2, "SessionServer: --port takes a number from 0 to 65535, not '70000'" },
        { "--port|-1", 2, "SessionServer: --port takes a number from 0 to 65535, not '-1'" },
        { "--bind|::1", 2, "SessionServer: --bind takes an IPv4 address such as 0.0.0.0 or 127.0.0.1, not '::1'" },
        { "--bind|everywhere", 2, "SessionServer: --bind takes an IPv4 address such as 0.0.0.0 or 127.0.0.1, not 'everywhere'" },
        { "--verbose", 2, "SessionServer: unknown option '--verbose'" },
        { "--bind|192.0.2.1|--port|0", 1, "SessionServer: 192.0.2.1 is not an address of this machine" },
        { "--port|{taken}", 1, "SessionServer: UDP port {taken} on 0.0.0.0 is already in use" },
    };

    [Theory]
    [MemberData(nameof(ServerCases))]
    public void The_session_server_refuses_what_it_cannot_use_in_one_line(string arguments, int exitCode, string firstLine)
    {
        // Holds a UDP port for the whole test so that the {taken} row meets a real conflict.
        // Binding to port 0 lets the system pick a free one: if it gives 40123, the row runs as
        // --port 40123 and expects that number in the message.
        using var holder = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        holder.Bind(new IPEndPoint(IPAddress.Any, 0));
        var taken = ((IPEndPoint)holder.LocalEndPoint!).Port.ToString();

        var result = ChildProcess.Run(Server, arguments.Replace("{taken}", taken).Split('|'));

        Assert.Equal(exitCode, result.ExitCode);
        // The expected text carries the same placeholder as the arguments, so it needs the same
        // replacement before the comparison.
        Assert.StartsWith(firstLine.Replace("{taken}", taken), result.FirstLine(fromErrors: exitCode != 0));
        NoStackTrace(result);
        if (exitCode == 0) Assert.Contains("--bind ADDRESS", result.StandardOutput);
    }

    [Fact]
    public void A_taken_session_server_port_is_said_in_one_line_with_the_way_to_choose_another()
    {
        using var holder = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        holder.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)holder.LocalEndPoint!).Port;
        var screenshot = Path.Combine(_folder, "boot.png");

        // The server address is this machine's own, so the game tries to start a session server on
        // the held port. It has to report the conflict, carry on to its screenshot and exit with
        // 0.
        var (exitCode, output) = DesktopGame.Run(TimeSpan.FromSeconds(90),
            "--screenshot", screenshot, "--profile", Path.Combine(_folder, "profile"), "--server", $"127.0.0.1:{port}");

        Assert.True(exitCode == 0, output);
        // Assert.Single returns the one matching line and fails if the port is reported twice or
        // not at all.
        var line = Assert.Single(output.Split('\n'), l => l.Contains($"UDP port {port}"));
        Assert.Contains("--server 127.0.0.1:PORT", line);
        Assert.DoesNotContain("Exception", output);
        NoStackTrace(new ChildProcess.Result(exitCode, output, ""));
    }

    [Fact]
    public void A_display_without_OpenGL_is_said_in_one_line_instead_of_a_crash()
    {
        // The virtual display runs with its GLX extension switched off, so the game finds a
        // display and fails only when it needs OpenGL.
        var result = ChildProcess.Run(Game, ["--profile", _folder, "--server", FarServer], withoutDisplay: false,
            timeout: TimeSpan.FromSeconds(90), wrapper: DesktopGame.VirtualDisplay("-screen 0 1280x720x24 -extension GLX", Path.Combine(_folder, "Xauthority")));

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}:\n{result.All}");
        // The display number varies from run to run, so it is matched as digits; the anchors keep
        // anything else off the line.
        Assert.Matches("^Wraithwatch: the display ':[0-9]+' has no OpenGL \\(GLX\\) support$", result.FirstLine(fromErrors: true));
        NoStackTrace(result);
    }

    /// <summary>
    /// Looks for the indented "at" that begins each .NET stack frame and for the runtime's heading
    /// above an uncaught exception.
    /// </summary>
    private static void NoStackTrace(ChildProcess.Result result)
    {
        Assert.DoesNotContain("   at ", result.All);
        Assert.DoesNotContain("Unhandled exception", result.All);
    }
}
