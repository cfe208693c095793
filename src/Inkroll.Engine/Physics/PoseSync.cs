using System.Numerics;
using Inkroll.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkroll.Engine.Physics;

/// <summary>
/// Keeps bodies and transforms in step both ways. Watched transforms report script moves here, so a step looks
/// only at what moved: a moved body or static collider is teleported, a collider moved relative to its body (or
/// rescaled) is rebuilt. The world's own pose writes are not taken for script moves.
/// </summary>
internal sealed class PoseSync : ITransformListener
{
    private readonly HashSet<Transform> moved = new();
    private readonly PhysicsWorld physics;

    public PoseSync(PhysicsWorld physics) => this.physics = physics;

    public bool HasMoved(Transform transform) => moved.Contains(transform);

    public void CarryOverMoves()
    {
        foreach (var t in moved)
        {
            if (t.gameObject.GetComponent<Rigidbody2D>() is { } body && body.World == physics)
            {
                SyncBody(body);
            }
        }
        foreach (var t in moved)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider2D collider && collider.World == physics)
                {
                    SyncCollider(collider);
                }
            }
        }
        moved.Clear();
    }

    public void SyncBody(Rigidbody2D rigidbody)
    {
        var t = rigidbody.transform;
        if (rigidbody.Body is not { } body)
        {
            return;
        }
        body.SetTransform(new Vector2(t.position.X, t.position.Y).ToAether(), AetherConvert.AngleOf(t));
        // A body put somewhere is shown there, not blended from where it was, until it steps on from there.
        rigidbody.KeepPoseAsPrevious(body);
        if (t.lossyScale != rigidbody.SyncedScale)
        {
            rigidbody.SyncedScale = t.lossyScale;
            foreach (var collider in rigidbody.Colliders)
            {
                physics.MarkDirty(collider);
            }
        }
    }

    /// <summary>Writes a pose to a body's transform without taking it for a script move.</summary>
    public void WritePose(Rigidbody2D rigidbody, Vector2 position, float angle)
        => rigidbody.transform.SetPlanePoseUnwatched(position, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));

    public void WritePose(Rigidbody2D rigidbody, Body body) => WritePose(rigidbody, body.Position.ToEngine(), body.Rotation);

    void ITransformListener.OnTransformChanged(Transform transform) => moved.Add(transform);

    /// <summary>Static colliders follow their transforms; colliders below a body follow their offset from it.</summary>
    private void SyncCollider(Collider2D collider)
    {
        var t = collider.transform;
        if (collider.Body is not { } body || (collider.Attached is { } rigidbody && rigidbody.gameObject == collider.gameObject))
        {
            return;
        }
        if (collider.OwnStaticBody is not null)
        {
            body.SetTransform(new Vector2(t.position.X, t.position.Y).ToAether(), AetherConvert.AngleOf(t));
        }
        if (!NearlyEqual(ColliderBuilder.ToBodySpace(collider, body), collider.SyncedToBody))
        {
            physics.MarkDirty(collider);
        }
    }

    private static bool NearlyEqual(Matrix3x2 a, Matrix3x2 b)
    {
        const float tolerance = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < tolerance && MathF.Abs(a.M12 - b.M12) < tolerance
            && MathF.Abs(a.M21 - b.M21) < tolerance && MathF.Abs(a.M22 - b.M22) < tolerance
            && MathF.Abs(a.M31 - b.M31) < tolerance && MathF.Abs(a.M32 - b.M32) < tolerance;
    }
}
