namespace Wraithwatch.EndToEnd.Tests.Support;

/// <summary>
/// Matches paced to real time over UDP, with timeouts in real time: they run one after another, so a fuzzing
/// neighbour's flood never starves another's frames.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealTimeMatches
{
    public const string Name = "real-time matches";
}
