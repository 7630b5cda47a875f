using Wraithwatch.Engine;
using Wraithwatch.Game.Player;

namespace Wraithwatch.Game.Tests.Player.Support;

/// <summary>A map's own first-person rig, recording what it was bound to.</summary>
public sealed class TestRig : Behaviour, ILocalPlayerView
{
    public PlayerNetwork? BoundTo { get; private set; }

    public InventoryNetwork? Inventory { get; private set; }

    public AvatarEyes? Eyes => null;

    public void Bind(PlayerNetwork player, InventoryNetwork inventory)
    {
        BoundTo = player;
        Inventory = inventory;
    }
}
