/*
 * Checks how a transform combines its local values with those of its ancestors, and that results
 * kept from an earlier read are renewed when something above it changes. Several tests read a
 * position or an inverse first, purely so that a stale value would show up later. Changes arrive
 * through setters, reparenting, a direct pose write and adoption during cloning, and `AssertNear`
 * compares the outcome.
 */
using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Rotating by a float quarter turn leaves small rounding errors, so exact equality would fail.
    /// A NaN distance fails too, since its comparison is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPosition_ComposesParentRotationAndScale()
    {
        using var test = new TestRuntime();
        var parent = new SceneObject("parent").transform;
        parent.localPosition = new Vector3(10f, 0f, 0f);
        parent.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        parent.localScale = new Vector3(2f, 2f, 1f);
        var child = new SceneObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1f, 0f, 0f);

        // Scale goes first, then rotation, then translation: (1, 0) becomes (2, 0), turns to (0,
        // 2) and lands at (10, 2).
        AssertNear(new Vector3(10f, 2f, 0f), child.position);
        Assert.Equal(90f, child.eulerAngles.Z, 3);
        child.position = new Vector3(10f, 4f, 0f);
        // Setting the world position runs the same steps backwards: (10, 4) less (10, 0) is (0,
        // 4), turned back it is (4, 0), and halved it is (2, 0).
        AssertNear(new Vector3(2f, 0f, 0f), child.localPosition);
    }

    [Fact]
    public void WorldToLocal_ReadAgainAfterAnAncestorMoved_UsesTheNewPlacement()
    {
        using var test = new TestRuntime();
        var root = new SceneObject("root").transform;
        var parent = new SceneObject("parent").transform;
        parent.SetParent(root, false);
        parent.localPosition = new Vector3(1f, 0f, 0f);
        var child = new SceneObject("child").transform;
        child.SetParent(parent, false);
        // This read makes the parent work out its inverse before the root moves, so the later
        // reads can catch an outdated one.
        AssertNear(new Vector3(-1f, 0f, 0f), parent.InverseTransformPoint(Vector3.Zero));

        root.localPosition = new Vector3(0f, 5f, 0f);
        root.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        child.position = new Vector3(0f, 8f, 0f);

        // The parent now sits at (0, 5) + (0, 1) = (0, 6), turned by 90 degrees. The origin is 6
        // below it, which is -6 along the parent's own X axis; the child at (0, 8) is 2 above it,
        // so 2 along that axis.
        AssertNear(new Vector3(-6f, 0f, 0f), parent.InverseTransformPoint(Vector3.Zero));
        AssertNear(new Vector3(2f, 0f, 0f), child.localPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsOrDropsWorldPlacement(bool worldPositionStays)
    {
        using var test = new TestRuntime();
        var parent = new SceneObject("parent").transform;
        parent.localPosition = new Vector3(5f, 5f, 0f);
        var child = new SceneObject("child").transform;
        child.localPosition = new Vector3(1f, 1f, 0f);

        child.SetParent(parent, worldPositionStays);

        // Keeping the world placement leaves the child at (1, 1), so its local position has to
        // change; dropping it keeps the local (1, 1), which under a parent at (5, 5) means (6, 6).
        AssertNear(worldPositionStays ? new Vector3(1f, 1f, 0f) : new Vector3(6f, 6f, 0f), child.position);
        Assert.Same(parent, child.parent);
    }

    [Fact]
    public void SiblingIndex_OrdersChildren()
    {
        using var test = new TestRuntime();
        var parent = new SceneObject("parent").transform;
        var names = new[] { "a", "b", "c" };
        foreach (var name in names)
        {
            new SceneObject(name).transform.SetParent(parent, false);
        }
        // The order goes from a, b, c to c, a, b, and moving a to the end gives c, b, a.
        parent.Find("c")!.SetSiblingIndex(0);
        parent.Find("a")!.SetAsLastSibling();
        Assert.Equal(new[] { "c", "b", "a" }, parent.Children.Select(c => c.gameObject.name));
        Assert.Equal(1, parent.Find("b")!.GetSiblingIndex());
    }

    /// <summary>
    /// A grandchild whose world matrix was read (and so kept) must see every way its grandparent can move: a setter,
    /// a pose written back by the physics world, or being put under another parent; and its version must change too,
    /// since the render list keeps boxes by it.
    /// </summary>
    [Theory]
    [InlineData("setter", 11f, 1f)]
    [InlineData("pose write", 11f, 1f)]
    [InlineData("new parent", 1f, 31f)]
    public void Grandchild_AfterItsGrandparentMoves_FollowsIt(string move, float x, float y)
    {
        using var test = new TestRuntime();
        var grandparent = new SceneObject("grandparent").transform;
        var parent = new SceneObject("parent").transform;
        parent.SetParent(grandparent, false);
        parent.localPosition = new Vector3(1f, 0f, 0f);
        var child = new SceneObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0f, 1f, 0f);
        var elsewhere = new SceneObject("elsewhere").transform;
        elsewhere.localPosition = new Vector3(0f, 30f, 0f);
        AssertNear(new Vector3(1f, 1f, 0f), child.position);
        var versionBefore = child.HierarchyVersion;

        // The child stands at (1, 1) from the two local offsets. Moving the grandparent by 10 in X
        // gives (11, 1), and hanging it under a parent at Y 30 gives (1, 31).
        switch (move)
        {
            case "setter":
                grandparent.localPosition = new Vector3(10f, 0f, 0f);
                break;
            case "pose write":
                // Writes position and rotation in one call that bypasses the ordinary setters, so
                // it has to mark the descendants as changed by itself.
                grandparent.SetPlanePoseUnwatched(new Vector2(10f, 0f), Quaternion.Identity);
                break;
            default:
                grandparent.SetParent(elsewhere, false);
                break;
        }

        AssertNear(new Vector3(x, y, 0f), child.position);
        Assert.NotEqual(versionBefore, child.HierarchyVersion);
    }

    [Fact]
    public void CloneCopy_AdoptedUnderAParent_TakesTheParentsPosition()
    {
        using var test = new TestRuntime();
        var parent = new SceneObject("parent").transform;
        parent.localPosition = new Vector3(0f, 30f, 0f);
        // A copy is linked under its parent without any setter; its kept matrix is from before it had one.
        var copy = new SceneObject("copy").transform;
        AssertNear(Vector3.Zero, copy.position);

        parent.AdoptDuringClone(copy);

        // The copy's local position is still zero, so once adopted it has to stand exactly where
        // the parent does.
        AssertNear(new Vector3(0f, 30f, 0f), copy.position);
    }
}
