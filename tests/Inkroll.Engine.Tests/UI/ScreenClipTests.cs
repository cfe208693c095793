/*
 * Checks how UIAnimator plays clips on an element: timing, end event, looping and stopping.
 * Animated builds the element with the animator, a group whose alpha is animated and a recorder,
 * and each test then plays a clip by name and runs frames.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Engine.Tests.UI;

public sealed class ScreenClipTests
{
    private sealed class EndRecorder : Behaviour
    {
        /// <summary>
        /// Raised once per end event, so a test can tell a missing event from a repeated one.
        /// </summary>
        public int Ends;

        public void Finished() => Ends++;
    }

    private static (UIAnimator Animator, EndRecorder Recorder, CanvasGroup Group) Animated(UITestScene scene)
    {
        var element = UITestScene.Element(scene.Canvas.transform, "Screen", new Vector2(100f, 100f), Vector2.Zero).gameObject;
        var group = element.AddComponent<CanvasGroup>();
        var animator = element.AddComponent<UIAnimator>();
        // The end event is given as a method name, and Finished on the recorder beside the
        // animator answers to it.
        animator.clips.Add(new UIClip { name = "Open", duration = 0.25f, alphaFrom = 0f, scaleFrom = new Vector2(0.5f), endEvent = nameof(EndRecorder.Finished) });
        animator.clips.Add(new UIClip { name = "Pulse", duration = 0.1f, loop = true, scaleTo = new Vector2(2f) });
        return (animator, element.AddComponent<EndRecorder>(), group);
    }

    [Fact]
    public void AClip_RunsInRealTime_AndRaisesItsEndEventOnce()
    {
        using var scene = new UITestScene();
        var (animator, recorder, group) = Animated(scene);
        // Game time stands still, so any progress below must come from real time.
        Time.timeScale = 0f;

        animator.Play("Open");
        // Play applies the starting pose at once, before any frame has run.
        Assert.Equal(0f, group.alpha);
        Assert.Equal(0.5f, animator.transform.localScale.X);
        scene.Runtime.RunFrames(10);
        Assert.Equal(0, recorder.Ends);
        Assert.InRange(group.alpha, 0.01f, 0.99f);

        scene.Runtime.RunFrames(20);
        Assert.Equal(1, recorder.Ends);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1f, animator.transform.localScale.X);
        Assert.False(animator.isPlaying);
    }

    [Fact]
    public void Deactivating_StopsTheClipWithoutItsEndEvent()
    {
        using var scene = new UITestScene();
        var (animator, recorder, _) = Animated(scene);

        animator.Play("Open");
        scene.Runtime.RunFrames(5);
        animator.gameObject.SetActive(false);
        animator.gameObject.SetActive(true);
        // Thirty frames are enough to finish this clip in the test above, so a count of 0 shows it
        // did not resume on reactivation.
        scene.Runtime.RunFrames(30);

        Assert.Equal(0, recorder.Ends);
    }

    [Fact]
    public void ALoopingClip_NeverEnds_AndAnUnknownStateIsLogged()
    {
        using var scene = new UITestScene();
        var (animator, _, _) = Animated(scene);

        animator.Play("Pulse");
        scene.Runtime.RunFrames(100);
        Assert.True(animator.isPlaying);
        Assert.InRange(animator.transform.localScale.X, 1f, 2f);

        // Asking for an unknown clip also stops the one that was playing.
        animator.Play("Missing");
        Assert.False(animator.isPlaying);
        Assert.True(scene.Test.Log.Contains("UIAnimator: no state named \"Missing\" on Screen."));
    }
}
