/*
 * Checks the generic pool by following members between its unusedObjects and usedObjects lists.
 * MakePool builds a pool of a bare Effect with a chosen start count and also returns the pivot,
 * under which waiting members are parented. Taking a member activates and detaches it; returning
 * it reverses both.
 */
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Tests.Framework;

public sealed class ObjectPoolTests
{
    /// <summary>
    /// Adds nothing to PooledObject, so the tests see only the pool's own behaviour.
    /// </summary>
    public sealed class Effect : PooledObject
    {
    }

    private static (ObjectPool<Effect> Pool, Transform Pivot) MakePool(int startCount)
    {
        var template = SceneObject.CreateTemplate("effect").AddComponent<Effect>();
        var pivot = new SceneObject("pivot").transform;
        return (new ObjectPool<Effect>(template, startCount, pivot), pivot);
    }

    [Fact]
    public void Members_WaitInactiveUnderThePivot_AndComeOutActiveAndDetached()
    {
        using var test = new TestRuntime();
        var (pool, pivot) = MakePool(2);
        Assert.All(pool.unusedObjects, m => Assert.False(m.gameObject.activeSelf));
        Assert.Equal(2, pivot.childCount);

        var member = pool.GetObject();
        Assert.True(member.gameObject.activeInHierarchy);
        Assert.Null(member.transform.parent);
        // One of the two members has moved from the unused list to the used one.
        Assert.Equal((1, 1), (pool.unusedObjects.Count, pool.usedObjects.Count));
    }

    [Fact]
    public void DryPool_ClonesOneMore_WhichStaysInThePool()
    {
        using var test = new TestRuntime();
        // With a start count of 0 the first request must clone. The clone then becomes a normal
        // member: returned once, it is handed out again.
        var (pool, _) = MakePool(0);
        var member = pool.GetObject();
        pool.ReturnObject(member);
        Assert.Same(member, Assert.Single(pool.unusedObjects));
        Assert.Same(member, pool.GetObject());
    }

    [Fact]
    public void ReturnAllUsedObjects_ReturnsInReverseOrder()
    {
        using var test = new TestRuntime();
        var (pool, _) = MakePool(3);
        var handedOut = new[] { pool.GetObject(), pool.GetObject(), pool.GetObject() };
        pool.ReturnAllUsedObjects();
        // Members taken as a, b, c end up waiting as c, b, a.
        Assert.Equal(handedOut.Reverse(), pool.unusedObjects);
        Assert.Empty(pool.usedObjects);
    }

    [Fact]
    public void Misuse_IsLogged_AndNeverListsAMemberTwice()
    {
        using var test = new TestRuntime();
        var (pool, pivot) = MakePool(1);
        // Never taken out, so returning it is an error that must leave the list at one entry.
        var waiting = pool.unusedObjects[0];
        pool.ReturnObject(waiting);
        Assert.True(test.Log.Contains("Returned object already in unused?", LogLevel.Error));
        Assert.Single(pool.unusedObjects);

        var foreign = new SceneObject("foreign").AddComponent<Effect>();
        pool.ReturnObject(foreign);
        Assert.True(test.Log.Contains("Returned object does not belong to this pool?", LogLevel.Error));
        // An object from elsewhere is logged but still taken in: it is listed after the waiting
        // member, parented to the pivot and made inactive.
        Assert.Equal(new[] { waiting, foreign }, pool.unusedObjects);
        Assert.Same(pivot, foreign.transform.parent);
        Assert.False(foreign.gameObject.activeSelf);
    }
}
