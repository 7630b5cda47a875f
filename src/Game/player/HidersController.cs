using Wraithwatch.Engine;

namespace Wraithwatch.Game.Player;

/// <summary>Every hiding place of the scene, to ask whether a player hides in any of them.</summary>
public sealed class HidersController : Behaviour
{
    public List<PlayerHider> hiders = new();

    protected override void Start() => hiders = World.FindObjectsOfType<PlayerHider>().ToList();

    public bool CheckPlayerHiding(PlayerNetwork player)
    {
        foreach (var hider in hiders)
            if (hider.IsAlive() && hider.PlayerIsHidden(player.Transform)) return true;
        return false;
    }
}
