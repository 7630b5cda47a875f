namespace Wraithwatch.Game.Ghost;

/// <summary>The kinds of evidence a ghost can show and the journal can mark.</summary>
public enum EvidenceEnum
{
    FreezingTemperature = 0,
    HandPrints = 1,
    Sign = 2,
    EMFRed = 3,
    Radio = 4,
}
