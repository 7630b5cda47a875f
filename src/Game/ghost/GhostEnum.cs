namespace Wraithwatch.Game.Ghost;

/// <summary>The ghost types; one byte wherever stored or replicated.</summary>
public enum GhostEnum : byte
{
    Banshee = 0,
    Demon = 1,
    Hantu = 2,
    Jinn = 3,
    Mellyx = 4,
    Phantom = 5,
    Poltergeist = 6,
    Shade = 7,
    Spirit = 8,
    Spook = 9,
    Yurei = 10,
    Myling = 11,
    Moroi = 12,
}
