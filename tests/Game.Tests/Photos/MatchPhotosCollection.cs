namespace Wraithwatch.Game.Tests.Photos;

/// <summary>The camera's tests, one after the other: each builds a whole house of peers, heavy to run side by side.</summary>
[CollectionDefinition(Name)]
public sealed class MatchPhotosCollection
{
    public const string Name = "Match photos";
}
