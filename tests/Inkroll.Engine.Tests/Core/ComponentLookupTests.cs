/*
 * Builds small hierarchies with `Child` and compares the single-result lookups with known markers,
 * then measures that repeating them allocates nothing. Siblings are searched in the order they
 * were added, so the order of the `Child` calls decides which marker should win.
 */
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Tests.Core;

/// <summary>
/// First-match lookups walk the scenes depth first, the active scene before the persistent one, and are asked every
/// frame by menus and the hosts' helpers, so they must find the same component a full search finds first, for free.
/// </summary>
public sealed class ComponentLookupTests
{
    private sealed class LookedFor : Behaviour;

    private static SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        child.SetActive(active);
        return child;
    }

    [Fact]
    public void FirstMatch_IsTheDepthFirstOneInTheActiveSceneThenThePersistentOne()
    {
        using var test = new TestRuntime();
        // The persistent marker is made first, so a search going by age instead of by scene would
        // wrongly return it.
        var kept = new SceneObject("kept");
        var keptMarker = kept.AddComponent<LookedFor>();
        EngineObject.DontDestroyOnLoad(kept);
        var root = new SceneObject("root");
        var hidden = Child(root, "hidden", active: false).AddComponent<LookedFor>();
        var branch = Child(root, "branch");
        var gone = Child(branch, "gone").AddComponent<LookedFor>();
        var deep = Child(Child(branch, "middle"), "deep").AddComponent<LookedFor>();
        // Removes only the component; its object stays in the tree ahead of `deep`, and the search
        // has to pass over it.
        EngineObject.DestroyImmediate(gone);

        Assert.Same(deep, EngineObject.FindObjectOfType<LookedFor>());
        // `hidden` comes before `branch`, so it wins as soon as inactive objects count.
        Assert.Same(hidden, EngineObject.FindObjectOfType<LookedFor>(includeInactive: true));
        Assert.Same(deep, root.GetComponentInChildren<LookedFor>());
        Assert.Same(EngineObject.FindObjectsOfType<LookedFor>()[0], EngineObject.FindObjectOfType<LookedFor>());

        // With the active scene's markers gone, the search has to go on to the persistent scene.
        EngineObject.DestroyImmediate(root);
        Assert.Same(keptMarker, EngineObject.FindObjectOfType<LookedFor>());
    }

    [Fact]
    public void FirstMatch_AllocatesNothing()
    {
        using var test = new TestRuntime();
        var root = new SceneObject("root");
        for (var i = 0; i < 5; i++)
        {
            // The fillers carry no marker and come before the branch, so each search has to walk
            // past misses before it reaches the leaf.
            Child(root, "filler " + i);
        }
        var marker = Child(Child(root, "branch"), "leaf").AddComponent<LookedFor>();
        Assert.Same(marker, EngineObject.FindObjectOfType<LookedFor>());

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            EngineObject.FindObjectOfType<LookedFor>();
            root.GetComponentInChildren<LookedFor>();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
