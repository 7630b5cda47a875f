/*
 * Builds a chain of four nested objects plus a separate inactive one, changes activity or
 * parentage somewhere above the lowest object, and compares what every object then reports. Tree
 * holds the world, the objects and a Recorder on the grandchild, so the effect on a behaviour can
 * be checked along with the flags. Reading the flags fills the cached values, so the order of
 * reads and changes is part of each case.
 */
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Core;

/// <summary>
/// "Active in hierarchy" is cached per object; every case reads the whole tree first, so a stale cached value
/// would show after the change.
/// </summary>
public class HierarchyActivityTests
{
    public sealed class Tree : IDisposable
    {
        private readonly World.Scope _scope;

        public Tree()
        {
            Test = new TestWorld(("Boot", _ => { }));
            Test.Step();
            // Stays entered until Dispose, so a test can move, copy and switch objects between
            // steps.
            _scope = Test.World.Enter();
            Root = Node("root", null);
            Parent = Node("parent", Root);
            Child = Node("child", Parent);
            Grandchild = Node("grandchild", Child);
            Other = Node("other", null);
            // Starts out inactive, so moving a subtree under it switches that subtree off without
            // any SetActive call on the subtree.
            Other.SetActive(false);
            Recorder = Grandchild.AddComponent<Recorder>();
            Recorder.Journal = Journal;
            // Lets the recorder go through its first frame, and the clear that follows drops those
            // entries, so the journal begins with the test's own changes.
            Test.Step();
            Journal.Clear();
        }

        public TestWorld Test { get; }
        public GameObject Root { get; }
        public GameObject Parent { get; }
        public GameObject Child { get; }
        public GameObject Grandchild { get; }
        public GameObject Other { get; }
        public Recorder Recorder { get; }
        public List<string> Journal { get; } = new();

        /// <summary>
        /// Gives one digit per object in a fixed order, so "1 1 0 0 0" means that activity stops at
        /// the child. Reading also refreshes each cached value, which is why some changes call this
        /// and discard the result: the next step then has a fresh cache to make stale.
        /// </summary>
        public string Active()
        {
            var nodes = new[] { Root, Parent, Child, Grandchild, Other };
            return string.Join(" ", nodes.Select(n => n.ActiveInHierarchy ? "1" : "0"));
        }

        private static GameObject Node(string name, GameObject? parent)
        {
            var node = new GameObject(name);
            if (parent is not null) node.Transform.SetParent(parent.Transform);
            return node;
        }

        public void Dispose()
        {
            _scope.Dispose();
            Test.Dispose();
        }
    }

    // Read as: root parent child grandchild other.
    public static TheoryData<string, Action<Tree>, string> Changes() => new()
    {
        { "an ancestor deactivated", t => t.Parent.SetActive(false), "1 0 0 0 0" },
        { "the root deactivated", t => t.Root.SetActive(false), "0 0 0 0 0" },
        { "an ancestor deactivated and reactivated", t => { t.Parent.SetActive(false); _ = t.Active(); t.Parent.SetActive(true); }, "1 1 1 1 0" },
        { "a child deactivated under an inactive parent, then the parent reactivated",
            t => { t.Parent.SetActive(false); t.Child.SetActive(false); _ = t.Active(); t.Parent.SetActive(true); }, "1 1 0 0 0" },
        { "a subtree moved under an inactive object", t => t.Child.Transform.SetParent(t.Other.Transform), "1 1 0 0 0" },
        { "a subtree moved out from under an inactive ancestor",
            t => { t.Parent.SetActive(false); _ = t.Active(); t.Child.Transform.SetParent(t.Root.Transform); }, "1 0 1 1 0" },
        { "a subtree moved to the top of the scene", t => { t.Parent.SetActive(false); _ = t.Active(); t.Child.Transform.SetParent(null); }, "1 0 1 1 0" },
        { "the inactive object activated after a subtree moved under it",
            t => { t.Child.Transform.SetParent(t.Other.Transform); _ = t.Active(); t.Other.SetActive(true); }, "1 1 1 1 1" },
        { "an ancestor destroyed at once", t => EngineObject.DestroyImmediate(t.Parent), "1 0 0 0 0" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_cached_activity_follows_every_change_above_an_object(string what, Action<Tree> change, string expected)
    {
        using var tree = new Tree();
        // Confirms the starting state and fills the cache on all five objects before the change.
        Assert.Equal("1 1 1 1 0", tree.Active());

        change(tree);

        Assert.True(expected == tree.Active(), $"{what}: {tree.Active()}, expected {expected}");
        // The fourth digit is the grandchild's, and the recorder on that object must agree with
        // it.
        var grandchildActive = expected.Split(' ')[3] == "1";
        Assert.Equal(grandchildActive && tree.Grandchild.IsAlive, tree.Recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void A_behaviour_moved_under_an_inactive_parent_is_disabled_and_not_updated_and_comes_back_when_moved_out()
    {
        using var tree = new Tree();

        tree.Child.Transform.SetParent(tree.Other.Transform);
        tree.Test.Step(2);
        tree.Child.Transform.SetParent(tree.Parent.Transform);
        tree.Test.Step();

        // Moving is enough to raise OnDisable and OnEnable. The two frames spent under the
        // inactive object add no Update, and the single one comes from the frame after the return.
        Assert.Equal(new[] { "grandchild.OnDisable", "grandchild.OnEnable", "grandchild.Update" }, tree.Journal);
    }

    [Fact]
    public void A_copy_of_an_inactive_subtree_starts_inactive_and_wakes_when_activated()
    {
        using var tree = new Tree();
        tree.Child.SetActive(false);
        // Caches "inactive" on the subtree before it is copied, so a value carried over or left
        // stale would show up in the checks below.
        _ = tree.Active();

        // The new parent is active, so the copy is inactive purely through its own flag, copied
        // from Child.
        var copy = EngineObject.Instantiate(tree.Child, tree.Root.Transform);
        var copiedGrandchild = copy.Transform.Children[0].GameObject;
        Assert.False(copy.ActiveInHierarchy);
        Assert.False(copiedGrandchild.ActiveInHierarchy);

        copy.SetActive(true);
        Assert.True(copiedGrandchild.ActiveInHierarchy);
        Assert.True(copiedGrandchild.GetComponent<Recorder>()!.IsActiveAndEnabled);
        // Waking the copy must not touch the subtree it was made from.
        Assert.False(tree.Grandchild.ActiveInHierarchy);
    }
}
