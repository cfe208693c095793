using nkast.Aether.Physics2D.Dynamics;

namespace Inkroll.Engine.Physics;

/// <summary>
/// The bodies a step has to look at, in the order they joined the world. A course holds hundreds of stars asleep
/// where they were placed; a body leaves once a step began with it asleep and nothing to apply, because from then on
/// its pose and velocities before each step are the ones already kept. It comes back when a script or a rebuild
/// stirs it (<see cref="Add"/>) or the library wakes it during a step (<see cref="AddWoken"/>).
/// </summary>
internal sealed class BodiesInPlay
{
    /// <summary>
    /// Resting bodies the library may wake by itself. It only does so through solid contacts, so a body made of
    /// triggers alone (every star) is woken only by a script or a rebuild, and is not looked at after each step.
    /// </summary>
    private readonly List<Rigidbody2D> wakeable = new();
    private int joined;
    private int settled;

    /// <summary>In joining order, which is the order the world always handled bodies in.</summary>
    public List<Rigidbody2D> Bodies { get; } = new();

    public void Join(Rigidbody2D rigidbody)
    {
        rigidbody.JoinOrder = joined++;
        rigidbody.IsInPlay = false;
        Add(rigidbody);
    }

    public void Add(Rigidbody2D rigidbody)
    {
        if (rigidbody.IsInPlay || rigidbody.Body is null)
        {
            return;
        }
        rigidbody.IsInPlay = true;
        var index = Bodies.Count;
        // Mostly the newest body or one woken near the end; walk back to keep the joining order.
        while (index > 0 && Bodies[index - 1].JoinOrder > rigidbody.JoinOrder)
        {
            index--;
        }
        Bodies.Insert(index, rigidbody);
    }

    public void Remove(Rigidbody2D rigidbody)
    {
        if (rigidbody.IsInPlay)
        {
            rigidbody.IsInPlay = false;
            Bodies.Remove(rigidbody);
        }
    }

    /// <summary>Marks a body to leave at the next <see cref="DropSettled"/>; the list is not touched while it is walked.</summary>
    public void Settle(Rigidbody2D rigidbody, Body body)
    {
        rigidbody.IsInPlay = false;
        settled++;
        if (!rigidbody.IsWakeable && HasSolidFixture(body))
        {
            rigidbody.IsWakeable = true;
            wakeable.Add(rigidbody);
        }
    }

    public void DropSettled()
    {
        if (settled == 0)
        {
            return;
        }
        settled = 0;
        Bodies.RemoveAll(rigidbody => !rigidbody.IsInPlay);
    }

    /// <summary>Brings back the resting bodies the library woke during a step (something landed on them, a contact started).</summary>
    public void AddWoken()
    {
        var kept = 0;
        for (var i = 0; i < wakeable.Count; i++)
        {
            var rigidbody = wakeable[i];
            // A body stirred or gone since it came to rest has left this list in all but name.
            if (!rigidbody.IsInPlay && rigidbody.Body is { } body)
            {
                if (!body.Awake)
                {
                    wakeable[kept++] = rigidbody;
                    continue;
                }
                Add(rigidbody);
            }
            rigidbody.IsWakeable = false;
        }
        wakeable.RemoveRange(kept, wakeable.Count - kept);
    }

    private static bool HasSolidFixture(Body body)
    {
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            if (!fixtures[i].IsSensor)
            {
                return true;
            }
        }
        return false;
    }
}
