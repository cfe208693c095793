/*
 * Checks the shared effects pool: its size, how effects come back, and what happens when a
 * template is missing. The pool is loaded by name on first use, so each test registers a pool
 * template in a new TestRuntime before touching ObjectPool.
 */
using Inkroll.Engine.Core;
using Inkroll.Game.Effects;
using Inkroll.Game.Framework;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Framework;

public sealed class EffectsPoolTests
{
    private static TestRuntime StartWithPoolTemplate()
    {
        var test = new TestRuntime();
        test.Runtime.Resources.Register(EffectTemplates.ObjectPoolName, EffectTemplates.BuildObjectPool());
        return test;
    }

    [Fact]
    public void PoolFromTemplate_IsNamedObjectPool_WithThirtyInactiveEffectsUnderIt()
    {
        using var test = StartWithPoolTemplate();
        var pool = ObjectPool.Instance;
        Assert.Equal("ObjectPool", pool.gameObject.name);
        Assert.Equal(30, pool.MemberCount);
        Assert.Equal(30, pool.transform.childCount);
        Assert.All(pool.transform.Children, child => Assert.False(child.gameObject.activeSelf));

        // A repeated Init must not fill the pool again; the count stays 30 instead of doubling.
        pool.Init();
        Assert.Equal(30, pool.MemberCount);
    }

    [Fact]
    public void FinishedEffect_HandsItselfBack_AndCanBeUsedAgain()
    {
        using var test = StartWithPoolTemplate();
        var effect = ObjectPool.GetDeathFX();
        Assert.True(effect.gameObject.activeInHierarchy);
        // Nothing here returns the effect, so it must go inactive and back under the pool by
        // itself as frames run.
        Assert.True(test.Runtime.RunUntil(() => !effect.gameObject.activeSelf, 200));
        Assert.Same(ObjectPool.Instance.transform, effect.transform.parent);

        var again = ObjectPool.GetDeathFX();
        // A reused effect has to be enabled again, or it could not finish and return a second
        // time. The final count shows that reuse added no members.
        Assert.True(again.enabled);
        Assert.True(test.Runtime.RunUntil(() => !again.gameObject.activeSelf, 200));
        Assert.Equal(30, ObjectPool.Instance.MemberCount);
    }

    [Fact]
    public void ReturnAllObjects_LeavesStarEffectsToFinishOnTheirOwn()
    {
        using var test = StartWithPoolTemplate();
        var star = ObjectPool.GetStarFxs();
        var text = ObjectPool.GetTextFxs();
        // Returns the text effect at once, while the star effect, taken out just before it, stays
        // active.
        ObjectPool.Instance.ReturnAllObjects();
        Assert.False(text.gameObject.activeSelf);
        Assert.True(star.gameObject.activeSelf);
    }

    [Fact]
    public void MissingTemplate_IsLogged_AndTheEffectStillHandsOut()
    {
        using var test = new TestRuntime();
        var template = SceneObject.CreateTemplate("EmptyPool");
        // The component has no effect templates set, so the request below logs the missing one and
        // still gets a plain ParticleFXBasic.
        template.AddComponent<ObjectPool>();
        test.Runtime.Resources.Register(EffectTemplates.ObjectPoolName, template);

        var effect = ObjectPool.GetBounceCollisionFX();
        Assert.IsType<ParticleFXBasic>(effect);
        Assert.True(test.Log.Contains("ObjectPool: the template has no bounceCollisionFx"));
    }
}
