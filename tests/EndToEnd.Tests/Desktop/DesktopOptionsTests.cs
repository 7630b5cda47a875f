/*
 * Checks how command line text becomes DesktopOptions by calling the parser directly, with no
 * window or child process. Where it matters, the tests follow a value on into the world options or
 * compare it with the help text.
 */
using Wraithwatch.Desktop;

namespace Wraithwatch.EndToEnd.Tests.Desktop;

public sealed class DesktopOptionsTests
{
    /// <summary>
    /// A missing port becomes 47810. An unbracketed ::1 is read whole as an address, not as a host
    /// and port, and loopback names and addresses count as local.
    /// </summary>
    [Theory]
    [InlineData("[::1]:47811", "::1", 47811, true)]
    [InlineData("[::1]", "::1", 47810, true)]
    [InlineData("::1", "::1", 47810, true)]
    [InlineData("[2001:db8::7]:9000", "2001:db8::7", 9000, false)]
    [InlineData("localhost:5000", "localhost", 5000, true)]
    [InlineData("192.0.2.1", "192.0.2.1", 47810, false)]
    [InlineData("play.example.org:1", "play.example.org", 1, false)]
    public void A_server_is_a_host_a_host_and_port_or_an_IPv6_address_in_brackets(string text, string host, int port, bool local)
    {
        var options = DesktopOptions.Parse(["--server", text]);

        Assert.Equal((host, port, local), (options.ServerHost, options.ServerPort, options.ServerIsLocal));
    }

    [Fact]
    public void Screenshots_at_frames_add_up_and_the_help_leaves_everything_else_as_it_was()
    {
        var options = DesktopOptions.Parse(["--screenshot-at", "5", "a.png", "--screenshot-at", "90", "b.png", "--size", "1600x900"]);

        // A repeated option appends in the order given instead of replacing the earlier one.
        Assert.Equal(new[] { 5, 90 }, options.ScreenshotsAt.Select(s => s.Frame));
        // A relative file name is resolved against the current directory.
        Assert.Equal(Path.GetFullPath("b.png"), options.ScreenshotsAt[1].Path);
        Assert.Equal((1600, 900), (options.Width, options.Height));
        Assert.True(DesktopOptions.Parse(["--help"]).HelpRequested);
    }

    [Fact]
    public void A_fixed_ghost_type_and_seed_are_read_listed_by_the_help_and_left_unset_by_default()
    {
        var options = DesktopOptions.Parse(["--ghost", "phantom", "--seed", "11"]);

        // The lower-case name shows that ghost types are matched without regard to case.
        Assert.Equal(Wraithwatch.Game.Ghost.GhostEnum.Phantom, options.Ghost);
        Assert.Equal(11, options.ToWorldOptions().RandomSeed);
        var plain = DesktopOptions.Parse([]);
        Assert.Null(plain.Ghost);
        Assert.Null(plain.ToWorldOptions().RandomSeed);
        Assert.Contains("--ghost TYPE", DesktopOptions.Help);
        Assert.Contains("--seed N", DesktopOptions.Help);
    }
}
