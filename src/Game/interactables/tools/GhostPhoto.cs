using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>One photo of the match: the picture and whether the ghost was judged to be in it.</summary>
public sealed class GhostPhoto(bool ghosted, Texture2D texture)
{
    public readonly bool ghosted = ghosted;
    public readonly Texture2D texture = texture;
}
