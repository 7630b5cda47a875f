namespace Wraithwatch.Game.Core;

/// <summary>The player's body; one byte wherever it is stored or replicated. Readers use <see cref="Male"/> when nothing is stored.</summary>
public enum SkinEnum : byte
{
    Male = 0,
    Female = 1,
}
