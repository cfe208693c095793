using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Controllers;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkroll.Engine.Physics;

/// <summary>
/// Keeps the contacts of trigger fixtures out of the library and works them out here instead, with the library's own
/// rules: a pair starts when the broad phase pairs the fixtures and the library would make a contact of it, ends when
/// their boxes part or their filters stop them, and is tested, like the library's contacts, at the start of each step
/// (after new pairs are found, before solid contacts are updated) unless neither body is awake and moving.
/// The library builds two shape outlines on the heap for every trigger test it makes; here each fixture's outline is
/// built once, so a ball rolling through a trigger allocates nothing. Solid contacts stay the library's, made and
/// solved in the same order as before, since the library never lets trigger contacts take part in solving.
/// </summary>
internal sealed class TriggerOverlaps : Controller
{
    /// <summary>The library's own threshold: shapes closer than this, their radii counted, overlap.</summary>
    private const float TouchingDistance = 10f * Settings.Epsilon;

    private readonly World world;
    private readonly BroadphaseDelegate libraryPairs;

    /// <summary>Oldest first; the library lists its contacts newest first, and so does <see cref="NewestFirst"/>.</summary>
    private readonly List<TriggerContact> contacts = new();

    private readonly Stack<TriggerContact> pool = new();

    /// <summary>Each fixture's outlines per child shape, built when first needed; a fixture is in here whenever it is in a contact.</summary>
    private readonly Dictionary<Fixture, DistanceProxy?[]> outlines = new();

    public TriggerOverlaps(World world)
    {
        this.world = world;
        var manager = world.ContactManager;
        libraryPairs = manager.OnBroadphaseCollision;
        manager.OnBroadphaseCollision = OnBroadphasePair;
        world.Add(this);
    }

    /// <summary>Raised whenever a contact starts or stops touching, or goes away touching.</summary>
    public event Action? TouchingChanged;

    public int Count => contacts.Count;

    /// <summary>The contact at <paramref name="index"/> counted from the newest, the order the library walks its own in.</summary>
    public TriggerContact NewestFirst(int index) => contacts[contacts.Count - 1 - index];

    /// <summary>Builds a trigger fixture's outlines ahead, while its course is being laid rather than during play.</summary>
    public void Prepare(Fixture fixture)
    {
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            OutlineOf(fixture, child);
        }
    }

    /// <summary>A fixture about to leave its body: its contacts go at once, as the library's do.</summary>
    public void Forget(Fixture fixture)
    {
        if (!outlines.Remove(fixture))
        {
            return;
        }
        for (var i = contacts.Count - 1; i >= 0; i--)
        {
            if (contacts[i].Involves(fixture))
            {
                Destroy(i);
            }
        }
    }

    /// <summary>A body changing its type loses all its contacts; the broad phase pairs it again.</summary>
    public void ForgetContactsOf(Body body)
    {
        for (var i = contacts.Count - 1; i >= 0; i--)
        {
            if (contacts[i].Involves(body))
            {
                Destroy(i);
            }
        }
    }

    /// <summary>A fixture's filter changed: its pairs are filtered again at the next step.</summary>
    public void Refilter(Fixture fixture)
    {
        foreach (var contact in contacts)
        {
            if (contact.Involves(fixture))
            {
                contact.NeedsFiltering = true;
            }
        }
    }

    /// <summary>Called by the library's step after it found new pairs and before it updates its own contacts.</summary>
    public override void Update(float dt)
    {
        var broadPhase = world.ContactManager.BroadPhase;
        for (var i = contacts.Count - 1; i >= 0; i--)
        {
            var contact = contacts[i];
            var a = contact.FixtureA;
            var b = contact.FixtureB;
            if (!a.Body.Enabled || !b.Body.Enabled)
            {
                continue;
            }
            if (contact.NeedsFiltering)
            {
                if (!ShouldCollide(a, b))
                {
                    Destroy(i);
                    continue;
                }
                contact.NeedsFiltering = false;
            }
            if (!IsMoving(a.Body) && !IsMoving(b.Body))
            {
                continue;
            }
            if (!broadPhase.TestOverlap(a.Proxies[contact.ChildA].ProxyId, b.Proxies[contact.ChildB].ProxyId))
            {
                Destroy(i);
                continue;
            }
            var touching = Overlaps(contact);
            if (touching != contact.IsTouching)
            {
                contact.IsTouching = touching;
                TouchingChanged?.Invoke();
            }
        }
    }

    private static bool IsMoving(Body body) => body.Awake && body.BodyType != BodyType.Static;

    /// <summary>The library's pairing rule: one body dynamic, and the collision groups or categories agree.</summary>
    private static bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.Body.BodyType != BodyType.Dynamic && b.Body.BodyType != BodyType.Dynamic)
        {
            return false;
        }
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup)
        {
            return a.CollisionGroup > 0;
        }
        return (a.CollidesWith & b.CollisionCategories) != 0 && (b.CollidesWith & a.CollisionCategories) != 0;
    }

    private void OnBroadphasePair(int proxyIdA, int proxyIdB)
    {
        var broadPhase = world.ContactManager.BroadPhase;
        var proxyA = broadPhase.GetProxy(proxyIdA);
        var proxyB = broadPhase.GetProxy(proxyIdB);
        var a = proxyA.Fixture;
        var b = proxyB.Fixture;
        if (!a.IsSensor && !b.IsSensor)
        {
            libraryPairs(proxyIdA, proxyIdB);
            return;
        }
        if (a.Body == b.Body || Exists(a, proxyA.ChildIndex, b, proxyB.ChildIndex) || !ShouldCollide(a, b))
        {
            return;
        }
        Start(a, proxyA.ChildIndex, b, proxyB.ChildIndex);
    }

    private bool Exists(Fixture a, int childA, Fixture b, int childB)
    {
        foreach (var contact in contacts)
        {
            if ((contact.FixtureA == a && contact.ChildA == childA && contact.FixtureB == b && contact.ChildB == childB)
                || (contact.FixtureA == b && contact.ChildA == childB && contact.FixtureB == a && contact.ChildB == childA))
            {
                return true;
            }
        }
        return false;
    }

    private void Start(Fixture a, int childA, Fixture b, int childB)
    {
        var contact = pool.Count > 0 ? pool.Pop() : new TriggerContact();
        contact.Start(a, childA, OutlineOf(a, childA), b, childB, OutlineOf(b, childB));
        contacts.Add(contact);
    }

    private void Destroy(int index)
    {
        var contact = contacts[index];
        contacts.RemoveAt(index);
        pool.Push(contact);
        if (contact.IsTouching)
        {
            contact.IsTouching = false;
            TouchingChanged?.Invoke();
        }
    }

    /// <summary>The library's overlap test for a sensor contact, on the bodies' poses at the start of the step.</summary>
    private bool Overlaps(TriggerContact contact)
    {
        var input = new DistanceInput
        {
            ProxyA = contact.OutlineA,
            ProxyB = contact.OutlineB,
            UseRadii = true,
        };
        contact.FixtureA.Body.GetTransform(out input.TransformA);
        contact.FixtureB.Body.GetTransform(out input.TransformB);
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < TouchingDistance;
    }

    private DistanceProxy OutlineOf(Fixture fixture, int child)
    {
        if (!outlines.TryGetValue(fixture, out var children))
        {
            children = new DistanceProxy?[fixture.Shape.ChildCount];
            outlines.Add(fixture, children);
        }
        return children[child] ??= new DistanceProxy(fixture.Shape, child);
    }
}
