using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.UI.FinalChoice;

/// <summary>What the final ghost choice is opened with: who hears the chosen type, if anyone.</summary>
public readonly record struct FinalGhostChoiceData(Action<GhostProfile>? OnChosen);
