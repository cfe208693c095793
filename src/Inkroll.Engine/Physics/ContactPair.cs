using System.Numerics;
using Inkroll.Engine.Core;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkroll.Engine.Physics;

/// <summary>
/// Two colliders in contact, reported as one contact however many shape pieces touch. Keeps a report object per
/// side and fills it from the library's contacts each step, because the library recycles its contact objects.
/// The reports are filled only for a pair someone hears this step: most touching pairs (pieces resting on the
/// ground, say) are heard by nobody, and reading the manifold is the costly part.
/// </summary>
internal sealed class ContactPair
{
    private readonly List<(Contact Contact, bool FirstIsFixtureA)> touching = new();

    /// <summary>The first collider's velocity minus the second's in the last step they touched, taken before that step.</summary>
    private Vector2 relative;

    public Collider2D First { get; private set; } = null!;

    public Collider2D Second { get; private set; } = null!;

    public bool IsTrigger { get; private set; }

    public bool IsNew { get; set; }

    public bool IsEnded { get; set; }

    /// <summary>Someone hears this pair's Stay reports, as worked out when the pairs or their listeners last changed.</summary>
    public bool HearsStay { get; set; }

    public int Stamp { get; set; }

    public long Key { get; private set; }

    /// <summary>The report that the first collider's objects receive.</summary>
    public Collision2D ForFirst { get; } = new();

    public Collision2D ForSecond { get; } = new();

    public void Start(Collider2D first, Collider2D second, long key)
    {
        First = first;
        Second = second;
        Key = key;
        IsTrigger = first.isTrigger || second.isTrigger;
        IsNew = true;
        IsEnded = false;
        relative = Vector2.Zero;
    }

    /// <summary>The messages the objects of both colliders and of their bodies hear (each object keeps its own).</summary>
    public PhysicsMessages Listeners => ListenersOf(First) | ListenersOf(Second);

    /// <summary>Starts this step's points; relative velocities come from the velocities before the step.</summary>
    public void BeginPoints()
    {
        TakeVelocities();
        touching.Clear();
    }

    /// <summary>A pair whose library contacts did not change keeps them; only the velocities are read again.</summary>
    public void TakeVelocities() => relative = VelocityOf(First) - VelocityOf(Second);

    /// <summary>Exit reports keep the last relative velocity and carry no points.</summary>
    public void ClearPoints()
    {
        ResetReports();
        touching.Clear();
    }

    /// <summary>Notes one of this step's touching library contacts; its points are read by <see cref="FillPoints"/>.</summary>
    public void AddContact(Contact contact, bool firstIsFixtureA) => touching.Add((contact, firstIsFixtureA));

    /// <summary>Reads the points of this step's contacts into both reports, in the order the library listed them.</summary>
    public void FillPoints()
    {
        ResetReports();
        foreach (var (contact, firstIsFixtureA) in touching)
        {
            AddPoints(contact, firstIsFixtureA);
        }
    }

    private void ResetReports()
    {
        ForFirst.Reset(Second, First, relative);
        ForSecond.Reset(First, Second, -relative);
    }

    private void AddPoints(Contact contact, bool firstIsFixtureA)
    {
        contact.GetWorldManifold(out var normal, out nkast.Aether.Physics2D.Common.FixedArray2<AVector2> points);
        // The library's normal points from fixture A to fixture B; each side is told the one pointing at itself.
        var towardsFirst = (firstIsFixtureA ? -normal : normal).ToEngine();
        for (var i = 0; i < contact.Manifold.PointCount; i++)
        {
            var point = points[i].ToEngine();
            var impulse = contact.Manifold.Points[i].NormalImpulse;
            ForFirst.AddPoint(point, towardsFirst, impulse);
            ForSecond.AddPoint(point, -towardsFirst, impulse);
        }
    }

    private static PhysicsMessages ListenersOf(Collider2D collider)
        => collider.gameObject.PhysicsListeners | (collider.Attached?.gameObject.PhysicsListeners ?? PhysicsMessages.None);

    private static Vector2 VelocityOf(Collider2D collider) => collider.Attached?.VelocityBeforeStep ?? Vector2.Zero;
}
