namespace Wraithwatch.Net;

/// <summary>How a start request picks its session.</summary>
public enum MatchKind : byte
{
    /// <summary>Join the named session, or create it when no session has that name.</summary>
    JoinOrCreate = 0,
    /// <summary>Join the named session only; reaches private and started sessions that have room.</summary>
    JoinByName = 1,
    /// <summary>Join the oldest visible, open, non-full session matching every given property, else create one.</summary>
    Random = 2,
}
