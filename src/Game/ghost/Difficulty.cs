namespace Wraithwatch.Game.Ghost;

/// <summary>The photo gallery's groups, unlocked in this order.</summary>
public enum Difficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
    Professional = 3,
}
