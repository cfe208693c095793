using System.Collections;
using Inkroll.Engine.Core;
using Inkroll.Engine.Loop;

namespace Inkroll.Engine.Tests.Loop;

public sealed class TimeTests
{
    private sealed class Counter : Behaviour
    {
        public int FixedSteps;
        public int Calls;
        public double RealtimeDoneAt = -1;

        protected override void FixedUpdate() => FixedSteps++;

        public void Ping() => Calls++;

        public void WaitRealtime(float seconds) => StartCoroutine(Realtime(seconds));

        private IEnumerator Realtime(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            RealtimeDoneAt = Time.unscaledTime;
        }
    }

    [Theory]
    [InlineData(1.0, 2.0, 100)]
    [InlineData(0.05, 2.0, 5)]
    [InlineData(0.0, 2.0, 0)]
    public void FixedSteps_FollowScaledTime(float timeScale, double realSeconds, int expectedSteps)
    {
        using var test = new TestRuntime();
        var counter = new SceneObject("counter").AddComponent<Counter>();
        Time.timeScale = timeScale;
        test.Runtime.RunFrames((int)Math.Round(realSeconds * 60));
        Assert.InRange(counter.FixedSteps, expectedSteps - 1, expectedSteps + 1);
    }

    [Fact]
    public void LongFrame_IsClampedToMaximumDeltaTime()
    {
        using var test = new TestRuntime();
        var counter = new SceneObject("counter").AddComponent<Counter>();
        test.Runtime.Frame(5.0);
        Assert.InRange(counter.FixedSteps, 16, 17);
        Assert.True(Time.deltaTime <= 0.334f);
    }

    [Fact]
    public void Invoke_RunsInScaledTime_RealtimeWaitIgnoresTheScale()
    {
        using var test = new TestRuntime();
        var counter = new SceneObject("counter").AddComponent<Counter>();
        Time.timeScale = 0.1f;
        counter.Invoke(nameof(Counter.Ping), 0.2f);
        counter.WaitRealtime(0.5f);
        test.Runtime.RunFrames(60);
        Assert.Equal(0, counter.Calls);
        Assert.InRange(counter.RealtimeDoneAt, 0.49, 0.55);
        test.Runtime.RunFrames(70);
        Assert.Equal(1, counter.Calls);
    }

    [Fact]
    public void CancelInvoke_AndDestroy_DropPendingCalls()
    {
        using var test = new TestRuntime();
        var cancelled = new SceneObject("a").AddComponent<Counter>();
        var destroyed = new SceneObject("b").AddComponent<Counter>();
        cancelled.Invoke(nameof(Counter.Ping), 0.1f);
        destroyed.Invoke(nameof(Counter.Ping), 0.1f);
        Assert.True(cancelled.IsInvoking(nameof(Counter.Ping)));
        cancelled.CancelInvoke(nameof(Counter.Ping));
        EngineObject.Destroy(destroyed.gameObject);
        test.Runtime.RunFrames(30);
        Assert.Equal((0, 0), (cancelled.Calls, destroyed.Calls));
    }
}
