/*
 * Ties the engine's services to one game and runs them in a fixed order each frame. Code finds its
 * world through a thread-static slot; Enter fills that slot and the thread's synchronization
 * context, and disposing the scope puts both back. Step, Instantiate, SetApplicationPaused and
 * Shutdown each open such a scope, so the code they call sees the right world even when several
 * exist. Features are created on first request and kept by type until Shutdown disposes those that
 * need it.
 */
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Engine.Storage;
using Wraithwatch.Engine.Tasks;
using Wraithwatch.Engine.Timing;
using Wraithwatch.Engine.Tweening;

namespace Wraithwatch.Engine;

/// <summary>
/// One running game: its scenes, objects, clocks, tasks, preferences and subsystems. Several worlds can live in
/// one process (one per peer in tests); <see cref="Current"/> is the one whose code is running on this thread.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? t_current;

    private readonly Dictionary<Type, IWorldFeature> _features = new();
    private double _autosaveAt;
    private FileLogSink? _fileLog;

    /// <summary>
    /// The services receive a world that is still being filled: properties assigned further down
    /// are null while an earlier service is constructed, so the order matters.
    /// </summary>
    public World(WorldOptions options)
    {
        Options = options;
        Log = new Logger();
        if (options.LogToConsole) Log.AddSink(new ConsoleLogSink());
        if (options.DataFolder is not null) Log.AddSink(_fileLog = new FileLogSink(Path.Combine(options.DataFolder, "logs", "game.log")));
        Time = new GameTime();
        LifeCycle = new LifeCycle(this);
        Destroyer = new Destroyer(this);
        Scheduler = new FrameScheduler(this);
        SynchronizationContext = new FrameSynchronizationContext(this);
        Tweens = new TweenRunner(this);
        Loop = new FrameLoop(this);
        Random = new GameRandom(options.RandomSeed);
        // Enter installs SynchronizationContext, so it can only come after that property is set.
        // The services built inside can already use World.Current.
        using (Enter())
        {
            Scenes = new SceneManager(this);
            Preferences = new Preferences(options.PreferencesFolder, Log, options.PreferenceFiles);
            Resources = new ResourceStore(options.ContentFolder, Log);
        }
        // Fills only an empty slot: a second world made on the same thread leaves the first one
        // current outside any scope.
        t_current ??= this;
    }

    /// <summary>The world running on this thread; the last one created on it when none is stepping.</summary>
    public static World Current => t_current ?? throw new InvalidOperationException("No world is current on this thread");

    public static World? CurrentOrNull => t_current;

    public WorldOptions Options { get; }
    public Logger Log { get; }
    public GameTime Time { get; }
    public SceneManager Scenes { get; }
    public FrameScheduler Scheduler { get; }
    public FrameSynchronizationContext SynchronizationContext { get; }
    public TweenRunner Tweens { get; }
    public FrameLoop Loop { get; }
    public Preferences Preferences { get; }
    public ResourceStore Resources { get; }
    public GameRandom Random { get; }
    public bool IsShutDown { get; private set; }

    /// <summary>Raised when the application goes to the background (true) or comes back (false).</summary>
    public event Action<bool>? ApplicationPaused;

    internal LifeCycle LifeCycle { get; }

    /// <summary>Grows when an object changes parent or gains a component; caches of "what sits above what" check it.</summary>
    internal int HierarchyRevision { get; set; }
    internal Destroyer Destroyer { get; }

    public T GetFeature<T>() where T : class, IWorldFeature, new()
    {
        if (_features.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var feature = new T();
        // Stored before Attach, so a feature that asks for itself while attaching gets this
        // instance instead of creating another.
        _features[typeof(T)] = feature;
        using (Enter()) feature.Attach(this);
        return feature;
    }

    /// <summary>
    /// Never creates the feature, unlike GetFeature.
    /// </summary>
    public bool TryGetFeature<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? feature) where T : class, IWorldFeature
    {
        feature = _features.TryGetValue(typeof(T), out var existing) ? (T)existing : null;
        return feature is not null;
    }

    /// <summary>Makes this world current on this thread until the scope is disposed.</summary>
    public Scope Enter() => new(this);

    /// <summary>Runs one frame. <paramref name="unscaledDelta"/> is the frame's length; <paramref name="realtime"/> the wall clock.</summary>
    public void Step(float unscaledDelta, double realtime)
    {
        using var scope = Enter();
        // The clock moves first, so everything in the frame reads the same new time.
        Time.Advance(unscaledDelta, realtime);
        Loop.Run(FramePhase.BeginFrame);
        Loop.Run(FramePhase.EarlyUpdate);
        LifeCycle.RunUpdate();
        Loop.Run(FramePhase.Update);
        Scheduler.Run();
        SynchronizationContext.Pump();
        Loop.Run(FramePhase.Tasks);
        Tweens.Run();
        Loop.Run(FramePhase.Tweens);
        LifeCycle.RunLateUpdate();
        Loop.Run(FramePhase.LateUpdate);
        Loop.Run(FramePhase.PostLateUpdate);
        // Runs before the loads, so objects queued for destruction during the updates do not wait
        // until a new scene is in.
        Destroyer.Flush();
        Scenes.ProcessLoads();
        // A second pump lets work posted during the loads continue in this frame rather than the
        // next.
        SynchronizationContext.Pump();
        Loop.Run(FramePhase.EndOfFrame);
        // Catches destruction requested since the first flush, before anything is rendered.
        Destroyer.Flush();
        AutosavePreferences(realtime);
        Loop.Run(FramePhase.Render);
    }

    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        using var scope = Enter();
        var copy = ObjectCloner.Clone(this, template, out var components);
        // The whole copy is numbered before later steps can create further objects, so its
        // components keep their place in creation order.
        foreach (var component in components) LifeCycle.Number(component);
        if (parent is not null)
        {
            // Adopted even when a parent is given, because SetParent reports a move from no parent
            // to the scene manager, which should know the object by then.
            Scenes.Adopt(copy);
            // Keeps the template's local values: local (1, 0, 0) under an unrotated, unscaled
            // parent at (10, 0, 0) ends up at (11, 0, 0).
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }
        else Scenes.Adopt(copy);
        // Comes last so that code run from here finds the tree complete and under its final
        // parent.
        foreach (var component in components) LifeCycle.Added(component, numbered: true);
        return copy;
    }

    /// <summary>Active, live components of every loaded scene (persistent ones included), in creation order.</summary>
    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        // The copy is taken when enumeration starts, so the caller may create or destroy objects
        // inside its loop. New ones are not seen; ones that died meanwhile fail the IsAlive test.
        foreach (var component in LifeCycle.Registry.ToArray())
        {
            if (component is not T match || !component.IsAlive) continue;
            if (!includeInactive)
            {
                if (!component.GameObject.ActiveInHierarchy) continue;
                if (component is Behaviour { Enabled: false }) continue;
            }
            yield return match;
        }
    }

    /// <summary>The first of <see cref="FindObjectsOfType{T}"/>, found without copying the registry.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var registry = LifeCycle.Registry;
        for (var i = 0; i < registry.Count; i++)
        {
            var component = registry[i];
            if (component is not T match || !component.IsAlive) continue;
            if (!includeInactive && (!component.GameObject.ActiveInHierarchy || component is Behaviour { Enabled: false })) continue;
            return match;
        }
        return null;
    }

    /// <summary>
    /// Components hear of the change before the event's subscribers do.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        using var scope = Enter();
        LifeCycle.BroadcastApplicationPause(paused);
        ApplicationPaused?.Invoke(paused);
    }

    /// <summary>Destroys every object and saves the preferences. Idempotent.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        using var scope = Enter();
        // Both collections are copied because destroying roots can change them during the walk.
        foreach (var scene in Scenes.LoadedScenes.ToArray())
        foreach (var root in scene.RootObjects.ToArray())
            Destroyer.DestroyNow(root);
        // Features outlive the objects, so teardown code can still use them. A Dispose must not
        // request a new feature, as that would change the dictionary being enumerated.
        foreach (var feature in _features.Values.OfType<IDisposable>()) feature.Dispose();
        // Saved after the teardown so that preferences changed by it are included.
        if (Preferences.IsDirty) Preferences.Save();
        IsShutDown = true;
        // Closed last, so the steps above can still log to the file.
        _fileLog?.Dispose();
    }

    private void AutosavePreferences(double realtime)
    {
        if (!Preferences.IsDirty || realtime < _autosaveAt) return;
        // Set before saving, so a save that throws is not retried every frame. After a save at 100
        // s, a change at 102 s is written at 105 s.
        _autosaveAt = realtime + 5;
        Preferences.Save();
    }

    /// <summary>
    /// Scopes nest like a stack: dispose them in reverse order and on the thread that opened them,
    /// since the slot belongs to that thread.
    /// </summary>
    public readonly struct Scope : IDisposable
    {
        private readonly World? _previous;
        private readonly SynchronizationContext? _previousContext;

        internal Scope(World world)
        {
            _previous = t_current;
            _previousContext = System.Threading.SynchronizationContext.Current;
            t_current = world;
            System.Threading.SynchronizationContext.SetSynchronizationContext(world.SynchronizationContext);
        }

        public void Dispose()
        {
            t_current = _previous;
            System.Threading.SynchronizationContext.SetSynchronizationContext(_previousContext);
        }
    }
}
