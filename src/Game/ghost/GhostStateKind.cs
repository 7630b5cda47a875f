namespace Wraithwatch.Game.Ghost;

/// <summary>Which state the ghost's machine is in, replicated so that a new master goes on from it.</summary>
public enum GhostStateKind : byte
{
    Init = 0,
    Watch = 1,
    AskSignal = 2,
    AreYouAngry = 3,
    PreHunt = 4,
    Hunt = 5,
    Death = 6,
    Intimidate = 7,
}
