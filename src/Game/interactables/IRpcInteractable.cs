namespace Wraithwatch.Game.Interactables;

/// <summary>A world object the action button can use (a door, a switch, the exit), named by a localization term.</summary>
public interface IRpcInteractable
{
    /// <summary>Asks the object's state authority to use it.</summary>
    void RpcInteractRequest();

    /// <summary>The authority's answer to every peer, which plays the effect.</summary>
    void RpcInteractCallback();

    string Term { get; }
}
