/*
 * Builds a door template whose fields hold references a copy must treat differently, instantiates
 * it once, and checks what was remapped, kept, duplicated or dropped. The Door behaviour exists to
 * carry those fields. The world is stepped first so that an active scene is there to receive the
 * copy.
 */
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Door : Behaviour
    {
        public Transform? Hinge;
        public Door? Partner;
        public GameObject? Outside;
        public List<int> Angles = new() { 90 };
        public event Action? Opened;
        public int AwakeCount;

        public void RaiseOpened() => Opened?.Invoke();
        /// <summary>
        /// An event can be compared with null only inside its declaring class, so the check has to
        /// live here.
        /// </summary>
        public bool HasListeners => Opened is not null;
        protected override void Awake() => AwakeCount++;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_keeps_outside_references_and_shares_no_lists()
    {
        using var test = new TestWorld(("Boot", _ => { }));
        test.Step();
        using var scope = test.World.Enter();
        var outside = new GameObject("street");
        var template = GameObject.CreateTemplate("door");
        var hinge = GameObject.CreateTemplate("hinge");
        hinge.Transform.SetParent(template.Transform);
        var door = template.AddComponent<Door>();
        door.Hinge = hinge.Transform;
        // A reference to itself: in the copy it must lead to the copied door, not back to the
        // template.
        door.Partner = door;
        door.Outside = outside;
        door.Opened += () => { };

        var copy = EngineObject.Instantiate(template);
        var copiedDoor = copy.GetComponent<Door>()!;

        // The template's component stays unwoken at 0, while the copy has woken once by the time
        // Instantiate returns, with no step in between.
        Assert.Equal(0, door.AwakeCount);
        Assert.Equal(1, copiedDoor.AwakeCount);
        Assert.NotSame(hinge.Transform, copiedDoor.Hinge);
        Assert.Same(copy.Transform.Children[0], copiedDoor.Hinge);
        Assert.Same(copiedDoor, copiedDoor.Partner);
        Assert.Same(outside, copiedDoor.Outside);
        copiedDoor.Angles.Add(180);
        // The list starts with only 90, so adding 180 to the copy must leave one entry here.
        Assert.Single(door.Angles);
        Assert.False(copiedDoor.HasListeners);
        Assert.Contains(copy, test.World.Scenes.ActiveScene!.RootObjects);
        Assert.Null(test.World.FindObjectsOfType<Door>().FirstOrDefault(d => d == door));
    }
}
