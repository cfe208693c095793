/*
 * Answers ray casts and point, circle and collider overlaps against the physics world. Each query
 * first calls PrepareForQuery on the physics world, so that pending changes are in place before
 * anything is read. Overlaps then work in two passes: CollectCandidates gathers colliders whose
 * bounds are near, and an exact shape test keeps those that really overlap. Ray casts instead let
 * the library call back for each fixture met and narrow the ray to the nearest hit. The candidate
 * list, scratch list, probe circle and ray fields are shared by the queries, so one must finish
 * before another starts on the same instance.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkroll.Engine.Physics;

/// <summary>
/// Ray casts and overlap queries against the world's colliders. Polygons are answered as solid shapes. The
/// callbacks handed to the library are made once, so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>An "endless" ray is cut here; courses are far smaller.</summary>
    private const float MaximumRayDistance = 100000f;

    private readonly PhysicsWorld physics;
    private readonly RayCastReportFixtureDelegate rayCallback;
    private readonly QueryReportFixtureDelegate candidateCallback;
    private readonly List<Collider2D> candidates = new();
    private readonly List<Collider2D> scratch = new();
    private readonly CircleShape probeCircle = new(1f, 0f);
    /// <summary>
    /// Number of the current candidate pass. A collider whose QueryStamp equals it is already
    /// listed, which keeps colliders with several fixtures from appearing twice without needing a
    /// set.
    /// </summary>
    private int stamp;
    private int rayMask;
    private bool rayHitsTriggers;
    private Collider2D? rayCollider;
    private AVector2 rayPoint;
    private AVector2 rayNormal;
    private float rayFraction;

    public PhysicsQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        rayCallback = OnRayHit;
        candidateCallback = OnCandidate;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers)
    {
        physics.PrepareForQuery();
        // An infinite or NaN distance becomes the maximum length, while a negative one is clamped
        // to 0 and misses below.
        var length = float.IsFinite(distance) ? Math.Clamp(distance, 0f, MaximumRayDistance) : MaximumRayDistance;
        // A direction of almost no length can't be normalized to anything useful, so it counts as
        // a miss.
        if (direction.LengthSquared() < 1e-12f || length <= 0f)
        {
            return default;
        }
        var end = origin + Vector2.Normalize(direction) * length;
        rayMask = layerMask;
        rayHitsTriggers = hitTriggers;
        // Cleared before the cast, because a null collider afterwards is what marks a miss; the
        // point and normal are only read after a hit.
        rayCollider = null;
        rayFraction = 1f;
        physics.World.RayCast(rayCallback, origin.ToAether(), end.ToAether());
        var hit = rayCollider;
        rayCollider = null;
        // The library reports hits as a fraction of the whole ray: 0.25 on a ray of length 10 is a
        // distance of 2.5.
        return hit is null ? default : new RaycastHit2D(hit, rayPoint.ToEngine(), rayNormal.ToEngine(), rayFraction * length, rayFraction);
    }

    /// <summary>The first collider under the mask that contains the point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask, bool hitTriggers)
    {
        physics.PrepareForQuery();
        var filter = Filter(layerMask, hitTriggers);
        var p = point.ToAether();
        // A box of zero size is enough to find shapes whose bounds hold the point.
        CollectCandidates(new AABB(p, p));
        foreach (var candidate in candidates)
        {
            if (filter.Accepts(candidate) && Contains(candidate, p))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to the given list, so both the capacity and the returned count include entries
    /// already in it; callers wanting a fresh answer clear it first.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, ContactFilter2D filter, List<Collider2D> results, int capacity)
    {
        physics.PrepareForQuery();
        // The radius has a small floor, so a circle of radius 0 is still tested as a tiny one.
        probeCircle.Radius = Math.Max(radius, 1e-4f);
        var xf = new ATransform(center.ToAether(), 0f);
        var extent = new AVector2(radius, radius);
        CollectCandidates(new AABB(center.ToAether() - extent, center.ToAether() + extent));
        foreach (var candidate in candidates)
        {
            if (results.Count < capacity && filter.Accepts(candidate) && Overlaps(probeCircle, ref xf, candidate))
            {
                results.Add(candidate);
            }
        }
        return results.Count;
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask, bool hitTriggers)
    {
        scratch.Clear();
        // A capacity of 1 stops the exact tests after the first match, which is the first in
        // candidate order and not necessarily the closest.
        OverlapCircle(center, radius, Filter(layerMask, hitTriggers), scratch, 1);
        return scratch.Count > 0 ? scratch[0] : null;
    }

    public int OverlapCollider(Collider2D collider, ContactFilter2D filter, Collider2D[] results)
    {
        scratch.Clear();
        // Capping at the array's length guarantees that the copy fits; array slots past the
        // returned count keep their old values.
        var count = OverlapCollider(collider, filter, scratch, results.Length);
        scratch.CopyTo(0, results, 0, count);
        return count;
    }

    public int OverlapCollider(Collider2D collider, ContactFilter2D filter, List<Collider2D> results, int capacity = int.MaxValue)
    {
        physics.PrepareForQuery();
        if (collider.Body is not { } body || collider.Fixtures.Count == 0)
        {
            return results.Count;
        }
        body.GetTransform(out var xf);
        var shapes = collider.Geometry.GetQueryShapes();
        CollectCandidates(BoundsOf(shapes, ref xf));
        foreach (var candidate in candidates)
        {
            // Skips the collider itself and others attached to the same body. Two colliders
            // without an attached body are still tested against each other, hence the null check.
            if (results.Count >= capacity || candidate == collider || !filter.Accepts(candidate)
                || (candidate.Attached is not null && candidate.Attached == collider.Attached))
            {
                continue;
            }
            foreach (var shape in shapes)
            {
                if (Overlaps(shape, ref xf, candidate))
                {
                    results.Add(candidate);
                    // One overlapping shape is enough; going on could list the same candidate
                    // again.
                    break;
                }
            }
        }
        return results.Count;
    }

    public bool ColliderContains(Collider2D collider, Vector2 point)
    {
        physics.PrepareForQuery();
        return collider.Body is not null && Contains(collider, point.ToAether());
    }

    private ContactFilter2D Filter(int layerMask, bool hitTriggers)
        => new ContactFilter2D { useTriggers = hitTriggers }.SetLayerMask(layerMask);

    /// <summary>
    /// Needs a collider that has a body. Solid paths are tested in body space, so the point is
    /// converted first; other shapes take the world point together with the body's transform.
    /// </summary>
    private static bool Contains(Collider2D collider, AVector2 point)
    {
        var body = collider.Body!;
        var geometry = collider.Geometry;
        if (geometry.SolidPaths.Count > 0)
        {
            return geometry.SolidPathsContain(body.GetLocalPoint(ref point));
        }
        body.GetTransform(out var xf);
        foreach (var shape in geometry.GetQueryShapes())
        {
            if (shape.TestPoint(ref xf, ref point))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Overlaps(Shape probe, ref ATransform probeTransform, Collider2D candidate)
    {
        candidate.Body!.GetTransform(out var xf);
        foreach (var shape in candidate.Geometry.GetQueryShapes())
        {
            // The overlap test compares single children, and a chain has one per edge, so each
            // child of one shape is paired with each of the other.
            for (var i = 0; i < probe.ChildCount; i++)
            {
                for (var j = 0; j < shape.ChildCount; j++)
                {
                    if (Collision.TestOverlap(probe, i, shape, j, ref probeTransform, ref xf))
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Starts from the first piece rather than the body's position, which may lie outside the
    /// shapes and would widen the box.
    /// </summary>
    private static AABB BoundsOf(List<Shape> shapes, ref ATransform xf)
    {
        var bounds = new AABB(xf.p, xf.p);
        var first = true;
        foreach (var shape in shapes)
        {
            for (var i = 0; i < shape.ChildCount; i++)
            {
                shape.ComputeAABB(out var piece, ref xf, i);
                if (first)
                {
                    bounds = piece;
                    first = false;
                }
                else
                {
                    bounds.Combine(ref piece);
                }
            }
        }
        return bounds;
    }

    private void CollectCandidates(AABB bounds)
    {
        stamp++;
        candidates.Clear();
        physics.World.QueryAABB(candidateCallback, ref bounds);
        // Hollow outlines are also matched by their whole bounds, so one is listed even if the
        // library reported none of its fixtures, as when the query lies well inside it.
        foreach (var collider in physics.HollowOutlines)
        {
            if (collider.QueryStamp == stamp)
            {
                continue;
            }
            var area = WorldBounds(collider);
            if (AABB.TestOverlap(ref bounds, ref area))
            {
                collider.QueryStamp = stamp;
                candidates.Add(collider);
            }
        }
    }

    /// <summary>
    /// Transforms all four corners because a turned box needs a larger upright one: a square of
    /// side 2 turned by 45 degrees needs about 2.83.
    /// </summary>
    private static AABB WorldBounds(Collider2D collider)
    {
        collider.Body!.GetTransform(out var xf);
        var local = collider.Geometry.LocalBounds;
        var origin = ATransform.Multiply(ref local.LowerBound, ref xf);
        var bounds = new AABB(origin, origin);
        Span<AVector2> corners = stackalloc AVector2[]
        {
            new(local.UpperBound.X, local.LowerBound.Y), local.UpperBound, new(local.LowerBound.X, local.UpperBound.Y),
        };
        foreach (var corner in corners)
        {
            var p = corner;
            var world = ATransform.Multiply(ref p, ref xf);
            var point = new AABB(world, world);
            bounds.Combine(ref point);
        }
        return bounds;
    }

    private bool OnCandidate(Fixture fixture)
    {
        if (fixture.Tag is Collider2D collider && collider.QueryStamp != stamp)
        {
            collider.QueryStamp = stamp;
            candidates.Add(collider);
        }
        // True tells the library to carry on with further fixtures.
        return true;
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D collider
            || (rayMask & (1 << collider.gameObject.layer)) == 0
            || (!rayHitsTriggers && collider.isTrigger))
        {
            // A return of -1 makes the library ignore this fixture and keep the ray's length.
            return -1f;
        }
        rayCollider = collider;
        rayPoint = point;
        rayNormal = normal;
        rayFraction = fraction;
        // Returning the fraction cuts the ray at this hit, so later calls can only bring nearer
        // ones and the last one stored is the nearest.
        return fraction;
    }
}
