using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Settings;

namespace Inkroll.Game.Ball;

/// <summary>The revive probe: a band around the flight of a freshly started ball, which the run tests places with.</summary>
public static class PredictionProbe
{
    private const float EndY = 5f;
    private const float HalfWidth = 1f;

    /// <summary>The band, from the flight of <paramref name="body"/> (none without one), on the "Prediction" layer under <paramref name="parent"/>, placed at the start position.</summary>
    public static PolygonCollider2D Create(Rigidbody2D? body, Transform? parent)
    {
        var player = GameSettings.Player;
        var samples = body is null ? new List<Vector2>() : FlightPrediction.PlotCurveForCollider(FlightModel.Of(body), Vector2.Zero, player.ballStartVelocity, EndY);
        var probe = new SceneObject("PredictionCol") { layer = GameLayers.Prediction };
        probe.transform.SetParent(parent, false);
        var collider = probe.AddComponent<PolygonCollider2D>();
        collider.SetPath(0, StrokeShape.BuildBand(samples, HalfWidth));
        probe.transform.position = new Vector3(player.ballStartPosition, 0f);
        collider.isTrigger = false;
        return collider;
    }
}
