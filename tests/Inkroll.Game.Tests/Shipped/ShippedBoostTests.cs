/*
 * Fires a nitro pickup in a seven-segment course and follows the flight until the ball's body is
 * dynamic again. What shows only during the flight is gathered frame by frame inside the wait; the
 * tunnel is measured afterwards against the distance the ball covered.
 */
using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Ball;
using Inkroll.Game.Objects;
using static Inkroll.Game.Tests.Shipped.ShippedSegmentRun;

namespace Inkroll.Game.Tests.Shipped;

/// <summary>The power-ups on a shipped course, with the shipped ball, tunnel template and theme.</summary>
public sealed class ShippedBoostTests
{
    [Fact]
    public void Nitro_FliesThroughATunnelAsLongAsTheRun_TintedByTheTheme_WithTheFlagAndDebrisOnTheWay()
    {
        // The first argument picks the segment under test and the rest is the course. Pillars
        // occurs twice; Start takes the first match in spawnedSegments, so the crusher comes from
        // that one.
        using var game = Start("Pillars", "Start_Flat", "Bump", "Pillars", "Gap_Small", "Step_Down", "Flat_Long");
        game.Throw(new Vector2(10f, 1f), new Vector2(6f, 0f));
        game.RunFrames(10);
        var start = game.Ball.transform.position;
        var crusher = game.Object("Crusher");

        game.Ball.ApplyCollectibleEffect(CollectibleType.NitroSpeed, 3);
        var flagged = false;
        var sprayed = false;
        // The flag and the debris may be over by the time the wait ends, so each frame ORs them
        // into a local. The body type ends the wait, within 360 frames.
        var flew = game.RunUntil(() =>
        {
            flagged |= game.Ball.animator!.GetBool(BallBoosts.NitroFlag);
            sprayed |= game.Ball.tunnelDestroyer!.debrisEmitters.Any(d => d.debrisEmitter!.emission.enabled);
            return game.BallBody.bodyType == RigidbodyType2D.Dynamic;
        }, 60 * 6);

        Assert.True(flew, "the nitro never let the ball go");
        Assert.True(flagged, "the Nitro flag was never set");
        Assert.False(game.Ball.animator!.GetBool(BallBoosts.NitroFlag));
        Assert.True(sprayed, "no debris while the tunnel breaker cut through the course");
        Assert.False(crusher.enabledMovement && crusher.movement.movementEnabled, "the crusher in the tunnel's way kept moving");
        var tunnel = game.Run.transform.Children.Single(c => c.gameObject.name.StartsWith("NitroTunnel", StringComparison.Ordinal));
        var renderer = tunnel.gameObject.GetComponent<SpriteRenderer>()!;
        var sprite = renderer.sprite!;
        var drawnLength = sprite.size.X * tunnel.localScale.X;
        var run = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(game.Ball.transform.position.X, game.Ball.transform.position.Y));
        // The tunnel must outreach the flight by 4 to 6 units: a run of 50 needs a drawn length of
        // 54 to 56.
        Assert.InRange(drawnLength, run + 4f, run + 6f);
        Assert.InRange(sprite.size.Y * tunnel.localScale.Y, 9f, 10.5f);
        Assert.NotEqual(Color.white, renderer.color);
    }
}
