using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkroll.Engine.Physics;

/// <summary>
/// A trigger fixture and another fixture whose broad-phase boxes overlap: the library's contact for the pair, kept by
/// <see cref="TriggerOverlaps"/> instead. Fixture A and B come in the broad phase's order; nothing depends on it.
/// </summary>
internal sealed class TriggerContact
{
    public Fixture FixtureA { get; private set; } = null!;

    public Fixture FixtureB { get; private set; } = null!;

    public int ChildA { get; private set; }

    public int ChildB { get; private set; }

    /// <summary>Fixture A's outline for child A, kept so each overlap test skips looking it up again.</summary>
    public DistanceProxy OutlineA { get; private set; }

    public DistanceProxy OutlineB { get; private set; }

    public bool IsTouching { get; set; }

    /// <summary>A filter of one of the fixtures changed: the pair is checked again before the next overlap test.</summary>
    public bool NeedsFiltering { get; set; }

    public void Start(Fixture fixtureA, int childA, DistanceProxy outlineA, Fixture fixtureB, int childB, DistanceProxy outlineB)
    {
        FixtureA = fixtureA;
        ChildA = childA;
        OutlineA = outlineA;
        FixtureB = fixtureB;
        ChildB = childB;
        OutlineB = outlineB;
        IsTouching = false;
        NeedsFiltering = false;
    }

    public bool Involves(Fixture fixture) => FixtureA == fixture || FixtureB == fixture;

    public bool Involves(Body body) => FixtureA.Body == body || FixtureB.Body == body;
}
