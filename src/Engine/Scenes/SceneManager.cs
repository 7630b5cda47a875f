namespace Wraithwatch.Engine.Scenes;

/// <summary>
/// The scene list and single-mode loading. A load asked for during a frame happens at the end of that frame:
/// every object that is not persistent is destroyed, the new scene is built, its objects are awakened and
/// enabled, then <see cref="SceneLoaded"/> is raised, all before the new objects' first frame. A build that throws
/// leaves an empty scene in its place and raises <see cref="SceneBuildFailed"/> instead.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World _world;
    private readonly List<SceneDefinition> _list = new();
    private readonly List<(SceneDefinition Definition, int Index, TaskCompletionSource<Scene> Done)> _requests = new();
    private Scene? _building;

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene(PersistentSceneName, -1);
    }

    /// <summary>Raised once for every load, after the scene's objects are awake and before their first frame.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised in place of <see cref="SceneLoaded"/> when a scene's build threw: with the scene (now active and empty:
    /// whatever the build had made is gone, unwoken) and what the build threw. A handler usually loads another scene.
    /// </summary>
    public event Action<Scene, Exception>? SceneBuildFailed;

    public Scene? ActiveScene { get; private set; }
    public Scene Persistent { get; }
    public IReadOnlyList<SceneDefinition> SceneList => _list;
    public int SceneCount => _list.Count;

    /// <summary>All loaded scenes: the active one first, then the persistent one.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            if (ActiveScene is not null) yield return ActiveScene;
            yield return Persistent;
        }
    }

    public void Add(string name, Action<Scene> build) => _list.Add(new SceneDefinition(name, build));

    /// <summary>Places a definition at a given position of the list, filling gaps with empty scenes.</summary>
    public void Set(int index, string name, Action<Scene> build)
    {
        while (_list.Count <= index) _list.Add(new SceneDefinition($"Empty{_list.Count}", static _ => { }));
        _list[index] = new SceneDefinition(name, build);
    }

    public int IndexOf(string name) => _list.FindIndex(d => d.Name == name);

    public void LoadScene(string name) => LoadSceneAsync(name).Forget("scene load");
    public void LoadScene(int index) => LoadSceneAsync(index).Forget("scene load");

    public Task<Scene> LoadSceneAsync(string name)
    {
        var index = IndexOf(name);
        if (index < 0) return Task.FromException<Scene>(new ArgumentException($"Scene '{name}' is not in the scene list"));
        return LoadSceneAsync(index);
    }

    public Task<Scene> LoadSceneAsync(int index)
    {
        if (index < 0 || index >= _list.Count)
            return Task.FromException<Scene>(new ArgumentOutOfRangeException(nameof(index), $"No scene at position {index}"));
        var done = new TaskCompletionSource<Scene>();
        _requests.Add((_list[index], index, done));
        return done.Task;
    }

    internal bool HasPendingLoads => _requests.Count > 0;

    /// <summary>Runs the loads asked for so far, in order; called at the end of the frame.</summary>
    internal void ProcessLoads()
    {
        while (_requests.Count > 0)
        {
            var (definition, index, done) = _requests[0];
            _requests.RemoveAt(0);
            var scene = Load(definition, index);
            done.TrySetResult(scene);
        }
    }

    private Scene Load(SceneDefinition definition, int index)
    {
        if (ActiveScene is { } old)
        {
            foreach (var root in old.RootObjects.ToArray()) _world.Destroyer.DestroyNow(root);
            old.IsLoaded = false;
        }
        var scene = new Scene(definition.Name, index);
        ActiveScene = scene;
        _building = scene;
        Exception? failure = null;
        _world.LifeCycle.BeginDeferral();
        try
        {
            definition.Build(scene);
        }
        catch (Exception exception)
        {
            failure = exception;
            _world.Log.Exception(exception, $"building scene '{definition.Name}'");
            // Half a scene must never come to life: its objects go before the deferral ends, so none of them wakes.
            foreach (var root in scene.RootObjects.ToArray()) _world.Destroyer.DestroyNow(root);
        }
        finally
        {
            _building = null;
            _world.LifeCycle.EndDeferral();
        }
        if (failure is not null) Raise(SceneBuildFailed, handler => ((Action<Scene, Exception>)handler)(scene, failure), "a scene-build-failed handler");
        else Raise(SceneLoaded, handler => ((Action<Scene>)handler)(scene), "a scene-loaded handler");
        return scene;
    }

    private void Raise(Delegate? handlers, Action<Delegate> call, string what)
    {
        foreach (var handler in handlers?.GetInvocationList() ?? Array.Empty<Delegate>())
        {
            try { call(handler); }
            catch (Exception exception) { _world.Log.Exception(exception, what); }
        }
    }

    internal void Adopt(GameObject gameObject)
    {
        var scene = _building ?? ActiveScene;
        if (scene is null)
        {
            scene = new Scene("Untitled", -1);
            ActiveScene = scene;
        }
        scene.AddRoot(gameObject);
    }

    internal void Reparent(GameObject gameObject, Transform? oldParent, Transform? newParent)
    {
        if (gameObject.IsTemplate) return;
        if (oldParent is null) gameObject.Scene?.RemoveRoot(gameObject);
        if (newParent is null) (gameObject.Scene ?? _building ?? ActiveScene ?? Persistent).AddRoot(gameObject);
        else Scene.SetSceneOfTree(gameObject, newParent.GameObject.Scene);
    }

    internal void MakePersistent(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        if (root.Scene == Persistent) return;
        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
    }
}
