namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>A fault found in a house's files or in the built house. Line and column are 1-based; 0 when unknown.</summary>
public sealed record MapIssue(string File, int Line, int Column, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}({Line},{Column}): {Message}" : $"{File}: {Message}";
}

/// <summary>Thrown when a house cannot be built; carries every fault found.</summary>
public sealed class MapFormatException(string mapName, IReadOnlyList<MapIssue> issues)
    : Exception($"House '{mapName}' has {issues.Count} fault(s):{Environment.NewLine}{string.Join(Environment.NewLine, issues)}")
{
    public IReadOnlyList<MapIssue> Issues { get; } = issues;
}
