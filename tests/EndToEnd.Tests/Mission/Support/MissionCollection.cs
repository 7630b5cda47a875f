namespace Wraithwatch.EndToEnd.Tests.Mission.Support;

/// <summary>
/// The mission runs take photos, and the match's photo list is one list for the whole process: runs that use it
/// take turns, and run after the others rather than beside them (any house that starts clears the list).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MissionCollection
{
    public const string Name = "Missions with photos";
}
