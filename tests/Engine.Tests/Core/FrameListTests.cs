/*
 * Runs small scenes frame by frame and compares a journal of handler calls with the exact order
 * expected. Most cases use a Stage, whose actors write to one shared list; a one-off action hung
 * on an actor then changes the scene from inside that actor's Update or Start. The journal is
 * cleared between frames, so each check sees a single stretch of calls. Later cases build their
 * own TestWorld to cover persistent objects, handler overrides found through inheritance, and the
 * memory used by idle frames.
 */
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Core;

/// <summary>
/// The frame walks only the behaviours with per-frame work, kept in lists as they are enabled and disabled. These
/// cases change the lists in the middle of a walk and pin the calls each behaviour gets in that frame and the next.
/// </summary>
public class FrameListTests
{
    /// <summary>Journals Start, Update and LateUpdate; runs a one-off action at the start of its next Update.</summary>
    public sealed class Actor : Behaviour
    {
        /// <summary>
        /// Must be set before the actor's first frame, since the handlers write to it without a
        /// null check.
        /// </summary>
        public List<string> Journal = null!;
        public Action? OnNextUpdate;
        public Action? OnStart;

        protected override void Start()
        {
            Journal.Add($"{Name}.Start");
            OnStart?.Invoke();
        }

        protected override void Update()
        {
            Journal.Add($"{Name}.Update");
            // The action is taken out of the field before it runs, so it fires once, and an action
            // that sets OnNextUpdate again has its new value kept for the next frame.
            var once = OnNextUpdate;
            OnNextUpdate = null;
            once?.Invoke();
        }

        protected override void LateUpdate() => Journal.Add($"{Name}.LateUpdate");
    }

    /// <summary>Three started actors a, b, c (registration order) sharing one journal, with d made disabled and started.</summary>
    public sealed class Stage : IDisposable
    {
        private readonly World.Scope _scope;

        public Stage()
        {
            Test = new TestWorld(("Stage", _ => { }));
            Test.Step();
            // The scope stays open until Dispose, so test bodies can make and change objects
            // between steps without entering the world themselves.
            _scope = Test.World.Enter();
            foreach (var name in new[] { "a", "b", "c", "d" })
            {
                var actor = new GameObject(name).AddComponent<Actor>();
                actor.Journal = Journal;
                Actors[name] = actor;
            }
            // This frame runs Start on all four actors. Only then is d disabled, so a case that
            // enables d later sees its Update with no Start before it. The clear drops the entries
            // of this set-up frame.
            Test.Step();
            Actors["d"].Enabled = false;
            Journal.Clear();
        }

        public TestWorld Test { get; }
        public List<string> Journal { get; } = new();
        public Dictionary<string, Actor> Actors { get; } = new();
        public Actor this[string name] => Actors[name];

        /// <summary>One frame's Update calls, then the next frame's, each as "a b c".</summary>
        public (string First, string Second) TwoFrames()
        {
            Test.Step();
            var first = Calls("Update");
            Journal.Clear();
            Test.Step();
            var second = Calls("Update");
            Journal.Clear();
            return (first, second);
        }

        /// <summary>
        /// The dot in the suffix matters: "a.LateUpdate" ends with "Update" but not with ".Update".
        /// The name is cut at the first dot, so actor names must not contain one.
        /// </summary>
        private string Calls(string handler) =>
            string.Join(" ", Journal.Where(e => e.EndsWith($".{handler}")).Select(e => e[..e.IndexOf('.')]));

        public void Dispose()
        {
            // The scope is left before the world it belongs to is disposed.
            _scope.Dispose();
            Test.Dispose();
        }
    }

    /// <summary>
    /// A change to a behaviour later in the order counts in the same frame, while one already
    /// called shows the change in the next. In the last row a, b and c have had their calls when c
    /// acts, so the first frame reads "a b c d" with d newly enabled, and the next reads "c d". The
    /// changes take the Stage as a parameter because the rows are made before any stage exists.
    /// </summary>
    public static TheoryData<string, string, Action<Stage>, string, string> ChangesDuringUpdate() => new()
    {
        // who acts in its Update, what it does, then the Update calls of that frame and of the next
        { "a", "disables c, later in order", s => s["c"].Enabled = false, "a b", "a b" },
        { "b", "disables a, already called", s => s["a"].Enabled = false, "a b c", "b c" },
        { "a", "enables d, later in order", s => s["d"].Enabled = true, "a b c d", "a b c d" },
        { "c", "deactivates a's object, already called", s => s["a"].GameObject.SetActive(false), "a b c", "b c" },
        { "a", "destroys c at once", s => EngineObject.DestroyImmediate(s["c"]), "a b", "a b" },
        { "a", "destroys itself at once", s => EngineObject.DestroyImmediate(s["a"].GameObject), "a b c", "b c" },
        { "b", "destroys a at once, already called", s => EngineObject.DestroyImmediate(s["a"]), "a b c", "b c" },
        { "a", "destroys c at the end of the frame", s => EngineObject.Destroy(s["c"]), "a b c", "a b" },
        { "a", "disables then enables c", s => { s["c"].Enabled = false; s["c"].Enabled = true; }, "a b c", "a b c" },
        { "a", "disables itself and b, enables b again", s => { s["a"].Enabled = false; s["b"].Enabled = false; s["b"].Enabled = true; }, "a b c", "b c" },
        { "c", "destroys a and b, enables d", s => { EngineObject.DestroyImmediate(s["a"]); EngineObject.DestroyImmediate(s["b"]); s["d"].Enabled = true; }, "a b c d", "c d" },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringUpdate))]
    public void A_change_to_the_frame_lists_during_Update_skips_no_call_and_doubles_none(
        string actor, string what, Action<Stage> change, string firstFrame, string nextFrame)
    {
        using var stage = new Stage();
        // The action waits for the actor's Update in the first of the two frames, so the change
        // lands in the middle of the walk.
        stage[actor].OnNextUpdate = () => change(stage);

        var (first, second) = stage.TwoFrames();

        Assert.True(firstFrame == first, $"{actor} {what}: first frame '{first}', expected '{firstFrame}'");
        Assert.True(nextFrame == second, $"{actor} {what}: next frame '{second}', expected '{nextFrame}'");
    }

    [Fact]
    public void A_behaviour_enabled_during_Update_gets_LateUpdate_in_the_same_frame()
    {
        using var stage = new Stage();
        stage["c"].OnNextUpdate = () => stage["d"].Enabled = true;

        stage.Test.Step();

        // The LateUpdate walk begins after all Updates are done, so it already includes d. No
        // d.Start appears, because d was started while the stage was set up.
        Assert.Equal(new[] { "a.Update", "b.Update", "c.Update", "d.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate", "d.LateUpdate" },
            stage.Journal);
    }

    [Fact]
    public void A_behaviour_made_during_Update_or_Start_starts_next_frame_before_its_first_Update()
    {
        using var stage = new Stage();
        // The "made" entry marks the moment of creation, so the journal shows where in the walk
        // the new object appeared.
        Actor Make(string name)
        {
            var made = new GameObject(name).AddComponent<Actor>();
            made.Journal = stage.Journal;
            stage.Journal.Add($"{name}.made");
            return made;
        }
        // The assignment to OnStart happens as soon as e is made, but f is made when e starts, one
        // frame later.
        stage["b"].OnNextUpdate = () => Make("e").OnStart = () => Make("f");

        stage.Test.Step();
        // e exists from the middle of this frame on, yet gets neither Start nor LateUpdate in it.
        Assert.Equal(new[] { "a.Update", "b.Update", "e.made", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate" }, stage.Journal);
        stage.Journal.Clear();

        // e starts and makes f in its Start; f waits one more frame.
        stage.Test.Step();
        Assert.Equal(new[] { "e.Start", "f.made", "a.Update", "b.Update", "c.Update", "e.Update" }, stage.Journal.Where(e => !e.EndsWith("LateUpdate")));
        stage.Journal.Clear();

        stage.Test.Step();
        // f was made while the Start calls were running and was not added to that round. Its Start
        // comes here, ahead of every Update in the frame.
        Assert.Equal(new[] { "f.Start", "a.Update", "b.Update", "c.Update", "e.Update", "f.Update" }, stage.Journal.Where(e => !e.EndsWith("LateUpdate")));
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_only_once_enabled_and_a_re_enabled_one_never_restarts()
    {
        using var stage = new Stage();
        var late = new GameObject("late").AddComponent<Actor>();
        late.Journal = stage.Journal;
        // Disabled before any frame has run, so its Start is still owed, and two frames must pass
        // without it.
        late.Enabled = false;

        stage.Test.Step(2);
        Assert.DoesNotContain(stage.Journal, e => e.StartsWith("late."));

        late.Enabled = true;
        // Switching a off and on between frames must not bring its Start back: late.Start is the
        // one Start expected below.
        stage["a"].Enabled = false;
        stage["a"].Enabled = true;
        stage.Test.Step();
        Assert.Equal(new[] { "late.Start" }, stage.Journal.Where(e => e.EndsWith(".Start")));
        Assert.Contains("late.Update", stage.Journal);
    }

    [Fact]
    public void A_copy_made_under_a_parent_is_called_after_everything_made_before_it()
    {
        using var stage = new Stage();
        // The copy hangs under c, but calls follow the order of creation and not the hierarchy, so
        // it comes after everything the stage made.
        var copy = EngineObject.Instantiate(stage["a"].GameObject, stage["c"].Transform);
        // The actor journals under its Name, so renaming the object is what makes its entries read
        // "copy".
        copy.Name = "copy";
        // Lists are copied with the object; the copy shares the stage's journal only when told to.
        copy.GetComponent<Actor>()!.Journal = stage.Journal;
        stage.Test.Step();
        Assert.Equal(new[] { "copy.Start", "a.Update", "b.Update", "c.Update", "copy.Update" }, stage.Journal.Where(e => !e.EndsWith("LateUpdate")));
        stage.Journal.Clear();

        // Enabled again, the copy keeps its place after every object made before it.
        copy.GetComponent<Actor>()!.Enabled = false;
        copy.GetComponent<Actor>()!.Enabled = true;
        // d is enabled after the copy but was made before it, so it must still be called first.
        stage["d"].Enabled = true;
        var (first, _) = stage.TwoFrames();

        Assert.Equal("a b c d copy", first);
    }

    [Fact]
    public void Start_runs_in_registration_order_even_when_enabled_in_another_order()
    {
        using var stage = new Stage();
        // ToList makes the four actors now, once each. Left lazy, the query would create new
        // actors each time it was read.
        var made = Enumerable.Range(0, 4).Select(i =>
        {
            var actor = new GameObject($"n{i}").AddComponent<Actor>();
            actor.Journal = stage.Journal;
            actor.Enabled = false;
            return actor;
        }).ToList();
        // The order is scrambled on purpose: if Start followed the order of enabling, n3 would
        // come first.
        foreach (var i in new[] { 3, 1, 0, 2 }) made[i].Enabled = true;

        stage.Test.Step();

        Assert.Equal(new[] { "n0.Start", "n1.Start", "n2.Start", "n3.Start" }, stage.Journal.Where(e => e.EndsWith(".Start")));
        Assert.Equal(new[] { "a", "b", "c", "n0", "n1", "n2", "n3" },
            stage.Journal.Where(e => e.EndsWith(".Update")).Select(e => e[..e.IndexOf('.')]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_persistent_object_switched_during_a_scene_build_is_enabled_or_disabled_before_the_notification(bool switchOn)
    {
        var journal = new List<string>();
        Recorder? keeper = null;
        using var test = new TestWorld(
            ("Boot", _ =>
            {
                keeper = new GameObject("keeper").AddComponent<Recorder>();
                keeper.Journal = journal;
                // Keeps the object alive when Next replaces Boot, so the second builder can switch
                // the same instance.
                EngineObject.DontDestroyOnLoad(keeper.GameObject);
            }),
            ("Next", _ => keeper!.GameObject.SetActive(switchOn)));
        test.World.Scenes.SceneLoaded += scene => journal.Add($"loaded {scene.Name}");
        test.Step(2);
        // The object has to begin in the opposite state, or the switch during the build would
        // change nothing and raise no notification.
        if (switchOn)
            using (test.World.Enter()) keeper!.GameObject.SetActive(false);
        journal.Clear();

        test.World.Scenes.LoadScene("Next");
        // The build of Next falls between the Updates of these two frames. An object switched off
        // therefore has its Update before OnDisable, and one switched on has its first Update
        // after the scene is reported as loaded.
        test.Step();
        test.Step();

        var expected = switchOn
            ? new[] { "keeper.OnEnable", "loaded Next", "keeper.Update" }
            : new[] { "keeper.Update", "keeper.OnDisable", "loaded Next" };
        Assert.Equal(expected, journal);
    }

    // ---- which handlers a type overrides, found once per type ----

    private abstract class Ticking<T> : Behaviour
    {
        public List<string> Journal = null!;
        /// <summary>
        /// GetType gives the concrete type, so this one override journals as "Middle.Update",
        /// "Leaf.Update" or "Paused.Update".
        /// </summary>
        protected override void Update() => Journal.Add($"{GetType().Name}.Update");
    }

    /// <summary>
    /// Declares no handler itself; its Update comes from a generic base, so a search of the type's
    /// own methods alone would miss it.
    /// </summary>
    private class Middle : Ticking<int>;

    private sealed class Leaf : Middle
    {
        protected override void LateUpdate() => Journal.Add("Leaf.LateUpdate");
    }

    private class LateOnly : Behaviour
    {
        public List<string> Journal = null!;
        protected override void LateUpdate() => Journal.Add("LateOnly.LateUpdate");
    }

    private sealed class SealedOverride : LateOnly
    {
        /// <summary>
        /// Overrides a handler that its base overrides too. The journal must show this version once
        /// and LateOnly's not at all for this object.
        /// </summary>
        protected sealed override void LateUpdate() => Journal.Add("SealedOverride.LateUpdate");
    }

    private sealed class Hider : Behaviour
    {
        public List<string> Journal = null!;

        // Hides the handler instead of overriding it: the frame never calls it.
        private new void Update() => Journal.Add("Hider.Update");

        /// <summary>
        /// Reaches the hiding method directly, which nothing outside the class could do otherwise.
        /// </summary>
        public void Call() => Update();
    }

    private sealed class Paused : Middle
    {
        protected override void OnApplicationPause(bool paused) => Journal.Add($"Paused.{paused}");
    }

    [Fact]
    public void Handlers_overridden_anywhere_in_the_ancestry_are_called_and_hidden_ones_are_not()
    {
        var journal = new List<string>();
        using var test = new TestWorld(("Boot", _ =>
        {
            new GameObject("middle").AddComponent<Middle>().Journal = journal;
            new GameObject("leaf").AddComponent<Leaf>().Journal = journal;
            new GameObject("late").AddComponent<LateOnly>().Journal = journal;
            new GameObject("sealed").AddComponent<SealedOverride>().Journal = journal;
            new GameObject("hider").AddComponent<Hider>().Journal = journal;
            new GameObject("paused").AddComponent<Paused>().Journal = journal;
        }));

        test.Step();
        test.World.SetApplicationPaused(true);

        // Updates come first in creation order, then LateUpdates, then the pause call made outside
        // the frame. Hider has no entry at all.
        Assert.Equal(new[]
        {
            "Middle.Update", "Leaf.Update", "Paused.Update",
            "Leaf.LateUpdate", "LateOnly.LateUpdate", "SealedOverride.LateUpdate",
            "Paused.True",
        }, journal);
        // Shows that the hiding method does write to the journal when called, so its absence above
        // means that the frame left it alone.
        using (test.World.Enter()) test.World.FindObjectOfType<Hider>()!.Call();
        Assert.Equal("Hider.Update", journal[^1]);
    }

    // ---- steady state ----

    private sealed class Empty : Behaviour;

    /// <summary>
    /// The empty overrides still count as per-frame work, so these objects keep both walks busy
    /// without allocating anything themselves.
    /// </summary>
    private sealed class Idle : Behaviour
    {
        protected override void Update() { }
        protected override void LateUpdate() { }
    }

    [Fact]
    public void An_idle_frame_with_many_behaviours_allocates_nothing()
    {
        using var test = new TestWorld(("Boot", _ =>
        {
            for (var i = 0; i < 300; i++)
            {
                var holder = new GameObject($"o{i}");
                holder.AddComponent<Empty>();
                holder.AddComponent<Idle>();
                if (i % 3 == 0) new GameObject($"child{i}").Transform.SetParent(holder.Transform);
            }
        }));
        // The first frames build the scene, compile the handlers and let lists grow to their size,
        // so those one-time costs fall outside the measurement.
        test.Step(30);

        // The counter covers this thread alone and does not go down on a collection, so the
        // difference is what the 30 frames allocated here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        test.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
