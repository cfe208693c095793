using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Physics;

/// <summary>
/// A contact report for one receiver. <see cref="collider"/> is the other collider and <see cref="otherCollider"/>
/// the receiver's own. The engine reuses report objects between steps: read them during the callback, keep copies
/// of what you need later. Exit reports carry no contact points.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D[] points = new ContactPoint2D[4];

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; private set; } = null!;

    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider { get; private set; } = null!;

    /// <summary>The body of the other collider, if it has one.</summary>
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;

    /// <summary>The body of the receiver's collider, if it has one.</summary>
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;

    /// <summary>The other collider's scene object.</summary>
    public SceneObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The receiver's velocity minus the other body's, taken before the step.</summary>
    public Vector2 relativeVelocity { get; private set; }

    public int contactCount { get; private set; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"The contact has {contactCount} points.");
        }
        return points[index];
    }

    /// <summary>Copies the points into <paramref name="results"/> and answers how many were copied.</summary>
    public int GetContacts(ContactPoint2D[] results)
    {
        var count = Math.Min(results.Length, contactCount);
        Array.Copy(points, results, count);
        return count;
    }

    internal void Reset(Collider2D other, Collider2D own, Vector2 relative)
    {
        collider = other;
        otherCollider = own;
        relativeVelocity = relative;
        contactCount = 0;
    }

    internal void AddPoint(Vector2 point, Vector2 normal, float normalImpulse)
    {
        if (contactCount == points.Length)
        {
            Array.Resize(ref points, points.Length * 2);
        }
        points[contactCount++] = new ContactPoint2D(point, normal, normalImpulse, collider, otherCollider, relativeVelocity);
    }
}
