namespace Wraithwatch.EndToEnd.Tests.Mission.Support;

/// <summary>
/// The offline mission keeps its photo from the camera to the gallery, and the match's photo list is one list for
/// the whole process that any house starting clears: it runs alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MissionCollection
{
    public const string Name = "Missions with photos";
}

/// <summary>The online mission, paced against the session server's clock, runs beside the others as it was tuned.</summary>
[CollectionDefinition(Name)]
public sealed class OnlineMissionCollection
{
    public const string Name = "The online mission";
}
