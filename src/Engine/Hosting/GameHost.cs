namespace Wraithwatch.Engine.Hosting;

/// <summary>
/// Owns a world and drives its frames. Start-up runs every <see cref="BeforeFirstScene"/> hook, builds the scene at
/// position 0, then runs every <see cref="AfterFirstScene"/> hook.
/// </summary>
public abstract class GameHost : IDisposable
{
    private readonly List<Action<World>> _beforeFirstScene = new();
    private readonly List<Action<World>> _afterFirstScene = new();

    protected GameHost(WorldOptions options)
    {
        World = new World(options);
        // Made up front so their loaders (".wav") and per-frame steps exist before the first scene.
        World.GetFeature<Audio.AudioSystem>();
        World.GetFeature<Input.InputSystem>();
    }

    public World World { get; }
    public bool IsStarted { get; private set; }

    public void BeforeFirstScene(Action<World> hook) => _beforeFirstScene.Add(hook);
    public void AfterFirstScene(Action<World> hook) => _afterFirstScene.Add(hook);

    public void Start()
    {
        if (IsStarted) return;
        IsStarted = true;
        using var scope = World.Enter();
        RunHooks(_beforeFirstScene, "a before-first-scene hook");
        if (World.Scenes.SceneCount > 0)
        {
            World.Scenes.LoadSceneAsync(0).Forget("loading the first scene");
            World.Scenes.ProcessLoads();
        }
        RunHooks(_afterFirstScene, "an after-first-scene hook");
    }

    public virtual void Dispose()
    {
        World.Shutdown();
        GC.SuppressFinalize(this);
    }

    private void RunHooks(List<Action<World>> hooks, string what)
    {
        foreach (var hook in hooks)
        {
            try { hook(World); }
            catch (Exception exception) { World.Log.Exception(exception, what); }
        }
    }
}
