/*
 * Checks the clock and the parameters of an Animator by running whole frames through an
 * EngineRuntime. Each test creates the runtime first, adds the component to a new object, advances
 * a known number of 1/60 s frames and then reads the animator's time. Times are compared to two
 * decimals, because the sum of many float steps is not exact.
 */
using Inkroll.Engine.Animation;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Sixty frames of 1/60 s make one real second. At a time scale of 0.05 the unscaled clock
    /// reads 1 and the scaled one 0.05; at a scale of 1 an unscaled clock still reads 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.05f, 1f)]
    [InlineData(false, 0.05f, 0.05f)]
    [InlineData(true, 1f, 1f)]
    public void Clock_RunsInRealOrGameTime_AsChosen(bool unscaled, float timeScale, float expectedSeconds)
    {
        using var runtime = new EngineRuntime(new RuntimeOptions());
        var animator = new SceneObject("Hint").AddComponent<Animator>();
        animator.useUnscaledTime = unscaled;
        Time.timeScale = timeScale;

        runtime.RunFrames(60, 1.0 / 60.0);

        Assert.Equal(expectedSeconds, animator.time, 2);
    }

    [Fact]
    public void Clock_StandsStillWhileDisabled_AndParametersKeepTheirValues()
    {
        using var runtime = new EngineRuntime(new RuntimeOptions());
        var animator = new SceneObject("Hint").AddComponent<Animator>();
        animator.SetBool("ShowTutorial", true);
        runtime.RunFrames(30, 1.0 / 60.0);

        animator.enabled = false;
        runtime.RunFrames(30, 1.0 / 60.0);

        // Only the 30 frames before disabling count: 30/60 = 0.5 s.
        Assert.Equal(0.5f, animator.time, 2);
        Assert.True(animator.GetBool("ShowTutorial"));
        // A parameter that was never set reads as false.
        Assert.False(animator.GetBool("Other"));
    }
}
