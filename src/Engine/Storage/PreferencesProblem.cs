namespace Wraithwatch.Engine.Storage;

public enum PreferencesProblemKind
{
    /// <summary>The file was there but could not be read in full; what could be read was kept.</summary>
    Damaged,

    /// <summary>The file (or what stands in its place) could not be opened at all.</summary>
    Unreadable,

    /// <summary>A save failed; the values stay in memory and the next save tries again.</summary>
    NotSaved,
}

/// <summary>Why stored progress may be incomplete or may not last beyond this run.</summary>
public sealed record PreferencesProblem(PreferencesProblemKind Kind, string Detail);
