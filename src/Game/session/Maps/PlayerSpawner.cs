using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Maps;

/// <summary>
/// Lives in every map. When the session's scene load is done it spawns this peer's avatar at the one spawn point,
/// registers it as the local player's object and binds the in-mission display to its inventory. On the master it also drops a
/// leaving player's held tool into the world. Offline play goes the same way, on a single-player runner.
/// </summary>
public sealed class PlayerSpawner : Behaviour, INetworkRunnerCallbacks
{
    /// <summary>The networked avatar template; the player avatar when not set.</summary>
    public GameObject? _playerPrefab;

    /// <summary>Where every avatar of the map is spawned.</summary>
    public Transform? _spawnPoint;

    /// <summary>The in-mission display; bound to the local avatar's inventory once it has spawned.</summary>
    public IAvatarDisplay? _playerUIView;

    /// <summary>Says what a leaving player held; with none set, nothing is dropped.</summary>
    public IHeldToolDrop? _toolDrop;

    private NetworkRunner? _registeredOn;

    /// <summary>The local avatar once spawned here.</summary>
    public NetworkObject? SpawnedAvatar { get; private set; }

    /// <summary>Puts a spawner with its spawn point at <paramref name="spawnPosition"/> into the scene being built.</summary>
    public static PlayerSpawner Place(Vector3 spawnPosition)
    {
        var spawner = new GameObject(nameof(PlayerSpawner)).AddComponent<PlayerSpawner>();
        var point = new GameObject("SpawnPoint");
        point.Transform.Position = spawnPosition;
        spawner._spawnPoint = point.Transform;
        return spawner;
    }

    protected override void Awake()
    {
        // Avatars of players already in the map arrive right after this scene wakes.
        if (_playerPrefab is null && !World.Resources.Exists(PlayerAvatar.TemplateKey)) PlayerAvatar.Register(World);
        RegisterOnRunner();
    }

    public void RegisterOnRunner()
    {
        var runner = GlobalNetworkRunner.Instance?.GetOrCreate();
        if (runner is not { IsRunning: true }) return;
        runner.AddCallbacks(this);
        _registeredOn = runner;
    }

    public void RemoveFromRunner()
    {
        if (_registeredOn is { IsRunning: true } runner) runner.RemoveCallbacks(this);
        _registeredOn = null;
    }

    void INetworkRunnerCallbacks.OnSceneLoadDone(NetworkRunner runner) => SpawnPlayer().Forget("spawning the avatar");

    void INetworkRunnerCallbacks.OnPlayerLeft(NetworkRunner runner, PlayerRef player) => DropLeaversTool(player);

    public async Task SpawnPlayer()
    {
        var runner = GlobalNetworkRunner.Instance?.GetOrCreate();
        if (runner is null) return;
        var template = _playerPrefab ?? PlayerAvatar.Template(World);
        var position = _spawnPoint.IsAlive() ? _spawnPoint.Position : Transform.Position;
        NetworkObject? avatar = null;
        try
        {
            avatar = await runner.SpawnAsync(template, position, Quaternion.Identity, inputAuthority: null);
        }
        catch (Exception exception)
        {
            Log.Warning($"The avatar could not be spawned: {exception.Message}");
        }
        OnPlayerSpawnCompleted(new SpawnOutcome(avatar));
        if (avatar is null || !avatar.IsAlive()) return;
        SpawnedAvatar = avatar;
        runner.SetPlayerObject(runner.LocalPlayer, avatar);
    }

    /// <summary>A spawned avatar gets the display; a failed spawn ends the session, leaving the player on the map.</summary>
    public void OnPlayerSpawnCompleted(SpawnOutcome op)
    {
        if (op.Succeeded)
        {
            if (op.Object!.GetComponent<InventoryNetwork>() is { } inventory) _playerUIView?.Bind(inventory);
            else if (_playerUIView is not null) Log.Warning($"The avatar '{op.Object.Name}' has no inventory for the display");
            return;
        }
        if (GlobalNetworkRunner.Instance is { } owner && owner.TryGet(out var runner))
            GlobalNetworkRunner.RequestShutdown(runner!);
    }

    /// <summary>On the master only, for another player: the tool the leaver held appears where its avatar stood.</summary>
    private void DropLeaversTool(PlayerRef leaver)
    {
        if (GlobalNetworkRunner.Instance is not { } owner || !owner.TryGet(out var found) || found is not { } runner) return;
        if (leaver == runner.LocalPlayer || !runner.IsMaster) return;
        if (!runner.TryGetPlayerObject(leaver, out var avatar) || avatar is null) return;
        if (_toolDrop is null || !_toolDrop.TryGetDrop(avatar, out var template, out var position)) return;
        try { runner.Spawn(template, position, rotation: null, inputAuthority: null); }
        catch (InvalidOperationException exception) { CustomLogger.Warning($"Failed to spawn {template.Name}: {exception.Message}"); }
    }
}
