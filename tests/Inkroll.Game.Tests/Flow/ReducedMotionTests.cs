using Inkroll.Engine;
using Inkroll.Engine.Cameras;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Flow;

public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ACameraShake_HappensOnlyWithoutCalmerMotion(bool reduced, bool shakes)
    {
        // A development runtime may open a level the fresh profile has not reached.
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent, isDevelopment: true);
        AccessibilityPrefs.ReducedMotion = reduced;
        GameBoot.Boot(test.Runtime, new GameLaunch { Level = 3 });
        Assert.True(test.Runtime.RunUntil(() => GameManager.IsLoaded && GameManager.Instance.gameCtrl is not null, 300));
        var noise = GameManager.Instance.virtualCamera!.GetComponent<NoiseShake>()!;

        GameManager.Instance.gameCtrl!.StarCameraShake(6f, 50f, 0.5f);
        test.Runtime.RunFrames(3);

        Assert.Equal(shakes, noise.amplitudeGain > 0f);
        Assert.Equal(reduced, PlayerPrefs.GetInt(AccessibilityPrefs.ReducedMotionKey) == 1);
    }
}
