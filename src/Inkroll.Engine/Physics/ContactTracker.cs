using Inkroll.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkroll.Engine.Physics;

/// <summary>
/// Turns the library's touching contacts into Enter, Stay and Exit reports per collider pair after each step, and
/// Exit reports when a collider leaves the simulation. Reports go to the enabled behaviours of both colliders'
/// objects and of their bodies' objects. Nothing is allocated while the set of touching pairs stays the same.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, ContactPair> lookup = new();
    private readonly List<ContactPair> pairs = new();
    private readonly Stack<ContactPair> pool = new();
    private readonly List<ContactPair> attended = new();
    private readonly List<(ContactPair Pair, PhysicsMessages Message)> queue = new();
    private bool isDelivering;
    private bool contactsChanged = true;
    private int endedCount;
    private int stamp;
    private int listenerChanges;
    private TriggerOverlaps triggers = null!;

    /// <summary>
    /// The library tells of every contact that starts or stops touching, or goes away touching, and so do the
    /// trigger overlaps: between two such reports the touching contacts stay the same objects in the same order, so
    /// the lists need not be read again.
    /// </summary>
    public int PairCount => pairs.Count;

    /// <summary>When set, runs only while behaviours handle reports: what the game's own callbacks cost, apart from the physics.</summary>
    public CallbackClock? CallbackClock { get; set; }

    /// <summary>Listens to <paramref name="world"/>'s contacts from now on: the first world, and each fresh one that replaces it.</summary>
    public void Follow(World world, TriggerOverlaps overlaps)
    {
        world.ContactManager.BeginContact += _ => contactsChanged = true;
        world.ContactManager.EndContact += _ => contactsChanged = true;
        overlaps.TouchingChanged += () => contactsChanged = true;
        triggers = overlaps;
        contactsChanged = true;
    }

    /// <summary>Reads the touching contacts after a step, when they changed, and delivers this step's reports.</summary>
    public void Collect(World world)
    {
        stamp++;
        if (contactsChanged)
        {
            contactsChanged = false;
            ReadTouching(world);
            ReadTouchingTriggers();
            ReportAll();
            Attend();
        }
        else
        {
            if (listenerChanges != SceneObject.PhysicsListenerChanges)
            {
                Attend();
            }
            ReportStays();
        }
        Deliver();
    }

    /// <summary>After the touching contacts changed: Enter for new pairs, Exit for pairs no longer touching, Stay for the rest.</summary>
    private void ReportAll()
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.IsEnded)
            {
                continue;
            }
            if (pair.Stamp != stamp)
            {
                End(pair);
                continue;
            }
            var message = pair.IsNew ? PhysicsMessages.CollisionEnter : PhysicsMessages.CollisionStay;
            // Resting pairs nobody listens to (stars touching stars, say) report every step; skip them early.
            if (Listens(pair, message))
            {
                pair.FillPoints();
                queue.Add((pair, message));
            }
            pair.IsNew = false;
        }
    }

    /// <summary>
    /// While the touching contacts stay the same every pair stays on, so a step only owes the Stay reports someone
    /// hears, and the pairs that collide (not trigger) their velocities before it, which their reports carry.
    /// </summary>
    private void ReportStays()
    {
        for (var i = 0; i < attended.Count; i++)
        {
            var pair = attended[i];
            if (!pair.IsTrigger)
            {
                pair.TakeVelocities();
            }
            if (pair.HearsStay)
            {
                if (!pair.IsTrigger)
                {
                    pair.FillPoints();
                }
                queue.Add((pair, PhysicsMessages.CollisionStay));
            }
        }
    }

    /// <summary>Picks out the pairs a step without contact changes has to look at; most are triggers on stars nobody hears.</summary>
    private void Attend()
    {
        listenerChanges = SceneObject.PhysicsListenerChanges;
        attended.Clear();
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.IsEnded)
            {
                continue;
            }
            pair.HearsStay = Listens(pair, PhysicsMessages.CollisionStay);
            if (pair.HearsStay || !pair.IsTrigger)
            {
                attended.Add(pair);
            }
        }
    }

    /// <summary>Ends every contact of a collider that is leaving the simulation, reporting Exit at once.</summary>
    public void RemoveCollider(Collider2D collider)
    {
        contactsChanged = true;
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (!pair.IsEnded && (pair.First == collider || pair.Second == collider))
            {
                End(pair);
            }
        }
        Deliver();
    }

    private void ReadTouching(World world)
    {
        var head = world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
            {
                continue;
            }
            // Trigger fixtures make no library contacts (see TriggerOverlaps): these are all solid.
            var pair = FindOrStart(a, b);
            if (pair.Stamp != stamp)
            {
                pair.Stamp = stamp;
                pair.BeginPoints();
            }
            pair.AddContact(contact, pair.First == a);
        }
    }

    private void ReadTouchingTriggers()
    {
        for (var i = 0; i < triggers.Count; i++)
        {
            var contact = triggers.NewestFirst(i);
            if (contact.IsTouching && contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
            {
                // Trigger reports carry the other collider only, no points.
                FindOrStart(a, b).Stamp = stamp;
            }
        }
    }

    private ContactPair FindOrStart(Collider2D a, Collider2D b)
    {
        var (first, second) = a.GetInstanceID() < b.GetInstanceID() ? (a, b) : (b, a);
        var key = ((long)first.GetInstanceID() << 32) | (uint)second.GetInstanceID();
        if (lookup.TryGetValue(key, out var pair))
        {
            return pair;
        }
        pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
        pair.Start(first, second, key);
        pair.Stamp = stamp - 1;
        lookup.Add(key, pair);
        pairs.Add(pair);
        return pair;
    }

    private void End(ContactPair pair)
    {
        pair.IsEnded = true;
        endedCount++;
        lookup.Remove(pair.Key);
        pair.ClearPoints();
        if (!pair.IsNew)
        {
            queue.Add((pair, PhysicsMessages.CollisionExit));
        }
    }

    /// <summary>Callbacks may disable or destroy colliders; the Exit reports that causes join the running queue.</summary>
    private void Deliver()
    {
        if (isDelivering)
        {
            return;
        }
        isDelivering = true;
        try
        {
            for (var i = 0; i < queue.Count; i++)
            {
                var (pair, message) = queue[i];
                if (pair.IsEnded && message != PhysicsMessages.CollisionExit)
                {
                    continue;
                }
                message = AsSent(pair, message);
                Send(pair.First, message, pair.ForFirst, pair.Second);
                Send(pair.Second, message, pair.ForSecond, pair.First);
            }
        }
        finally
        {
            queue.Clear();
            isDelivering = false;
            RecycleEnded();
        }
    }

    /// <summary>Trigger pairs get the trigger form of each message.</summary>
    private static PhysicsMessages AsSent(ContactPair pair, PhysicsMessages message)
        => pair.IsTrigger ? (PhysicsMessages)((int)message << 3) : message;

    private static bool Listens(ContactPair pair, PhysicsMessages message) => (pair.Listeners & AsSent(pair, message)) != 0;

    private void Send(Collider2D receiver, PhysicsMessages message, Collision2D collision, Collider2D other)
    {
        SendToObject(receiver.gameObject, message, collision, other);
        var body = receiver.Attached;
        if (body is not null && body.gameObject != receiver.gameObject)
        {
            SendToObject(body.gameObject, message, collision, other);
        }
    }

    private void SendToObject(SceneObject target, PhysicsMessages message, Collision2D collision, Collider2D other)
    {
        if ((target.PhysicsListeners & message) == 0)
        {
            return;
        }
        var listeners = target.ContactListeners;
        for (var i = 0; i < listeners.Count; i++)
        {
            if (listeners[i] is ContactBehaviour behaviour && behaviour.IsAlive && behaviour.isActiveAndEnabled
                && (behaviour.ContactMessages & message) != 0)
            {
                CallbackClock?.Start();
                behaviour.CallContactMessage(message, collision, other);
                CallbackClock?.Stop();
            }
        }
    }

    /// <summary>Most steps end no contact; the pair list is only compacted after one did.</summary>
    private void RecycleEnded()
    {
        if (endedCount == 0)
        {
            return;
        }
        endedCount = 0;
        var write = 0;
        for (var read = 0; read < pairs.Count; read++)
        {
            var pair = pairs[read];
            if (pair.IsEnded)
            {
                pool.Push(pair);
                continue;
            }
            pairs[write++] = pair;
        }
        pairs.RemoveRange(write, pairs.Count - write);
    }
}
