using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables.Shop;

/// <summary>
/// The house's tool shop. It has no replicated state: its authority (the master) lays out pickups on the shop table,
/// three random ones when the mission starts and one for every purchase made with a full hand. The money is spent on
/// the buyer's own device, which alone holds the wallet; the master honours a purchase only from a living player
/// standing in the safe zone, a few a second.
/// </summary>
public sealed class GameShopNetwork : NetworkBehaviour
{
    public const int StarterPackSize = 3;
    public const int StarterPackGapFrames = 5;

    /// <summary>A point is taken while a collider of the mask overlaps a sphere this big around it.</summary>
    public const float OccupiedRadius = 0.025f;

    public Transform? _spareSpawn;
    public List<ShopItemInfo> _items = new();
    public int _spawnedItemLayerMask = 1 << MapLayers.Pickups;

    private Dictionary<int, DropCallLimit> _buyCalls = new();

    /// <summary>The shop of the current map while it is in the session, else null.</summary>
    public static GameShopNetwork? Instance
    {
        get
        {
            if (World.CurrentOrNull is not { } world) return null;
            var instance = world.GetFeature<WorldSlot<GameShopNetwork>>().Value;
            return instance.IsAlive() ? instance : null;
        }
        private set => WorldSlot<GameShopNetwork>.Current.Value = value;
    }

    /// <summary>The entries in shop order.</summary>
    public IReadOnlyList<ShopItemInfo> Items => _items;

    public override void Spawned() => Instance = this;

    public override void AfterSpawned()
    {
        if (!HasStateAuthority) return;
        if (_items.Count == 0)
        {
            CustomLogger.Warning("GameShop: nothing to lay out, the shop sells nothing");
            return;
        }
        StartSequence(LayOutStarterPack).Forget("laying out the shop's starter pack");
    }

    public override void Despawned(NetworkRunner runner, bool hasState)
    {
        if (WorldSlot<GameShopNetwork>.Current.Value == this) Instance = null;
    }

    // ---- buying, on the buyer's device ----

    /// <summary>
    /// The local player buys <paramref name="item"/>: without a living avatar in the safe zone, or without the money,
    /// nothing happens and it is false. Otherwise the price is spent here; an empty hand takes the tool switched off,
    /// a full one has the master lay it out on the table. The money is not given back if the master never does.
    /// </summary>
    public bool TryBuyItem(ShopItemInfo item)
    {
        if (!IsSpawned) return false;
        if (PlayerNetwork.Instance is not { IsSpawned: true, IsDead: false, InSafeZone: true } player) return false;
        if (player.GetComponent<InventoryNetwork>() is not { IsSpawned: true } inventory) return false;
        if (!PlayerBalance.Instance.TrySpendBalance(item.Price)) return false;
        if (inventory.HandTool != ToolEnum.None) RpcBuyItem(item.ToolEnum);
        else inventory.SetTool(item.ToolEnum, false);
        return true;
    }

    // ---- laying out, on the authority ----

    /// <summary>Lays out the first entry selling <paramref name="toolEnum"/>.</summary>
    [Rpc(RpcKind.AnyToAuthority, Check = nameof(MayBuy))]
    public void RpcBuyItem(ToolEnum toolEnum)
    {
        if (!Rpc(toolEnum)) return;
        foreach (var item in _items)
        {
            if (item.ToolEnum != toolEnum) continue;
            LayOut(item).Forget("laying out a bought tool");
            return;
        }
        CustomLogger.Warning("Didn't found item for " + toolEnum);
    }

    /// <summary>A purchase from another peer: a living player of the session in the safe zone, within the rate.</summary>
    private bool MayBuy(RpcInfo info)
    {
        if (Runner is not { } runner) return false;
        if (!runner.TryGetPlayerObject(info.Source, out var avatar) || avatar?.GetComponent<PlayerNetwork>() is not { IsDead: false } player)
            return false;
        if (!player.InSafeZone) return false;
        if (!_buyCalls.TryGetValue(info.Source.Id, out var limit)) _buyCalls[info.Source.Id] = limit = new DropCallLimit();
        return limit.TryTake(runner.Tick, runner.TickRate);
    }

    private async Task LayOutStarterPack(CancellationToken cancellation)
    {
        await Wait.NextFrame(cancellation);
        for (var i = 0; i < StarterPackSize; i++)
        {
            await LayOut(Utils.Random(_items));
            await Wait.Frames(StarterPackGapFrames, cancellation);
        }
    }

    /// <summary>On the entry's first free point, staying put; with none free, falling from the spare point.</summary>
    private async Task LayOut(ShopItemInfo entry)
    {
        if (Runner is not { IsRunning: true } runner) return;
        try
        {
            if (GetFreePosition(entry.SpawnPositions) is { } point && entry.PrefabWithoutPhysics is { } still)
                await runner.SpawnAsync(still, point.Position, point.Rotation * still.Transform.LocalRotation);
            else if (entry.Prefab is { } prefab)
                await runner.SpawnAsync(prefab, _spareSpawn.IsAlive() ? _spareSpawn!.Position : Transform.Position);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            CustomLogger.Warning($"GameShop: failed to lay out {entry.ToolEnum}");
            Log.Warning($"{Name}: {exception.Message}");
        }
    }

    /// <summary>The first of <paramref name="points"/> that no laid-out tool takes, or null.</summary>
    public Transform? GetFreePosition(IReadOnlyList<Transform> points)
    {
        var physics = World.GetFeature<PhysicsWorld>();
        foreach (var point in points)
            if (point.IsAlive() && !physics.CheckSphere(point.Position, OccupiedRadius, _spawnedItemLayerMask, QueryTriggerInteraction.Ignore))
                return point;
        return null;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _buyCalls = new Dictionary<int, DropCallLimit>();
    }
}
