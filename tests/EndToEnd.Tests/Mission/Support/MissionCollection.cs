namespace Wraithwatch.EndToEnd.Tests.Mission.Support;

/// <summary>The offline mission, in a collection of its own so that it runs beside the other end-to-end tests.</summary>
[CollectionDefinition(Name)]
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
