/*
 * Sets up a chain of root, middle and leaf, reads the leaf's version so that it is cached, applies
 * one change and reads again. The theory takes its changes from a table and also compares the
 * leaf's position with one worked out from the matrices. The last test makes sure that an
 * unrelated transform does not disturb the version.
 */
using System.Numerics;
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Core;

/// <summary>
/// A transform's version is cached between changes; caches of world shapes and matrices rely on it growing whenever
/// the transform or any ancestor changes, whatever was read before.
/// </summary>
public class TransformVersionTests
{
    /// <summary>
    /// Each row pairs a label, used in failure messages, with a change to apply. The last row reads
    /// the middle's version between the re-parenting and the move, so that a cached value is
    /// already there when the new ancestor changes.
    /// </summary>
    public static TheoryData<string, Action<Transform, Transform, Transform, Transform>> Changes() => new()
    {
        // root, middle, leaf, elsewhere
        { "the root moves", (root, _, _, _) => root.LocalPosition += Vector3.UnitX },
        { "the middle turns", (_, middle, _, _) => middle.Rotate(new Vector3(0, 30, 0)) },
        { "the leaf scales", (_, _, leaf, _) => leaf.LocalScale = new Vector3(2) },
        { "the middle moves to another parent", (_, middle, _, elsewhere) => middle.SetParent(elsewhere) },
        { "the new parent moves after a re-parenting", (_, middle, _, elsewhere) => { middle.SetParent(elsewhere); _ = middle.Version; elsewhere.LocalPosition = Vector3.One; } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_leaf_version_grows_and_its_matrix_follows_when_anything_above_it_changes(
        string what, Action<Transform, Transform, Transform, Transform> change)
    {
        using var test = new TestWorld(("Boot", _ => { }));
        test.Step();
        using var scope = test.World.Enter();
        var root = new GameObject("root").Transform;
        var middle = new GameObject("middle").Transform;
        var leaf = new GameObject("leaf").Transform;
        var elsewhere = new GameObject("elsewhere").Transform;
        middle.SetParent(root);
        leaf.SetParent(middle);
        // Without this offset the leaf would sit on the middle's pivot, and turning the middle
        // would not move it.
        leaf.LocalPosition = new Vector3(0, 0, 1);
        var version = leaf.Version;
        // Reading twice shows that a read does not itself raise the version.
        Assert.Equal(version, leaf.Version);

        change(root, middle, leaf, elsewhere);

        Assert.True(leaf.Version > version, what);
        // System.Numerics treats vectors as rows, so the innermost matrix comes first. When the
        // root moves by one on X, the leaf's origin goes from (0, 0, 1) to (1, 0, 1). The parent
        // is looked up after the change, so it may be root or elsewhere.
        var expected = Vector3.Transform(Vector3.Zero, leaf.LocalMatrix * middle.LocalMatrix * (middle.Parent?.LocalToWorld ?? Matrix4x4.Identity));
        Assert.True(Vector3.Distance(expected, leaf.Position) < 1e-4f, $"{what}: {leaf.Position}, expected {expected}");
    }

    [Fact]
    public void A_change_elsewhere_leaves_the_version_as_it_was()
    {
        using var test = new TestWorld(("Boot", _ => { }));
        test.Step();
        using var scope = test.World.Enter();
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent);
        var version = child.Version;

        // This object is in the same world but not above the child, so the child's version must
        // not grow.
        new GameObject("other").Transform.LocalPosition = Vector3.One;

        Assert.Equal(version, child.Version);
    }
}
