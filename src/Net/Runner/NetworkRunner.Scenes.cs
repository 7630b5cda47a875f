using Wraithwatch.Engine;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net;

public sealed partial class NetworkRunner
{
    /// <summary>
    /// Loads a scene for every peer of the session; only the master may. Completes when the scene's objects have
    /// joined here. On a runner that is not running it fails without throwing.
    /// </summary>
    public Task LoadScene(int sceneIndex)
    {
        if (!IsRunning) return Task.FromException(new InvalidOperationException("the session runner is not running"));
        if (!IsMaster)
        {
            World.Log.Warning($"only the master loads scenes for the session; load of scene {sceneIndex} refused");
            return Task.FromException(new InvalidOperationException("only the session's master loads scenes"));
        }
        if (sceneIndex < 0 || sceneIndex >= World.Scenes.SceneCount)
            return Task.FromException(new ArgumentOutOfRangeException(nameof(sceneIndex), $"no scene at position {sceneIndex}"));
        FlushState();
        _link!.Queue(new LoadSceneRequest(sceneIndex));
        var done = BeginSceneLoad(sceneIndex, LoadId + 1);
        return done;
    }

    private Task BeginSceneLoad(int sceneIndex, int loadId)
    {
        _sceneLoad?.TrySetCanceled();
        var done = _sceneLoad = new TaskCompletionSource();
        LeaveCurrentScene();
        LoadId = loadId;
        CurrentScene = sceneIndex;
        _sceneReady = false;
        foreach (var stale in _sceneStates.Keys.Where(k => k < loadId).ToList()) _sceneStates.Remove(stale);
        Notify(nameof(INetworkRunnerCallbacks.OnSceneLoadStart), c => c.OnSceneLoadStart(this));
        if (sceneIndex < 0 || sceneIndex >= World.Scenes.SceneCount)
        {
            // No scene of its own: the session lives in whatever scene is active.
            CollectSceneObjects(World.Scenes.ActiveScene);
            TryJoinScene();
            return done.Task;
        }
        _awaitingEngineLoad = true;
        World.Scenes.LoadSceneAsync(sceneIndex).Forget("session scene load");
        return done.Task;
    }

    /// <summary>Every spawned object of the scene being left goes, locally; nothing is sent for it.</summary>
    private void LeaveCurrentScene()
    {
        foreach (var networkObject in _ordered.ToArray())
        {
            var spawned = !networkObject.Id.IsSceneObject;
            LeaveLocally(networkObject, hasState: true);
            if (spawned && networkObject.IsAlive) Destroy(networkObject.GameObject);
        }
        _sceneObjects.Clear();
        _playerObjects.Clear();
    }

    private void OnEngineSceneLoaded(Scene scene)
    {
        if (!_awaitingEngineLoad)
        {
            // A load the session did not ask for (a kick, a results screen): this scene is not part of the session.
            LeaveCurrentScene();
            return;
        }
        _awaitingEngineLoad = false;
        if (IsShutdown) return;
        CollectSceneObjects(scene);
        TryJoinScene();
    }

    /// <summary>Scene objects in creation order, depth first: the same order on every peer that builds the scene the same way.</summary>
    private void CollectSceneObjects(Scene? scene)
    {
        _sceneObjects.Clear();
        if (scene is null) return;
        foreach (var root in scene.RootObjects.ToArray())
        foreach (var node in root.SelfAndDescendants())
            if (node.GetComponent<NetworkObject>() is { IsAlive: true } networkObject) _sceneObjects.Add(networkObject);
    }

    private void OnSceneState(SceneState state)
    {
        if (!IsRunning) return;
        _sceneStates[state.LoadId] = state;
        if (!_sceneReady && !_awaitingEngineLoad && state.LoadId == LoadId) TryJoinScene();
    }

    /// <summary>The master joins its scene objects at once; everyone else once the master's state for them is here.</summary>
    private void TryJoinScene()
    {
        if (_sceneReady || _awaitingEngineLoad || !IsRunning) return;
        if (IsMaster)
        {
            JoinSceneObjects(null);
            _link!.Queue(new SceneState(LoadId, _sceneObjects.Select((o, i) => (o, i))
                .Where(p => p.o.IsSpawned).Select(p => new SceneObjectState(p.i, (int[])p.o.Words.Clone())).ToList()));
            SceneReady();
            return;
        }
        if (!_sceneStates.TryGetValue(LoadId, out var state)) return;
        JoinSceneObjects(state);
        SceneReady();
    }

    /// <summary>A peer waiting for the master's scene state stops waiting when the session moves on or it becomes master.</summary>
    private void UnblockSceneWait()
    {
        if (_awaitingEngineLoad) return;
        foreach (var message in _inbox)
        {
            if (message is SceneLoading loading && loading.LoadId > LoadId)
            {
                SceneReady(joined: false);
                return;
            }
            if (message is PlayerLeft left && left.NewMaster == LocalPlayer.Id)
            {
                MasterPlayer = LocalPlayer;
                TryJoinScene();
                return;
            }
        }
    }

    private void JoinSceneObjects(SceneState? state)
    {
        var words = state?.Objects.ToDictionary(o => o.Index, o => o.Words);
        var despawned = _snapshot is { } snapshot && NetworkId.SameLoad(snapshot.LoadId, LoadId)
            ? snapshot.DespawnedSceneObjects.ToHashSet() : new HashSet<int>();
        var batch = new List<NetworkObject>();
        for (var i = 0; i < _sceneObjects.Count; i++)
        {
            var networkObject = _sceneObjects[i];
            if (!networkObject.IsAlive) continue;
            if (despawned.Contains(i) || (words is not null && !words.ContainsKey(i)))
            {
                // Despawned before this peer joined, or unknown to the master: it is not part of the session here.
                if (despawned.Contains(i)) Destroy(networkObject.GameObject);
                continue;
            }
            networkObject.Prepare(this, NetworkId.ForScene(LoadId, i), MasterPlayer);
            if (words is not null)
            {
                if (words[i].Length != networkObject.Words.Length)
                    World.Log.Warning($"scene object {i} ({networkObject.Name}) has {networkObject.Words.Length} state words here and {words[i].Length} on the master");
                networkObject.SetWords(words[i]);
            }
            batch.Add(networkObject);
        }
        JoinBatch(batch);
    }

    private void SceneReady(bool joined = true)
    {
        _sceneReady = true;
        if (joined && _snapshot is { } snapshot && NetworkId.SameLoad(snapshot.LoadId, LoadId))
        {
            SpawnRemote(snapshot.Spawned);
            foreach (var (player, id) in snapshot.PlayerObjects) _playerObjects[new PlayerRef(player)] = new NetworkId(id);
        }
        Notify(nameof(INetworkRunnerCallbacks.OnSceneLoadDone), c => c.OnSceneLoadDone(this));
        _sceneLoad?.TrySetResult();
        CompleteStart();
    }
}
