using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Player;

/// <summary>
/// What one player carries: the tool in the hand, whether it is on, and whether the flashlight is on. It sits on the
/// avatar beside <see cref="PlayerNetwork"/>, so the owner changes it; every peer shows it. A tool leaving the hand
/// asks the master to spawn it in the world at the drop point in front of the player; the master honours only a
/// tool the sender just let go of, and a few such calls a second.
/// </summary>
public sealed class InventoryNetwork : NetworkBehaviour
{
    public GlobalToolsPrefabTable? _prefabTable;
    public Transform? _pointDrop;

    private ToolEnum _shownTool;
    private ToolEnum _releasedTool;
    private DropCallLimit _dropCalls = new();

    // ---- replicated state, one word each, in this order ----

    [Networked(OnChanged = nameof(OnToolHandChanged))]
    public ToolEnum HandTool { get => Get<ToolEnum>(); private set => Set(value); }

    /// <summary>The hand tool is switched on; keeps its value when the hand empties.</summary>
    [Networked(OnChanged = nameof(OnToolHandEnabledChanged))]
    public bool HandToolEnabled { get => Get<bool>(); set => Set(value); }

    [Networked(OnChanged = nameof(OnFlashlightChanged))]
    public bool FlashlightEnabled { get => Get<bool>(); set => Set(value); }

    // ---- events ----

    public event Action<ToolEnum>? HandToolChangedEvent;
    public event Action<bool>? ToolHandEnabledChangedEvent;
    public event Action<bool>? FlashlightEnabledChangedEvent;

    public override void Spawned()
    {
        _shownTool = HandTool;
        _releasedTool = ToolEnum.None;
    }

    // ---- on the owner ----

    /// <summary>Puts a different tool into the hand, with its on/off state; the same tool changes nothing.</summary>
    public void SetTool(ToolEnum toolEnum, bool isActivated)
    {
        if (toolEnum == HandTool) return;
        HandTool = toolEnum;
        HandToolEnabled = isActivated;
    }

    /// <summary>Empties the hand and has the master put the tool down in front of the player; a notebook lies open.</summary>
    public void DropTool()
    {
        var tool = HandTool;
        if (tool == ToolEnum.None) return;
        HandTool = ToolEnum.None;
        RpcSpawnTool(tool == ToolEnum.Notebook ? ToolEnum.OpenNote : tool, HandToolEnabled);
        Tutorial.TutorialSignals.Dropped(tool);
    }

    /// <summary>A tool used up in the hand: a sedative calms the local player, incense burns on where it was put down.</summary>
    public void BrokeTool(ToolEnum toolEnum)
    {
        HandTool = ToolEnum.None;
        switch (toolEnum)
        {
            case ToolEnum.Sedative:
                if (PlayerNetwork.Instance is { IsSpawned: true } player) player.Fear = Math.Clamp(player.Fear - 50, 0, 100);
                break;
            case ToolEnum.Incense:
                RpcSpawnTool(ToolEnum.ActivatedIncense, false);
                break;
        }
    }

    // ---- the world spawn, on the master ----

    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcSpawnTool(ToolEnum toolEnum, bool isActivated)
    {
        if (!Rpc(toolEnum, isActivated)) return;
        if (Runner is not { IsRunning: true } runner || !(runner.IsMaster || runner.IsSinglePlayer)) return;
        if (!CallInfo.IsLocal && !MayDrop(runner, toolEnum)) return;
        SpawnTool(runner, toolEnum, isActivated).Forget("spawning a dropped tool");
    }

    /// <summary>A call from another peer: within the rate, and for the tool that sender's hand has just let go of.</summary>
    private bool MayDrop(NetworkRunner runner, ToolEnum toolEnum)
    {
        if (!_dropCalls.TryTake(runner.Tick, runner.TickRate))
        {
            Log.Warning($"{Name}: too many drop calls from {CallInfo.Source}; {toolEnum} refused");
            return false;
        }
        TrackHand();
        var released = _releasedTool;
        if (!SpawnsFrom(released, toolEnum))
        {
            Log.Warning($"{Name}: {CallInfo.Source} asked to drop {toolEnum} holding {(released == ToolEnum.None ? "nothing it let go of" : released.ToString())}; refused");
            return false;
        }
        _releasedTool = ToolEnum.None;
        return true;
    }

    /// <summary>What a tool let go of may become in the world.</summary>
    public static bool SpawnsFrom(ToolEnum released, ToolEnum spawned) => released switch
    {
        ToolEnum.None or ToolEnum.OpenNote or ToolEnum.ActivatedIncense => false,
        ToolEnum.Notebook => spawned == ToolEnum.OpenNote,
        ToolEnum.Incense => spawned is ToolEnum.Incense or ToolEnum.ActivatedIncense,
        _ => spawned == released,
    };

    private async Task SpawnTool(NetworkRunner runner, ToolEnum toolEnum, bool isActivated)
    {
        if (_prefabTable is null)
        {
            CustomLogger.Warning("InventoryNetwork haven't prefab table");
            return;
        }
        if (!_prefabTable.TryGetPrefab(toolEnum, out var template) || template is null)
        {
            CustomLogger.Warning($"Failed to get {toolEnum}");
            return;
        }
        try
        {
            var position = _pointDrop.IsAlive() ? _pointDrop.Position : Transform.Position;
            var spawned = await runner.SpawnAsync(template, position, rotation: null, inputAuthority: null);
            if (spawned.GetComponent<PickupableItem>() is { } item) item.IsActivated = isActivated;
            if (spawned.GetComponent<RigidBody>() is { } body) body.Velocity = Transform.Forward;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            CustomLogger.Warning($"Failed to spawn {toolEnum}");
            Log.Warning($"{Name}: {exception.Message}");
        }
    }

    // ---- change handlers, every peer ----

    private void OnToolHandChanged()
    {
        TrackHand();
        HandToolChangedEvent?.Invoke(HandTool);
    }

    private void OnToolHandEnabledChanged() => ToolHandEnabledChangedEvent?.Invoke(HandToolEnabled);

    private void OnFlashlightChanged() => FlashlightEnabledChangedEvent?.Invoke(FlashlightEnabled);

    /// <summary>Notes the tool the hand let go of. A drop call runs after the state it was sent with, maybe before its change pass.</summary>
    private void TrackHand()
    {
        var now = HandTool;
        if (now == _shownTool) return;
        _releasedTool = now == ToolEnum.None ? _shownTool : ToolEnum.None;
        _shownTool = now;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _shownTool = ToolEnum.None;
        _releasedTool = ToolEnum.None;
        _dropCalls = new DropCallLimit();
        HandToolChangedEvent = null;
        ToolHandEnabledChangedEvent = null;
        FlashlightEnabledChangedEvent = null;
    }
}
