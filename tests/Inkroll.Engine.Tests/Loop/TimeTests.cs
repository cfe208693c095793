/*
 * Checks how game time, real time and physics steps relate when the time scale changes, when a
 * frame is very long, and when calls are delayed. Each test makes a TestRuntime, sets the static
 * Time or lets a small behaviour set it from inside a physics step, runs frames of known length,
 * and compares step counts and clock readings with values worked out by hand. Physics steps are
 * 0.02 s of game time apart.
 */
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
        /// <summary>
        /// Stays at -1 until the wait is over, so a coroutine that did not finish fails the range
        /// check.
        /// </summary>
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

    /// <summary>Slows time from inside a chosen physics step, as a booster or the tutorial does.</summary>
    private sealed class SlowsAtStep : Behaviour
    {
        public int atStep;
        public float scale;
        public float gameSeconds;
        /// <summary>
        /// Counted from 1, so atStep = 1 means the first physics step; the change is made in that
        /// one step and not repeated.
        /// </summary>
        public int steps;
        public double slowedAt = -1;
        public double realAtSlow;

        protected override void FixedUpdate()
        {
            if (++steps != atStep)
            {
                return;
            }
            slowedAt = Time.fixedTimeAsDouble;
            realAtSlow = Time.unscaledTime;
            // A positive gameSeconds asks for a scale that ends by itself; zero sets one that
            // stays.
            if (gameSeconds > 0f)
            {
                Time.SetTimeScaleFor(scale, gameSeconds);
            }
            else
            {
                Time.timeScale = scale;
            }
        }
    }

    /// <summary>
    /// A hundredth for 0.005 s of game time (a booster's freeze-frame): back to 1 at exactly that game time, after
    /// half a second of real time, whatever the frame length, and the physics steps keep their game times.
    /// </summary>
    [Theory]
    [InlineData(1d / 30d)]
    [InlineData(1d / 60d)]
    [InlineData(1d / 144d)]
    [InlineData(0.0123d)]
    public void TimedScale_ReturnsAtExactlyItsGameTime_AtAnyFrameLength(double frameSeconds)
    {
        using var test = new TestRuntime();
        var slows = new SceneObject("slows").AddComponent<SlowsAtStep>();
        slows.atStep = 7;
        slows.scale = 0.01f;
        slows.gameSeconds = 0.005f;

        // The scale is also 1 before the slowdown, so slowedAt must be checked too, or the run
        // would end at once.
        Assert.True(test.Runtime.RunUntil(() => slows.slowedAt >= 0 && Time.timeScale == 1f, 2000, frameSeconds));
        var realSlowed = Time.unscaledTime - slows.realAtSlow;

        // Twelve decimals hold the return to the exact game time: step 7 stands at 0.14 s, so the
        // scale changes back at 0.145 s, even in the middle of a frame.
        Assert.Equal(slows.slowedAt + 0.005f, Time.timeScaleSinceAsDouble, 12);
        // 0.005 / 0.01 = 0.5 s of real time. The test looks at the clock between frames, so it can
        // see the return up to one frame late.
        Assert.InRange(realSlowed, 0.5 - 0.0005, 0.5 + frameSeconds);
        test.Runtime.RunFrames(10, frameSeconds);
        // The remainder is the distance to the nearest whole number, so this asks that physics
        // time is still a whole multiple of the step length.
        Assert.Equal(0d, Math.IEEERemainder(Time.fixedTimeAsDouble / Time.fixedDeltaTime, 1d), 6);
    }

    /// <summary>
    /// Slowed from inside a physics step, the rest of a long frame counts at the new scale: the frame's further
    /// steps do not run, and game time stands just past the step rather than a whole frame on.
    /// </summary>
    [Fact]
    public void ScaleWrittenInAPhysicsStep_HoldsFromThatStep()
    {
        using var test = new TestRuntime();
        var slows = new SceneObject("slows").AddComponent<SlowsAtStep>();
        slows.atStep = 1;
        slows.scale = 0.05f;

        test.Runtime.Frame(0.07);

        Assert.Equal(1, slows.steps);
        Assert.Equal(0.02, slows.slowedAt, 6);
        // The step at 0.02 s leaves 0.05 s of the frame, which counts as 0.05 × 0.05 = 0.0025 s.
        // Game time ends at 0.0225 s, short of the next step at 0.04 s.
        Assert.Equal(0.02 + 0.05 * 0.05, Time.timeAsDouble, 6);
        Assert.Equal(0.02, Time.timeScaleSinceAsDouble, 6);
    }

    [Fact]
    public void TimedScale_WrittenOverBeforeItEnds_KeepsTheNewScale()
    {
        using var test = new TestRuntime();
        Time.SetTimeScaleFor(0.01f, 0.005f);
        // Ten frames are about 0.17 s, well inside the 0.5 s the slowdown would last.
        test.Runtime.RunFrames(10);
        Time.timeScale = 0.25f;

        // Two seconds at the new scale go far past the game time at which the timed scale was due
        // to end, so a leftover end would have set the scale back by now.
        test.Runtime.RunFrames(120);

        Assert.Equal(0.25f, Time.timeScale);
    }

    /// <summary>
    /// Expected steps are real seconds × scale / 0.02: 2 × 0.05 / 0.02 = 5. One step either way
    /// allows for rounding at the ends.
    /// </summary>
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
        // The 5 s frame counts as about a third of a second, and 0.333 / 0.02 is 16 to 17 steps,
        // not 250.
        Assert.InRange(counter.FixedSteps, 16, 17);
        Assert.True(Time.deltaTime <= 0.334f);
    }

    [Fact]
    public void Invoke_RunsInScaledTime_RealtimeWaitIgnoresTheScale()
    {
        using var test = new TestRuntime();
        var counter = new SceneObject("counter").AddComponent<Counter>();
        Time.timeScale = 0.1f;
        // At a tenth of normal speed, 0.2 s of game time takes 2 s, or 120 frames. The check after
        // 60 frames is too early for the call, the one after 130 is past it.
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
        // Half a second is well past the 0.1 s delay, so a call that was still pending would have
        // run.
        test.Runtime.RunFrames(30);
        Assert.Equal((0, 0), (cancelled.Calls, destroyed.Calls));
    }
}
