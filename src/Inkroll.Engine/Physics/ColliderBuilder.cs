/*
 * Rebuild takes a collider off its old body, finds the body it now belongs to, maps its shapes
 * into that body's space and creates tagged fixtures with material and layer filter.
 * RemoveFixtures undoes this and is also the first half of each rebuild, so the fixtures, the
 * geometry, the body's collider list and HollowOutlines stay in agreement. ApplyMaterial and
 * UpdateFilter only rewrite values on existing fixtures, so they need no rebuild.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkroll.Engine.Physics;

/// <summary>
/// Turns colliders into the library's fixtures on the right body: the nearest active body above the collider,
/// or a static body of the collider's own. Filtering follows the object's layer and the collision matrix.
/// </summary>
internal sealed class ColliderBuilder
{
    private readonly World world;
    private readonly CollisionMatrix matrix;
    private readonly TriggerOverlaps triggers;

    public ColliderBuilder(World world, CollisionMatrix matrix, TriggerOverlaps triggers)
    {
        this.world = world;
        this.matrix = matrix;
        this.triggers = triggers;
    }

    /// <summary>Colliders the simulation only knows by their outline; queries test their areas too.</summary>
    public List<Collider2D> HollowOutlines { get; } = new();

    /// <summary>A static collider keeps its own body across rebuilds: a line being drawn is rebuilt every step.</summary>
    public void Rebuild(Collider2D collider, PoseSync poses)
    {
        var rigidbody = FindBody(collider);
        // Runs while Attached still names the old body, so that body loses the collider even when
        // the new one differs. An own static body survives only if no rigidbody was found.
        RemoveFixtures(collider, keepOwnBody: rigidbody is null);
        // The mapping below is measured against the body's pose, so a body whose transform has
        // moved must catch up first, or the shapes would be placed off by that movement.
        if (rigidbody is not null && poses.HasMoved(rigidbody.transform))
        {
            poses.SyncBody(rigidbody);
        }
        var body = rigidbody?.Body ?? collider.OwnStaticBody ?? CreateOwnStaticBody(collider);
        collider.Attached = rigidbody;
        collider.Body = body;
        rigidbody?.Colliders.Add(collider);
        var toBody = ToBodySpace(collider, body);
        collider.SyncedToBody = toBody;
        var geometry = collider.Geometry;
        geometry.Clear();
        collider.BuildShapes(toBody, isSolidBody: body.BodyType != BodyType.Static, geometry);
        foreach (var shape in geometry.PhysicsShapes)
        {
            var fixture = body.CreateFixture(shape);
            fixture.Tag = collider;
            fixture.IsSensor = collider.isTrigger;
            if (fixture.IsSensor)
            {
                triggers.Prepare(fixture);
            }
            collider.Fixtures.Add(fixture);
        }
        // Queries get the shapes the fixtures hold, except for polygon outlines, which are
        // triangulated on first use.
        geometry.AdoptFixtureShapes(collider.Fixtures.Select(f => f.Shape));
        // The removal above already took the collider out of this list, so it is not entered
        // twice.
        if (geometry.IsHollowOutline)
        {
            HollowOutlines.Add(collider);
        }
        ApplyMaterial(collider);
        UpdateFilter(collider);
        rigidbody?.ApplyMass();
    }

    public void RemoveFixtures(Collider2D collider, bool keepOwnBody = false)
    {
        foreach (var fixture in collider.Fixtures)
        {
            triggers.Forget(fixture);
            fixture.Body?.Remove(fixture);
        }
        collider.Fixtures.Clear();
        // Must be read before the geometry is cleared, because Clear resets the flag and the
        // collider would stay listed.
        if (collider.Geometry.IsHollowOutline)
        {
            HollowOutlines.Remove(collider);
        }
        collider.Geometry.Clear();
        // The collider leaves the list before the old body's mass is applied again, and Attached
        // is dropped only after both.
        collider.Attached?.Colliders.Remove(collider);
        collider.Attached?.ApplyMass();
        collider.Attached = null;
        if (collider.OwnStaticBody is { } own && !keepOwnBody)
        {
            world.Remove(own);
            collider.OwnStaticBody = null;
        }
        collider.Body = null;
    }

    public static void ApplyMaterial(Collider2D collider)
    {
        var material = collider.EffectiveMaterial;
        foreach (var fixture in collider.Fixtures)
        {
            fixture.Friction = material?.friction ?? PhysicsMaterial2D.DefaultFriction;
            fixture.Restitution = material?.bounciness ?? 0f;
        }
    }

    /// <summary>
    /// Layer numbers become single bits: layer 3 gives category 8, and the matrix supplies the mask
    /// of layers it collides with.
    /// </summary>
    public void UpdateFilter(Collider2D collider)
    {
        var layer = collider.gameObject.layer;
        var category = (Category)(1 << layer);
        var mask = (Category)matrix.MaskOf(layer);
        foreach (var fixture in collider.Fixtures)
        {
            fixture.CollisionCategories = category;
            fixture.CollidesWith = mask;
            triggers.Refilter(fixture);
        }
    }

    /// <summary>The collider's local space (scale included) expressed in its body's space.</summary>
    public static Matrix3x2 ToBodySpace(Collider2D collider, Body body)
    {
        var m = collider.transform.localToWorldMatrix;
        var colliderToWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        // Row vectors apply the left matrix first: rotate, then translate. With an unrotated body
        // at (3, 2), a collider origin at world (5, 2) maps to (2, 0).
        var bodyToWorld = Matrix3x2.CreateRotation(body.Rotation) * Matrix3x2.CreateTranslation(body.Position.ToEngine());
        Matrix3x2.Invert(bodyToWorld, out var worldToBody);
        return colliderToWorld * worldToBody;
    }

    private Body CreateOwnStaticBody(Collider2D collider)
    {
        var t = collider.transform;
        var body = world.CreateBody(new Vector2(t.position.X, t.position.Y).ToAether(), AetherConvert.AngleOf(t), BodyType.Static);
        collider.OwnStaticBody = body;
        return body;
    }

    private static Rigidbody2D? FindBody(Collider2D collider)
    {
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            // The search starts at the collider's own object; a rigidbody without a world is
            // passed over and the search goes on upwards.
            if (t.gameObject.GetComponent<Rigidbody2D>() is { World: not null } rigidbody)
            {
                return rigidbody;
            }
        }
        return null;
    }
}
