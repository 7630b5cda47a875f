namespace Wraithwatch.EndToEnd.Tests.Mission.Support;

/// <summary>
/// The mission runs take photos, and the match's photo list is one list for the whole process: runs that use it
/// take turns rather than run side by side.
/// </summary>
[CollectionDefinition(Name)]
public sealed class MissionCollection
{
    public const string Name = "Missions with photos";
}
