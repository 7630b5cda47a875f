namespace Wraithwatch.Game.Ghost;

/// <summary>What a player can ask the ghost; the name follows "Phrases/" as the phrase's term.</summary>
public enum PhraseEnum
{
    GiveMeASign = 0,
    AreYouAngry = 1,
}
