namespace Wraithwatch.Game.Tests.Photos;

/// <summary>
/// The match's photos and the photo mode are process-wide, as the game keeps them across scenes, and every rig a
/// house places clears them: tests that read them run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MatchPhotosCollection
{
    public const string Name = "Match photos";
}
