/*
 * Steps small test worlds frame by frame and checks when behaviours wake, update, switch off and
 * die around scene loads, destruction, activation and faults. Some tests build their objects in a
 * scene callback that runs during a step; others step an empty scene first and then enter the
 * world to create objects directly. Recorder components write entries such as "a.Update" into a
 * journal list shared with the test, so the order of that list is the evidence.
 */
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Core;

public class LifeCycleTests
{
    [Fact]
    public void Scene_load_runs_old_teardown_then_new_wake_then_notification_then_first_frame()
    {
        var journal = new List<string>();
        // The journal is assigned only after AddComponent returns, yet "b.Awake" is expected in
        // it: waking is held back until the build callback has finished.
        void Room(string name) => new GameObject(name).AddComponent<Recorder>().Journal = journal;
        using var test = new TestWorld(("First", _ => Room("a")), ("Second", _ => Room("b")));
        test.World.Scenes.SceneLoaded += scene => journal.Add($"loaded {scene.Name}");

        test.Step(2);
        // Two steps bring "a" past its own waking and start; clearing leaves only what the scene
        // change causes.
        journal.Clear();
        // This only requests the load. "a" still gets one more Update before its teardown, and "b"
        // has its Start and first Update in a later frame, hence two steps.
        test.World.Scenes.LoadScene("Second");
        test.Step();
        test.Step();

        Assert.Equal(new[]
        {
            "a.Update",
            "a.OnDisable", "a.OnDestroy",
            "b.Awake", "b.OnEnable",
            "loaded Second",
            "b.Start", "b.Update",
        }, journal);
    }

    [Fact]
    public void Every_object_of_a_new_scene_is_awake_before_the_notification()
    {
        var journal = new List<string>();
        using var test = new TestWorld(("Boot", _ =>
        {
            for (var i = 0; i < 5; i++) new GameObject($"r{i}").AddComponent<Recorder>().Journal = journal;
        }));
        string[]? atNotification = null;
        // ToArray takes a snapshot at the moment of the notification, so Start or Update entries
        // added later cannot slip into the comparison.
        test.World.Scenes.SceneLoaded += _ => atNotification = journal.ToArray();

        test.Step();

        // The expected order is pairs per object: r0.Awake, r0.OnEnable, r1.Awake and so on, not
        // all the Awakes first.
        Assert.Equal(Enumerable.Range(0, 5).SelectMany(i => new[] { $"r{i}.Awake", $"r{i}.OnEnable" }), atNotification);
    }

    [Fact]
    public void Deferred_destroy_waits_for_the_end_of_the_frame_and_immediate_destroy_does_not()
    {
        using var test = new TestWorld(("Boot", _ => { }));
        test.Step();
        using var scope = test.World.Enter();
        var deferred = new GameObject("deferred");
        var child = new GameObject("child");
        child.Transform.SetParent(deferred.Transform);
        var immediate = new GameObject("immediate");

        // Destroy leaves the object alive until the coming step, and the child goes with its
        // parent although Destroy was not called on it.
        EngineObject.Destroy(deferred);
        EngineObject.DestroyImmediate(immediate);

        Assert.True(deferred.IsAlive());
        Assert.False(immediate.IsAlive());
        Assert.DoesNotContain(immediate, test.World.Scenes.ActiveScene!.RootObjects);
        test.Step();
        Assert.False(deferred.IsAlive());
        Assert.False(child.IsAlive());
        // "immediate" left at once and "deferred" with the step; the child was under a parent, so
        // no root remains.
        Assert.Empty(test.World.Scenes.ActiveScene!.RootObjects);
    }

    [Fact]
    public void A_destroyed_component_is_gone_from_lookups_and_its_object_lives_on()
    {
        using var test = new TestWorld(("Boot", _ => { }));
        test.Step();
        using var scope = test.World.Enter();
        var gameObject = new GameObject("holder");
        var recorder = gameObject.AddComponent<Recorder>();

        // Destroying the component alone must not take the holder with it, unlike passing the
        // GameObject.
        EngineObject.DestroyImmediate(recorder);

        Assert.False(recorder.IsAlive());
        Assert.Null(gameObject.GetComponent<Recorder>());
        Assert.True(gameObject.IsAlive());
        Assert.Empty(test.World.FindObjectsOfType<Recorder>());
    }

    /// <summary>
    /// Keeps one instance across scene loads: whichever wakes first stays, and a later one gives
    /// way.
    /// </summary>
    private sealed class Singleton : Behaviour
    {
        protected override void Awake()
        {
            // The search can return this very component, so it is left out; otherwise the first
            // instance would find itself and be destroyed.
            if (World.FindObjectsOfType<Singleton>().Any(other => other != this && other.IsAlive))
            {
                DestroyImmediate(GameObject);
                // Without this return the object just destroyed would go on to be made persistent.
                return;
            }
            DontDestroyOnLoad(GameObject);
        }
    }

    [Fact]
    public void A_persistent_object_survives_reloads_and_a_second_copy_removes_itself()
    {
        using var test = new TestWorld(("Boot", _ =>
        {
            new GameObject("runner").AddComponent<Singleton>();
            new GameObject("scenery");
        }));
        test.Step();
        var first = test.World.FindObjectOfType<Singleton>();

        // Each reload runs the Boot callback again and makes another runner, which finds the first
        // one alive and removes itself.
        test.World.Scenes.LoadScene(0);
        test.Step();
        test.World.Scenes.LoadScene(0);
        test.Step();

        var survivors = test.World.FindObjectsOfType<Singleton>().ToList();
        Assert.Single(survivors);
        Assert.Same(first, survivors[0]);
        Assert.Contains(first!.GameObject, test.World.Scenes.Persistent.RootObjects);
        // The scenery is not persistent, so only the one from the latest build is left, not three.
        Assert.Single(test.World.Scenes.ActiveScene!.RootObjects, o => o.Name == "scenery");
    }

    private sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_a_handler_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var test = new TestWorld(("Boot", _ =>
        {
            // The faulty object is created before the recorder, whose three Updates show that the
            // fault does not cut the frame short.
            new GameObject("broken lamp").AddComponent<Faulty>();
            new GameObject("after").AddComponent<Recorder>().Journal = journal;
        }));

        // Disposing the world throws when an error was logged that no test expected, as the theory
        // below checks.
        test.ExpectErrors("boom");
        test.Step(3);

        Assert.Equal(3, journal.Count(e => e == "after.Update"));
        Assert.Equal(3, test.LogSink.Errors.Count(e => e.Contains("'broken lamp'") && e.Contains("boom")));
        var entry = test.LogSink.Entries.First(e => e.Level == LogLevel.Error);
        Assert.Equal("Update of Faulty on 'broken lamp'", entry.Source);
        Assert.Equal("boom", Assert.IsType<InvalidOperationException>(entry.Exception).Message);
    }

    /// <summary>
    /// An expected text matches on any of three parts of the report: the exception message, the
    /// object name or the exception type. Null registers nothing and "another fault" matches
    /// nothing, so those two rows must fail.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("boom", false)]
    [InlineData("broken lamp", false)]
    [InlineData("InvalidOperationException", false)]
    [InlineData("another fault", true)]
    public void A_guarded_exception_fails_the_test_world_unless_the_test_expects_it(string? expected, bool fails)
    {
        // There is no using here because Dispose is itself under test and is called through
        // Record.Exception.
        var test = new TestWorld(("Boot", _ => new GameObject("broken lamp").AddComponent<Faulty>()));
        if (expected is not null) test.ExpectErrors(expected);
        test.Step();

        var failure = Record.Exception(test.Dispose);

        if (fails) Assert.Contains("Update of Faulty on 'broken lamp'", Assert.IsType<UnexpectedErrorsException>(failure).Message);
        else Assert.Null(failure);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_awake_twice()
    {
        var journal = new List<string>();
        using var test = new TestWorld(("Boot", _ => { }));
        test.Step();
        using var scope = test.World.Enter();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.SetActive(false);
        // Added while the child is inactive, the recorder does not wake yet, so the journal is in
        // place before SetActive(true) brings Awake and OnEnable.
        child.AddComponent<Recorder>().Journal = journal;
        child.SetActive(true);

        // Only the parent is switched; the child follows with OnDisable and OnEnable, and Awake
        // stays at one call.
        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.OnDisable", "child.OnEnable" }, journal);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_activated()
    {
        var journal = new List<string>();
        using var test = new TestWorld(("Boot", _ =>
        {
            var hidden = new GameObject("hidden");
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>().Journal = journal;
        }));
        test.Step(2);
        Assert.Empty(journal);
        // The plain search passes over inactive objects, so the hidden recorder turns up only when
        // they are asked for.
        Assert.Null(test.World.FindObjectOfType<Recorder>());
        Assert.NotNull(test.World.FindObjectOfType<Recorder>(includeInactive: true));
    }
}
