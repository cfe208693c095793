/*
 * Tests how a CameraBrain picks one of several virtual cameras and moves the main camera to it.
 * NewBrain builds the tagged camera with its brain, and NewShot adds a virtual camera that
 * competes for the view. A change of winner takes effect at the next update, which comes from a
 * runtime frame or from ManualUpdate when a test needs an exact time step. Expected positions
 * follow from the share of the blend time that has passed.
 */
using System.Numerics;
using Inkroll.Engine.Cameras;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    private static CameraBrain NewBrain(float blendTime)
    {
        // The tests read the result through Camera.main, so the object carries the MainCamera tag.
        var main = new SceneObject("Main Camera") { tag = "MainCamera" };
        main.AddComponent<Camera>();
        var brain = main.AddComponent<CameraBrain>();
        brain.defaultBlendTime = blendTime;
        return brain;
    }

    /// <summary>
    /// The component is active as soon as it is added, so the order of NewShot calls decides ties
    /// between equal priorities. The pose and priority set afterwards count from the next update of
    /// the brain.
    /// </summary>
    private static VirtualCamera NewShot(string name, Vector3 position, float size = 10f, int priority = 10)
    {
        var shot = new SceneObject(name).AddComponent<VirtualCamera>();
        shot.transform.position = position;
        shot.orthographicSize = size;
        shot.priority = priority;
        return shot;
    }

    [Fact]
    public void Live_HighestPriorityWins_AmongEqualsTheLastActivated()
    {
        using var test = new TestRuntime();
        var brain = NewBrain(0f);
        var low = NewShot("low", new Vector3(1, 0, -10), priority: 5);
        var first = NewShot("first", new Vector3(2, 0, -10));
        var second = NewShot("second", new Vector3(3, 0, -10));
        test.Runtime.Frame(1d / 60d);
        // Both rivals have priority 10, so the later one wins; low, at 5, is out of the running.
        Assert.Same(second, brain.ActiveVirtualCamera);

        second.gameObject.SetActive(false);
        test.Runtime.Frame(1d / 60d);
        Assert.Same(first, brain.ActiveVirtualCamera);

        second.gameObject.SetActive(true);
        // Reactivating second makes it the latest again and would win it the tie, so first can
        // only stay live through its higher priority.
        first.priority = 20;
        test.Runtime.Frame(1d / 60d);
        Assert.Same(first, brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(2, 0, -10), Camera.main!.transform.position);
        Assert.NotSame(low, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Activation_BlendsFromThePreviousPose_WithEaseInOut_ThenSettles()
    {
        using var test = new TestRuntime();
        var brain = NewBrain(1f);
        NewShot("follow", new Vector3(0, 0, -10), size: 10f);
        test.Runtime.Frame(0.1);
        // The first shot is shown at once even with a blend time of 1 s, since there is no earlier
        // shot to blend from.
        Assert.Equal(new Vector3(0, 0, -10), brain.Output.Position);

        NewShot("end", new Vector3(100, 0, -10), size: 20f);
        brain.ManualUpdate(0.5f);
        Assert.True(brain.IsBlending);
        // Halfway through, the eased curve is also at one half: x is 50, and the size is midway
        // between 10 and 20.
        Assert.Equal(50f, brain.Output.Position.X, 3);
        Assert.Equal(15f, Camera.main!.orthographicSize, 3);

        brain.ManualUpdate(0.25f);
        // Easing follows 3t² − 2t³: at t = 0.75 that is 1.6875 − 0.84375 = 0.84375, where a linear
        // blend would give 0.75.
        Assert.Equal(100f * 0.84375f, brain.Output.Position.X, 3);

        brain.ManualUpdate(0.25f);
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(100, 0, -10), Camera.main.transform.position);
    }

    [Fact]
    public void BlendTimeZero_Cuts_AndDeactivatingHandsTheViewBack()
    {
        using var test = new TestRuntime();
        var brain = NewBrain(0f);
        NewShot("follow", new Vector3(0, 0, -10));
        brain.ManualUpdate(0.1f);
        var revive = NewShot("revive", new Vector3(40, 8, -10), size: 12f);
        brain.ManualUpdate(0.1f);
        Assert.Equal(new CameraState(new Vector3(40, 8, -10), 12f), brain.Output);

        // Set after the cut, so only the way back is blended: 1 s of 2 s is half the distance from
        // 40 to 0, which is 20.
        brain.defaultBlendTime = 2f;
        revive.gameObject.SetActive(false);
        brain.ManualUpdate(1f);
        Assert.Equal(20f, brain.Output.Position.X, 3);
    }

    [Fact]
    public void ResetToPose_ShowsThePoseAtOnce_AndTheNextShotBlendsInFromIt()
    {
        using var test = new TestRuntime();
        var brain = NewBrain(1f);
        NewShot("start", new Vector3(10, 0, -10));
        brain.ManualUpdate(0.1f);
        brain.ResetToPose(new Vector3(-10, 0, -10), 8f);
        // The camera has moved already, without an update in between.
        Assert.Equal(-10f, Camera.main!.transform.position.X);
        Assert.Equal(8f, Camera.main.orthographicSize);

        brain.ManualUpdate(0.5f);
        // The start shot is still live, so the view blends from −10 back to 10 and is at 0 after
        // half the time.
        Assert.Equal(0f, brain.Output.Position.X, 3);
    }

    [Fact]
    public void ReEnabledBrain_UpdatesOncePerFrame()
    {
        using var test = new TestRuntime();
        var brain = NewBrain(1f);
        NewShot("a", new Vector3(0, 0, -10));
        test.Runtime.Frame(0.1);
        brain.enabled = false;
        brain.enabled = true;
        NewShot("b", new Vector3(100, 0, -10));
        test.Runtime.Frame(0.25);
        test.Runtime.Frame(0.25);
        // Two frames of 0.25 s are half of the 1 s blend. If enabling again had registered the
        // brain twice, each frame would count double and x would already be 100.
        Assert.Equal(50f, brain.Output.Position.X, 3);
    }

    /// <summary>
    /// Sixty frames are 1 s of real time but only 0.01 s at a time scale of 0.01. The 0.5 s blend
    /// can therefore finish only for a brain that ignores the scale.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Blend_InAFreezeFrame_AdvancesOnlyWhenTheBrainIgnoresTheTimeScale(bool ignoreTimeScale, bool finishes)
    {
        using var test = new TestRuntime();
        var brain = NewBrain(0.5f);
        NewShot("follow", new Vector3(0, 0, -10));
        test.Runtime.Frame(0.1);
        NewShot("end", new Vector3(100, 0, -10));
        brain.ignoreTimeScale = ignoreTimeScale;
        Time.timeScale = 0.01f;

        test.Runtime.RunFrames(60, 1d / 60d);

        Assert.Equal(finishes, !brain.IsBlending);
        Assert.Equal(finishes, brain.Output.Position.X == 100f);
    }
}
