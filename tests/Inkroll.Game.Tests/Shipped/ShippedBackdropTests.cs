/*
 * Throws the ball along a long flat course and compares how far the camera and each cloud row
 * travel over the same 150 frames, after 30 frames for the follow to get going.
 */
using System.Numerics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Geometry;
using static Inkroll.Game.Tests.Shipped.ShippedSegmentRun;

namespace Inkroll.Game.Tests.Shipped;

/// <summary>The theme's decorations behind a shipped course.</summary>
public sealed class ShippedBackdropTests
{
    [Fact]
    public void Course_HasTwoCloudRows_ThatLagBehindTheCamera_TheFarOneLeast()
    {
        using var game = Start("Flat_Long");
        var parallax = game.Run.GetComponentInChildren<ParallaxBG>();
        Assert.NotNull(parallax);
        Assert.Equal(2, parallax.p.Count);
        game.Throw(new Vector2(5f, 1f), new Vector2(12f, 0f));
        game.RunFrames(30);
        var camera = Camera.main!.transform;
        var cameraFrom = camera.position.X;
        var rowsFrom = parallax.p.Select(r => r.position.X).ToArray();

        game.RunFrames(150);

        var travelled = camera.position.X - cameraFrom;
        Assert.True(travelled > 5f, $"the camera only moved {travelled}");
        // A share is row travel over camera travel: with the camera 10 units on, a row that moved
        // 9 has share 0.9 and slips back 1 unit on screen.
        var shares = parallax.p.Select((r, i) => (r.position.X - rowsFrom[i]) / travelled).ToArray();
        Assert.All(shares, share => Assert.InRange(share, 0.5f, 0.95f));
        Assert.True(shares[0] > shares[1], "the far row should follow the camera more closely than the near one");
    }
}
