/*
 * Boots the shipped game until it has loaded, then resizes the main camera and runs a frame, so
 * that the CameraTopCollider found beneath it can switch its box on or off for the new size.
 */
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Flow;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Flow;

/// <summary>The lid over the view in the game scene as it is built.</summary>
public sealed class CameraLidTests
{
    [Theory]
    [InlineData(20f, false)]
    [InlineData(60f, true)]
    public void GameScene_CarriesALidAboveTheView_ThatOnlyAFarZoomTurnsOn(float orthographicSize, bool enabled)
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.Boot(test.Runtime, new GameLaunch());
        // The limit of 300 makes a boot that never finishes fail here instead of hanging.
        Assert.True(test.Runtime.RunUntil(() => GameManager.IsLoaded, 300));
        var camera = Camera.main!;
        var lid = camera.GetComponentInChildren<CameraTopCollider>();
        Assert.NotNull(lid);

        camera.orthographicSize = orthographicSize;
        test.Runtime.RunFrames(1);

        var box = Assert.IsType<BoxCollider2D>(lid.topCol);
        Assert.Equal(enabled, box.enabled);
        if (enabled)
        {
            // orthographicSize is half the view's height, so at 60 the box's offset must exceed
            // 60.
            Assert.True(box.offset.Y > camera.orthographicSize, "the lid hangs inside the view");
        }
    }
}
