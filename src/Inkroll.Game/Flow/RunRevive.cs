using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Physics;
using Inkroll.Game.Ball;
using Inkroll.Game.Framework;
using Inkroll.Game.Level;

namespace Inkroll.Game.Flow;

/// <summary>
/// Puts a dead ball back on the course after a watched rewarded video: at the current segment's entry, or the
/// nearest clear spot for a probe shaped like a restarted ball's flight, with the lines cleared and the objects reset.
/// </summary>
public sealed class RunRevive
{
    private const int ReviveTries = 20;
    private const float ReviveLift = 2f;

    /// <summary>The probe shaped like a restarted ball's flight that the revive uses to find a clear spot.</summary>
    public Rigidbody2D? pathPredictionRB { get; private set; }

    /// <summary>Makes the probe from the ball's prediction collider and takes it out of the world.</summary>
    public void CreatePredictionProbe(BallController? ball)
    {
        if (ball is null)
        {
            return;
        }
        var probe = ball.GetPredictionCollider();
        pathPredictionRB = probe.gameObject.AddComponent<Rigidbody2D>();
        pathPredictionRB.bodyType = RigidbodyType2D.Kinematic;
        pathPredictionRB.useFullKinematicContacts = true;
        // The probe is only a shape to test places with; left in the world it would knock the ball about.
        probe.gameObject.SetActive(false);
    }

    /// <summary>Where the ball goes back in segment <paramref name="segmentId"/>; null (logged) when there is no such segment or no ball.</summary>
    public Vector2? Revive(BallController? ball, DrawLine? drawLine, IReadOnlyList<LevelSegment> segments, int segmentId)
    {
        drawLine?.ClearAllLines();
        foreach (var segment in segments)
        {
            segment.PlayerRevived();
        }
        if (segmentId < 0 || segmentId >= segments.Count || ball is null)
        {
            Debug.LogError($"GameController: no segment {segmentId} to revive in.");
            return null;
        }
        var p = segments[segmentId].worldEntry + new Vector2(0f, ReviveLift);
        var q = FindPos(p, p, ReviveFilter(), ReviveTries);
        MovePrediction(q);
        ball.transform.position = new Vector3(q, ball.transform.position.Z);
        if (ball.Body is { } body)
        {
            body.position = q;
            body.MovePosition(q);
        }
        return q;
    }

    public Vector2 FindPos(Vector2 p, Vector2 startPos, ContactFilter2D filter, int max)
    {
        var probe = pathPredictionRB?.gameObject;
        probe?.SetActive(true);
        var found = RevivePlacement.FindPos(p, startPos, candidate => IsPredictionBlocked(candidate, filter), max);
        probe?.SetActive(false);
        return found;
    }

    private static ContactFilter2D ReviveFilter()
    {
        var filter = new ContactFilter2D();
        filter.SetLayerMask(LayerMask.Of(GameLayers.Default, GameLayers.Ground, GameLayers.Dynamic));
        return filter;
    }

    private bool IsPredictionBlocked(Vector2 candidate, ContactFilter2D filter)
    {
        MovePrediction(candidate);
        var collider = pathPredictionRB?.GetComponent<PolygonCollider2D>();
        if (collider is null)
        {
            return false;
        }
        var hits = new Collider2D[ReviveTries];
        var count = collider.OverlapCollider(filter, hits);
        return hits.Take(count).Any(h => h is not null && !h.isTrigger);
    }

    private void MovePrediction(Vector2 p)
    {
        if (pathPredictionRB is null)
        {
            return;
        }
        pathPredictionRB.MovePosition(p);
        pathPredictionRB.position = p;
        pathPredictionRB.transform.position = new Vector3(p, pathPredictionRB.transform.position.Z);
    }
}
