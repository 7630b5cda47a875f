using Wraithwatch.Engine;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>
/// Spawns the local player's row at the lowest free slot when the local player joins the prelobby. The slot is
/// chosen from what this peer sees, so two players joining at the same moment can share a slot.
/// </summary>
public sealed class PrelobbySpawner : Behaviour, INetworkRunnerCallbacks
{
    public GameObject? _prelobbyPlayerPrefab;

    /// <summary>Slot placements in order; slot i stands at entry i.</summary>
    public List<Transform> _positions = new();

    /// <summary>Read-only view of the slots.</summary>
    public IReadOnlyList<Transform> Positions => _positions;

    private NetworkRunner? _registeredOn;

    /// <summary>Raised with the local player's row once it stands at its slot.</summary>
    public event Action<PrelobbyPlayer>? LocalPlayerInstantiatedEvent;

    protected override void Awake()
    {
        // Rows of players already here arrive right after this scene wakes.
        if (_prelobbyPlayerPrefab is null) PrelobbyRowTemplate.Declare(World);
        var runner = GlobalNetworkRunner.Instance?.GetOrCreate();
        if (runner is not { IsRunning: true }) return;
        runner.AddCallbacks(this);
        _registeredOn = runner;
    }

    protected override void OnDestroy()
    {
        if (_registeredOn is { IsRunning: true } runner) runner.RemoveCallbacks(this);
    }

    void INetworkRunnerCallbacks.OnPlayerJoined(NetworkRunner runner, PlayerRef player)
    {
        if (player != runner.LocalPlayer) return;
        SpawnRow().Forget("spawning the prelobby row");
    }

    private async Task SpawnRow()
    {
        var snapshot = World.FindObjectsOfType<PrelobbyPlayer>().ToList();
        await Wait.Until(() => snapshot.All(row => !row.IsAlive() || row.IsSpawned), DestroyCancellationToken);
        var held = snapshot.Where(row => row.IsAlive() && row.IsSpawned).Select(row => row.Position).ToHashSet();
        var slot = Enumerable.Range(0, _positions.Count).Cast<int?>().FirstOrDefault(i => !held.Contains(i!.Value));
        if (slot is not { } index) return;
        // The session may have ended, or moved on to another scene, while the rows settled: then no row is wanted.
        if (GlobalNetworkRunner.Instance?.GetOrCreate() is not { IsRunning: true, IsSceneReady: true } runner) return;
        var template = _prelobbyPlayerPrefab ?? PrelobbyRowTemplate.Get(World);
        var spawned = await runner.SpawnAsync(template, _positions[index].Position, System.Numerics.Quaternion.Identity, inputAuthority: null);
        var row = spawned.GetComponent<PrelobbyPlayer>() ?? spawned.GetComponentInChildren<PrelobbyPlayer>();
        if (row is null) return;
        row.Position = index;
        LocalPlayerInstantiatedEvent?.Invoke(row);
    }
}
