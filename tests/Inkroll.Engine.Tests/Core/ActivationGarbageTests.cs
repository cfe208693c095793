/*
 * Measures the bytes allocated on the current thread while a root with three children is toggled
 * and run. `SwitchAndRun` is called once to warm up and once between two readings of the counter,
 * and the `Counted` totals then prove that the callbacks really ran.
 */
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Tests.Core;

/// <summary>Pooled effects are switched on and off all through play: doing so, and running their frames, makes no garbage.</summary>
public sealed class ActivationGarbageTests
{
    /// <summary>
    /// Only integers are raised here, so the callbacks add no garbage of their own to the
    /// measurement.
    /// </summary>
    private sealed class Counted : Behaviour
    {
        public int Enables;
        public int Disables;
        public int Updates;

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;

        protected override void Update() => Updates++;

        protected override void LateUpdate() => Updates++;
    }

    [Fact]
    public void PooledHierarchy_SwitchedOnAndOffWithFramesBetween_AllocatesNothingOnceWarm()
    {
        using var test = new TestRuntime();
        var root = new SceneObject("effect");
        var counted = root.AddComponent<Counted>();
        for (var i = 0; i < 3; i++)
        {
            var child = new SceneObject("part " + i);
            child.transform.SetParent(root.transform, false);
            child.AddComponent<Counted>();
        }
        SwitchAndRun(test.Runtime, root, 20);
        var enablesBefore = counted.Enables;

        var before = GC.GetAllocatedBytesForCurrentThread();
        SwitchAndRun(test.Runtime, root, 50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each round switches on once and ends switched off, so 50 rounds add 50 enables and leave
        // enables and disables paired.
        Assert.Equal(enablesBefore + 50, counted.Enables);
        Assert.Equal(counted.Enables, counted.Disables);
        Assert.True(counted.Updates > 0);
    }

    private static void SwitchAndRun(EngineRuntime runtime, SceneObject root, int times)
    {
        for (var i = 0; i < times; i++)
        {
            // From the second round on the root is already off here; the call matters in the first
            // round, when it starts switched on.
            root.SetActive(false);
            root.SetActive(true);
            runtime.Frame(1d / 60d);
            root.SetActive(false);
        }
    }
}
