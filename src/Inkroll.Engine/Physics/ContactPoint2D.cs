using System.Numerics;

namespace Inkroll.Engine.Physics;

/// <summary>One point of a contact, as seen by the receiving collider: the normal points towards the receiver.</summary>
public readonly struct ContactPoint2D
{
    internal ContactPoint2D(Vector2 point, Vector2 normal, float normalImpulse, Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity)
    {
        this.point = point;
        this.normal = normal;
        this.normalImpulse = normalImpulse;
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>World position of the contact.</summary>
    public Vector2 point { get; }

    /// <summary>Unit normal pointing away from the other collider, towards the receiver.</summary>
    public Vector2 normal { get; }

    /// <summary>The impulse the solver applied along the normal in the last step.</summary>
    public float normalImpulse { get; }

    /// <summary>The other collider (the one touched).</summary>
    public Collider2D collider { get; }

    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider { get; }

    /// <summary>The receiver's velocity minus the other body's, before the step.</summary>
    public Vector2 relativeVelocity { get; }
}
