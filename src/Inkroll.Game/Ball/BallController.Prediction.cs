/*
 * Predicts the ball's flight by packing the physics settings and the body's own gravity scale and
 * drag into a FlightModel for FlightPrediction. GetPredictionCollider turns one such curve into a
 * polygon collider on a new scene object.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Ball;

/// <summary>The ball's flight prediction through the physics settings of its body.</summary>
public sealed partial class BallController
{
    private const float PredictionEndY = 5f;
    private const float PredictionHalfWidth = 1f;

    public static Vector2 Plot(Rigidbody2D rigidbody, Vector2 pos, Vector2 velocity, float endY)
        => FlightPrediction.Plot(ModelOf(rigidbody), pos, velocity, endY);

    public static List<Vector2> PlotCurveForCollider(Rigidbody2D rigidbody, Vector2 pos, Vector2 velocity, float endY)
        => FlightPrediction.PlotCurveForCollider(ModelOf(rigidbody), pos, velocity, endY);

    /// <summary>A band around the flight of a freshly started ball, placed at the start position, on the "Prediction" layer.</summary>
    public PolygonCollider2D GetPredictionCollider()
    {
        // The curve starts at zero, so its points are local to the probe and the end height of 5
        // is relative to the start position. Without a body the sample list is empty.
        var samples = rb2d is null ? new List<Vector2>() : PlotCurveForCollider(rb2d, Vector2.Zero, Player.ballStartVelocity, PredictionEndY);
        var probe = new SceneObject("PredictionCol") { layer = GameLayers.Prediction };
        probe.transform.SetParent(transform.parent, false);
        var collider = probe.AddComponent<PolygonCollider2D>();
        collider.SetPath(0, BandOutline.Build(samples, PredictionHalfWidth));
        // Set after parenting and as a world position, so the parent's own placement does not
        // shift the band.
        probe.transform.position = new Vector3(Player.ballStartPosition, 0f);
        collider.isTrigger = false;
        return collider;
    }

    private static FlightModel ModelOf(Rigidbody2D body)
        => new(Time.fixedDeltaTime, Physics2D.velocityIterations, Physics2D.gravity, body.gravityScale, body.drag);
}
