/*
 * Checks when behaviours receive their callbacks, by stepping the runtime with chosen frame
 * lengths. `Recorder` writes each callback's name to one static list, which tests clear before the
 * part they check; xUnit runs the tests of one class one after another, so they don't mix their
 * entries. `Ticker` counts the steps of an endless coroutine.
 */
using System.Collections;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = new();

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected override void Update() => Calls.Add("Update");

        protected override void LateUpdate() => Calls.Add("LateUpdate");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        public void Begin() => StartCoroutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                // Yielding null hands control back until a later frame, so the endless loop
                // doesn't block the caller.
                yield return null;
            }
        }
    }

    [Fact]
    public void Callbacks_RunInLifecycleOrder()
    {
        using var test = new TestRuntime();
        Recorder.Calls.Clear();
        var obj = new SceneObject("probe");
        obj.AddComponent<Recorder>();
        test.Runtime.Frame(0.02);
        // A frame of 0.02 seconds is long enough for one fixed step, which runs after `Start` and
        // before `Update`.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, Recorder.Calls);

        Recorder.Calls.Clear();
        // Destruction is deferred: the object is still alive after this call and gets `Update` and
        // `LateUpdate` in the next frame before it is torn down. That frame lasts only 0.001
        // seconds, too short for another fixed step.
        EngineObject.Destroy(obj);
        Assert.True(obj.IsAlive);
        test.Runtime.Frame(0.001);
        Assert.False(obj.IsAlive);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void Deactivating_StopsRoutines_AndReactivatingDoesNotResumeThem()
    {
        using var test = new TestRuntime();
        var obj = new SceneObject("ticker");
        var ticker = obj.AddComponent<Ticker>();
        ticker.Begin();
        test.Runtime.RunFrames(3);
        var before = ticker.Ticks;
        obj.SetActive(false);
        test.Runtime.RunFrames(3);
        obj.SetActive(true);
        test.Runtime.RunFrames(3);
        // Had the routine survived the switch, the last three frames would have raised the count.
        Assert.Equal(before, ticker.Ticks);
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdates_ButChildOfInactiveParentWakesWithIt()
    {
        using var test = new TestRuntime();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform, false);
        Recorder.Calls.Clear();
        child.AddComponent<Recorder>();
        test.Runtime.Frame(0.02);
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        // Waking happens inside `SetActive`, without waiting for a frame; `Start` is not part of
        // it.
        Assert.Equal(new[] { "Awake", "OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        // Disabled before its first frame, the component gets neither `Start` nor updates, only
        // the `OnDisable` call.
        child.GetComponent<Recorder>()!.enabled = false;
        test.Runtime.Frame(0.02);
        Assert.Equal(new[] { "OnDisable" }, Recorder.Calls);
    }
}
