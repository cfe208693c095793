/*
 * Checks in a started level 3 that the reduced motion preference decides whether StarCameraShake
 * raises the camera noise.
 */
using Inkroll.Engine;
using Inkroll.Engine.Cameras;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Scenes;

using Inkroll.Game.Tests.Runs;

namespace Inkroll.Game.Tests.Flow;

public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void CameraShake_WithCalmerMotionChosen_HappensOnlyWhenItIsOff(bool reduced, bool shakes)
    {
        // The preference is set through the prepare callback, and each row sets it explicitly, so
        // neither relies on a default.
        using var test = ShippedRun.Developer(new GameLaunch { Level = 3 }, prepare: () => AccessibilityPrefs.ReducedMotion = reduced);
        var noise = GameManager.Instance.virtualCamera!.GetComponent<NoiseShake>()!;

        test.Run.StarCameraShake(6f, 50f, 0.5f);
        test.RunFrames(3);

        // Strict comparison: with reduced motion the gain must not rise at all.
        Assert.Equal(shakes, noise.amplitudeGain > 0f);
        Assert.Equal(reduced, PlayerPrefs.GetInt(AccessibilityPrefs.ReducedMotionKey) == 1);
    }
}
