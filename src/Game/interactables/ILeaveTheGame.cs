namespace Wraithwatch.Game.Interactables;

/// <summary>
/// The mission's way out, as the death window reaches it: <see cref="Results"/> runs the end-of-mission step
/// (the final choice or the gallery, then the results). The scene's exit object implements it.
/// </summary>
public interface ILeaveTheGame
{
    void Results();
}
