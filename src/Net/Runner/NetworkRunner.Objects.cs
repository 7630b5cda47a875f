/*
 * Keeps the set of networked objects on this peer in step with the session. Local actions (Spawn,
 * Despawn, SetPlayerObject, UpdateSessionProperties) take effect here at once and queue a message;
 * Handle applies the messages that come from the session. Both ways meet in JoinBatch and
 * LeaveLocally, which keep the id table, the ordered list and the behaviours' callbacks together.
 * Messages rely on one ordered stream, so changed state is flushed before a spawn or despawn is
 * queued. Callbacks may themselves spawn or despawn, which is why the loops test IsSpawned or walk
 * copies.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Net.Replication;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net;

/// <summary>Runs after a spawned object has joined on the spawner, before <c>Spawn</c> returns.</summary>
public delegate void OnSpawned(NetworkRunner runner, NetworkObject spawned);

public sealed partial class NetworkRunner
{
    /// <summary>
    /// Spawns a network template at once: the copy joins here (each behaviour's <c>Spawned</c>, then
    /// <c>AfterSpawned</c>, then <paramref name="onSpawned"/>) before this returns, and every peer receives it with
    /// the state it has after those steps. The spawner is its state authority. No rotation keeps the template's.
    /// Throws <see cref="InvalidOperationException"/> when the runner is not running or the template is not networked.
    /// </summary>
    public NetworkObject Spawn(GameObject template, Vector3? position = null, Quaternion? rotation = null,
        PlayerRef? inputAuthority = null, OnSpawned? onSpawned = null)
    {
        if (!IsRunning || !_sceneReady) throw new InvalidOperationException($"cannot spawn {template.Name}: the session runner is not running");
        if (template.GetComponent<NetworkObject>() is not { TemplateKey: { } key })
            throw new InvalidOperationException($"cannot spawn {template.Name}: it is not a registered network template");
        // The counter is raised before use, so MaxCounter itself is the last number given out. The
        // id joins it with the local player's id, so a peer can number its spawns without asking
        // the others.
        if (_spawnCounter >= NetworkId.MaxCounter) throw new InvalidOperationException("too many objects spawned in this session");

        var templateTransform = template.Transform;
        var (oldPosition, oldRotation) = (templateTransform.LocalPosition, templateTransform.LocalRotation);
        // The template is moved for a moment so that the copy has its pose from the start; a null
        // position or rotation keeps the template's own. The finally block puts the template back
        // even when Instantiate throws, or later copies would start in the wrong place.
        templateTransform.LocalPosition = position ?? oldPosition;
        templateTransform.LocalRotation = rotation ?? oldRotation;
        GameObject copy;
        try { copy = World.Instantiate(template); }
        finally
        {
            templateTransform.LocalPosition = oldPosition;
            templateTransform.LocalRotation = oldRotation;
        }
        var networkObject = copy.GetComponent<NetworkObject>()!;
        networkObject.Prepare(this, NetworkId.ForSpawn(LocalPlayer.Id, ++_spawnCounter), LocalPlayer);
        // What a client spawns goes when that client leaves. Objects without this flag pass to the
        // new master instead; see PlayerLeft.
        if (!IsMaster) networkObject.DespawnWithOwner = true;
        // Sends what changed before the spawn, while the new object is not yet listed, so that
        // other peers run its Spawned on up-to-date state of the objects around it.
        FlushState();
        JoinBatch(new List<NetworkObject> { networkObject });
        if (onSpawned is not null)
        {
            // A failing callback is logged and the spawn goes on: the object has already joined
            // here, so the other peers must still hear of it.
            try { onSpawned(this, networkObject); }
            catch (Exception exception) { World.Log.Exception(exception, $"spawn callback of {template.Name}"); }
        }
        // Spawned, AfterSpawned or the callback may have despawned the object. Then no spawn is
        // sent, and the caller gets back an object that has already left.
        if (networkObject.IsSpawned)
        {
            // The spawn message carries every word as it is now, so changes made during the join
            // steps need no update of their own.
            networkObject.ClearChanges();
            var transform = networkObject.Transform;
            // The words are cloned because the message waits in a queue while the object's state
            // can go on changing. LoadId ties the spawn to the current scene load; receivers in
            // another load drop it.
            _link!.Queue(new SpawnObject(new SpawnData(networkObject.Id.Raw, key, transform.Position, transform.Rotation,
                networkObject.DespawnWithOwner, LocalPlayer.Id, (int[])networkObject.Words.Clone()) { Pitch = networkObject.Motion?.WirePitch }, LoadId));
        }
        return networkObject;
    }

    public NetworkObject Spawn(NetworkObject template, Vector3? position = null, Quaternion? rotation = null,
        PlayerRef? inputAuthority = null, OnSpawned? onSpawned = null) =>
        Spawn(template.GameObject, position, rotation, inputAuthority, onSpawned);

    /// <summary>
    /// Awaitable spawn: the same as <see cref="Spawn(GameObject, Vector3?, Quaternion?, PlayerRef?, OnSpawned?)"/>, whose
    /// callback has run when the task completes; a failure faults the task.
    /// </summary>
    public Task<NetworkObject> SpawnAsync(GameObject template, Vector3? position = null, Quaternion? rotation = null,
        PlayerRef? inputAuthority = null, OnSpawned? onSpawned = null)
    {
        // Spawn runs to its end before the task is returned, so the task is already complete and
        // nothing is left to run in the background.
        try { return Task.FromResult(Spawn(template, position, rotation, inputAuthority, onSpawned)); }
        catch (Exception exception) { return Task.FromException<NetworkObject>(exception); }
    }

    /// <summary>Removes an object on every peer (late joiners never see it). Only its state authority may.</summary>
    public void Despawn(NetworkObject networkObject)
    {
        // An object that has already left, or belongs to another runner, is passed over, so a
        // second Despawn does nothing.
        if (!networkObject.IsSpawned || networkObject.Runner != this) return;
        if (!networkObject.HasStateAuthority)
        {
            World.Log.Warning($"{networkObject.Name}: only its state authority may despawn it");
            return;
        }
        // The last changes go out ahead of the despawn, so Despawned on the other peers still sees
        // the final state.
        FlushState();
        _link!.Queue(new DespawnObject(networkObject.Id.Raw));
        // Leaving comes before destroying, so that Despawned runs with hasState true; an object
        // that leaves through ObjectDestroyed reports false.
        LeaveLocally(networkObject, hasState: true);
        // A Despawned handler may have destroyed the object itself.
        if (networkObject.IsAlive) Destroy(networkObject.GameObject);
    }

    public bool TryFindObject(NetworkId id, out NetworkObject? networkObject) => _objects.TryGetValue(id.Raw, out networkObject);

    /// <summary>Objects joined on this peer, scene objects first, in the order they joined.</summary>
    public IReadOnlyList<NetworkObject> Objects => _ordered;

    // ---- player objects ----

    /// <summary>Registers the local player's object (or none). Harmless on a runner that is not running.</summary>
    public void SetPlayerObject(PlayerRef player, NetworkObject? networkObject)
    {
        if (!IsRunning || _link is null) return;
        if (player != LocalPlayer)
        {
            World.Log.Warning($"only the local player's object can be registered, not {player}'s");
            return;
        }
        if (networkObject is null || !networkObject.IsAlive)
        {
            // A destroyed object counts as none. Id 0 is the wire form of "no object", and Handle
            // removes the entry when it reads it.
            _playerObjects.Remove(player);
            _link.Queue(new SetPlayerObject(0));
            return;
        }
        if (!networkObject.HasStateAuthority || networkObject.Id.IsSceneObject)
        {
            World.Log.Warning($"{networkObject.Name} cannot be {player}'s object: this peer has no authority over it");
            return;
        }
        _playerObjects[player] = networkObject.Id;
        _link.Queue(new SetPlayerObject(networkObject.Id.Raw));
    }

    public bool TryGetPlayerObject(PlayerRef player, out NetworkObject? networkObject)
    {
        networkObject = null;
        // The id can be known before its object has joined, and the result is false until then. Go
        // by the result and not by the out value, which can hold a destroyed object when this
        // returns false.
        return _playerObjects.TryGetValue(player, out var id) && _objects.TryGetValue(id.Raw, out networkObject) && networkObject.IsAlive;
    }

    // ---- session properties ----

    /// <summary>Merges the given properties into the session's (others are kept). Only the master may.</summary>
    public bool UpdateSessionProperties(IReadOnlyDictionary<string, int> properties)
    {
        if (!IsRunning || !IsMaster)
        {
            World.Log.Warning("only the master of a running session updates its properties");
            return false;
        }
        // The values hold here at once, without waiting for the session. The message carries only
        // the given keys, while PropertiesChanged brings a full set that replaces this one.
        foreach (var (key, value) in properties) _properties[key] = value;
        _link!.Queue(new UpdateProperties(properties));
        return true;
    }

    // ---- joining and leaving ----

    /// <summary>Joins a batch: every join step, then every after-join step; only then do their values count as shown.</summary>
    private void JoinBatch(List<NetworkObject> batch)
    {
        // Every object of the batch is registered before the first Spawned runs, so a Spawned
        // method can find the others by id whatever their order.
        foreach (var networkObject in batch)
        {
            _objects[networkObject.Id.Raw] = networkObject;
            _ordered.Add(networkObject);
            Enlist(networkObject);
            networkObject.Joined();
        }
        // IsSpawned is tested again for each behaviour, since an earlier callback may have removed
        // this object or another one of the batch.
        foreach (var networkObject in batch)
        foreach (var behaviour in networkObject.Behaviours)
            if (networkObject.IsSpawned) Guard(behaviour, nameof(NetworkBehaviour.Spawned), behaviour.Spawned);
        foreach (var networkObject in batch)
        foreach (var behaviour in networkObject.Behaviours)
            if (networkObject.IsSpawned) Guard(behaviour, nameof(NetworkBehaviour.AfterSpawned), behaviour.AfterSpawned);
        foreach (var networkObject in batch)
            if (networkObject.IsSpawned) networkObject.Joined();
    }

    private void SpawnRemote(IEnumerable<SpawnData> spawns)
    {
        var templates = World.GetFeature<NetworkTemplates>();
        var batch = new List<NetworkObject>();
        foreach (var data in spawns)
        {
            // An id that has already joined is skipped, so a repeated spawn makes no second copy
            // and leaves the present state alone.
            if (_objects.ContainsKey(data.Id)) continue;
            var template = templates.Resolve(data.Template);
            // Only this spawn is lost; the rest of the batch still joins. Later state, calls and
            // motion for its id find no object and are dropped.
            if (template is null)
            {
                World.Log.Warning($"unknown network template '{LogText.Safe(data.Template)}' spawned by player {data.Authority}");
                continue;
            }
            var templateTransform = template.Transform;
            var (oldPosition, oldRotation) = (templateTransform.LocalPosition, templateTransform.LocalRotation);
            // The same brief move of the template as in Spawn, with the sender's pose.
            templateTransform.LocalPosition = data.Position;
            templateTransform.LocalRotation = data.Rotation;
            GameObject copy;
            try { copy = World.Instantiate(template); }
            finally
            {
                templateTransform.LocalPosition = oldPosition;
                templateTransform.LocalRotation = oldRotation;
            }
            var networkObject = copy.GetComponent<NetworkObject>()!;
            networkObject.Prepare(this, new NetworkId(data.Id), new PlayerRef(data.Authority));
            networkObject.DespawnWithOwner = data.DespawnWithOwner;
            // A different word count is only reported, and the object joins all the same. It
            // points to peers whose classes declare different properties.
            if (data.Words.Length != networkObject.Words.Length)
                World.Log.Warning($"{copy.Name}: {networkObject.Words.Length} state words here, {data.Words.Length} from its spawner");
            // The state is set before the join, so Spawned already sees the spawner's values and
            // not the defaults.
            networkObject.SetWords(data.Words);
            if (data.Pitch is { } pitch) networkObject.Motion?.JoinWithPitch(pitch);
            batch.Add(networkObject);
        }
        JoinBatch(batch);
    }

    /// <summary>The object leaves the session on this peer only: <c>Despawned</c> runs, nothing is sent.</summary>
    private void LeaveLocally(NetworkObject networkObject, bool hasState)
    {
        if (!networkObject.IsSpawned || networkObject.Runner != this) return;
        // Despawned runs while the object is still in the tables, so handlers can still find it by
        // id or as a player's object.
        foreach (var behaviour in networkObject.Behaviours)
            Guard(behaviour, nameof(NetworkBehaviour.Despawned), () => behaviour.Despawned(this, hasState));
        _objects.Remove(networkObject.Id.Raw);
        _ordered.Remove(networkObject);
        Delist(networkObject);
        // Player entries that name this object go with it. The copy is needed because entries are
        // removed during the loop.
        foreach (var entry in _playerObjects.Where(p => p.Value == networkObject.Id).ToList()) _playerObjects.Remove(entry.Key);
        networkObject.Left();
    }

    /// <summary>
    /// For an object destroyed without a Despawn: it leaves on this peer only, and its handlers are
    /// told that hasState is false.
    /// </summary>
    internal void ObjectDestroyed(NetworkObject networkObject)
    {
        LeaveLocally(networkObject, hasState: false);
        _sceneObjects.Remove(networkObject);
    }

    // ---- messages from the session ----

    private void Handle(NetMessage message)
    {
        // Each message is applied fully before the next one, and a type without a case is ignored.
        switch (message)
        {
            case PlayerJoined m:
                var joined = new PlayerRef(m.Player);
                // A repeated join is ignored, so the callback runs once for a player who is
                // already listed.
                if (_players.Contains(joined)) break;
                _players.Add(joined);
                Notify(nameof(INetworkRunnerCallbacks.OnPlayerJoined), c => c.OnPlayerJoined(this, joined));
                break;
            case PlayerLeft m:
                PlayerLeft(new PlayerRef(m.Player), new PlayerRef(m.NewMaster));
                break;
            case PropertiesChanged m:
                // The message holds the whole set, so the old one is cleared first; otherwise keys
                // that are gone from the session would stay here.
                _properties.Clear();
                foreach (var (key, value) in m.Properties) _properties[key] = value;
                break;
            case SceneLoading m:
                // The master's own loads come back too; loads are numbered, so only newer ones count.
                if (m.LoadId > LoadId) BeginSceneLoad(m.SceneIndex, m.LoadId);
                break;
            case SpawnObject m:
                // A spawn from an older or a newer load belongs to another scene and is dropped.
                if (m.LoadId == LoadId) SpawnRemote(new[] { m.Data });
                break;
            case DespawnObject m:
                if (!_objects.TryGetValue(m.Id, out var gone)) break;
                // Only the object's state authority can remove it. A despawn from anyone else is
                // counted and changes nothing.
                if (gone.StateAuthority.Id != m.Sender) { Stats.RejectedWrites++; break; }
                LeaveLocally(gone, hasState: true);
                if (gone.IsAlive) Destroy(gone.GameObject);
                break;
            case StateUpdate m:
                ApplyState(m);
                break;
            case CallMessage m:
                ReceiveCall(m);
                break;
            case MotionBatch m:
                ApplyMotion(m.Entries);
                break;
            case SetPlayerObject m:
                // The id is stored even if its object isn't here yet; TryGetPlayerObject looks the
                // object up at each call.
                if (m.Id == 0) _playerObjects.Remove(new PlayerRef(m.Sender));
                else _playerObjects[new PlayerRef(m.Sender)] = new NetworkId(m.Id);
                break;
        }
    }

    private void ApplyMotion(IReadOnlyList<MotionEntry> entries)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // Entries are judged one by one: those for unknown objects, objects without motion or
            // objects this peer controls are skipped, and the rest still apply.
            if (_objects.TryGetValue(entry.Id, out var moving) && !moving.HasStateAuthority && moving.Motion is { } motion)
                motion.Receive(entry.Tick, entry.Position, entry.Rotation, entry.Pitch);
        }
    }

    private void ApplyState(StateUpdate m)
    {
        if (!_objects.TryGetValue(m.Id, out var target)) return;
        // Only the authority's updates count, and a peer with authority never takes its object's
        // state from the network, which would overwrite its own newer values.
        if (target.StateAuthority.Id != m.Sender || target.HasStateAuthority) { Stats.RejectedWrites++; return; }
        var words = target.Words;
        // All word numbers are tested before the first write, so an update applies whole or not at
        // all. For an object with 4 words, a change to word 4 rejects the changes to words 0 to 3
        // with it.
        foreach (var change in m.Changes)
        {
            if (change.Word >= words.Length) { Stats.RejectedWrites++; return; }
        }
        foreach (var change in m.Changes) words[change.Word] = change.Value;
    }

    /// <summary>
    /// The master hand-over and the leaver's objects, in the order the game relies on: the new master takes the scene
    /// objects and the leaver's world objects; then "player left" is reported; then the leaver's own objects go.
    /// </summary>
    private void PlayerLeft(PlayerRef leaver, PlayerRef newMaster)
    {
        _players.Remove(leaver);
        var oldMaster = MasterPlayer;
        // Set before any callback runs, so handlers already see the new master.
        MasterPlayer = newMaster;
        // Objects are gathered first and told later: a handler may spawn or despawn, which would
        // change the ordered list in the middle of the walk.
        var changed = new List<NetworkObject>();
        foreach (var networkObject in _ordered)
        {
            if (networkObject.Id.IsSceneObject)
            {
                // Scene objects are listed only if the master really changed; when another player
                // leaves, they get no callback.
                if (oldMaster != newMaster) changed.Add(networkObject);
            }
            else if (networkObject.StateAuthority == leaver && !networkObject.DespawnWithOwner)
            {
                networkObject.SetAuthority(newMaster);
                changed.Add(networkObject);
            }
        }
        if (oldMaster != newMaster) World.Log.Info($"{newMaster} is now the session's master");
        foreach (var networkObject in changed)
        foreach (var behaviour in networkObject.Behaviours)
            if (networkObject.IsSpawned) Guard(behaviour, nameof(NetworkBehaviour.StateAuthorityChanged), behaviour.StateAuthorityChanged);
        // At this point the leaver's remaining objects and its player object are still registered,
        // so the callback can look at them one last time.
        Notify(nameof(INetworkRunnerCallbacks.OnPlayerLeft), c => c.OnPlayerLeft(this, leaver));
        // What still belongs to the leaver here was marked DespawnWithOwner. If the leaver had a
        // marked object A and an unmarked B, B went to the new master above and A leaves now.
        // Nothing is sent, as each peer does the same on this message. The list is copied because
        // LeaveLocally removes from it.
        foreach (var networkObject in _ordered.Where(o => !o.Id.IsSceneObject && o.StateAuthority == leaver).ToList())
        {
            LeaveLocally(networkObject, hasState: true);
            if (networkObject.IsAlive) Destroy(networkObject.GameObject);
        }
        // LeaveLocally clears entries only for objects that go. This also drops an entry whose
        // object was handed over or never arrived.
        _playerObjects.Remove(leaver);
    }
}
