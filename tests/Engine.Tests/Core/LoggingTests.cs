/*
 * Checks that outside text is escaped and shortened to a single log line, and that a logger drops
 * messages below its minimum level before they reach a sink or the Written event.
 */
using Wraithwatch.Engine.Logging;

namespace Wraithwatch.Engine.Tests.Core;

public sealed class LoggingTests
{
    /// <summary>
    /// Backslashes are doubled so that a typed backslash followed by n cannot be mistaken for an
    /// escaped line break.
    /// </summary>
    [Theory]
    [InlineData("NightWarden", "NightWarden")]
    [InlineData("two\nlines", @"two\nlines")]
    [InlineData("a\r\nb\tc", @"a\r\nb\tc")]
    [InlineData("\u001b[2Jcleared", @"\u001b[2Jcleared")]
    [InlineData("left\u202eright", @"left\u202eright")]
    [InlineData("para\u2029graph", @"para\u2029graph")]
    [InlineData(@"back\slash", @"back\\slash")]
    [InlineData("\0", @"\u0000")]
    [InlineData(null, "(none)")]
    public void Outside_text_becomes_one_visible_line(string? text, string expected) =>
        Assert.Equal(expected, LogText.Safe(text));

    [Fact]
    public void Long_outside_text_is_cut_with_what_was_left_out()
    {
        // Ten characters with a limit of 4 keep four and report six; the marker comes on top of
        // the limit. In the next case the cut would fall inside the pair, so three are kept and
        // three reported.
        Assert.Equal("abcd…(+6)", LogText.Safe("abcdefghij", 4));
        // A pair of surrogates is never split at the cut.
        Assert.Equal("abc…(+3)", LogText.Safe("abc\U0001F47B!", 4));
        // Of 1000 characters 936 are left out, so the default limit is 64 and the result is 71
        // long with its marker.
        Assert.Equal(LogText.DefaultMaxLength + "…(+936)".Length, LogText.Safe(new string('x', 1000)).Length);
    }

    [Fact]
    public void Debug_lines_are_dropped_until_the_minimum_level_lets_them_through()
    {
        var logger = new Logger();
        var sink = new MemoryLogSink();
        logger.AddSink(sink);
        var written = 0;
        logger.Written += _ => written++;

        logger.Debug("quiet");
        logger.Info("said");
        // The level is applied when a message is written: lowering it lets "heard" through but
        // does not bring back "quiet".
        logger.MinimumLevel = LogLevel.Debug;
        logger.Debug("heard");
        logger.MinimumLevel = LogLevel.Warning;
        logger.Info("not said");

        Assert.Equal(new[] { "said", "heard" }, sink.Entries.Select(e => e.Message));
        Assert.Equal(2, written);
    }
}
