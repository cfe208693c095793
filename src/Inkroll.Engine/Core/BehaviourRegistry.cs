
/*
 * Drives Start, FixedUpdate, Update and LateUpdate from flat lists, so a behaviour is walked only
 * for the callbacks its type overrides. Behaviour.SetRunning adds and removes entries, and each
 * behaviour carries its own index per list in RegistrySlots. RunPendingStarts has to come before
 * the Run methods for a new behaviour to take part, because Run skips whatever has not started.
 * Compact shifts entries, so it must not be called during a walk.
 */
namespace Inkroll.Engine.Core;

/// <summary>
/// The running behaviours, one list per per-step callback. Removal leaves a hole that is compacted at the end
/// of the frame, so a behaviour may disable or destroy others while a list is being walked.
/// </summary>
internal sealed class BehaviourRegistry
{
    private const int FixedList = 0;
    private const int UpdateList = 1;
    private const int LateList = 2;

    /// <summary>
    /// Indexed by the constants above; RegistrySlots on each behaviour has one entry per list in
    /// the same order, so the two must grow together.
    /// </summary>
    private readonly List<Behaviour?>[] lists = { new(), new(), new() };
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> applicationListeners = new();
    private bool hasHoles;

    public void Add(Behaviour behaviour)
    {
        var callbacks = behaviour.Callbacks;
        AddTo(FixedList, behaviour, callbacks.HasFixedUpdate);
        AddTo(UpdateList, behaviour, callbacks.HasUpdate);
        AddTo(LateList, behaviour, callbacks.HasLateUpdate);
        if (callbacks.HasApplicationEvents)
        {
            applicationListeners.Add(behaviour);
        }
        // Remove leaves the queue alone, so the flag stops a behaviour toggled off and on before
        // its Start from being queued twice.
        if (!behaviour.IsStarted && !behaviour.IsStartQueued)
        {
            behaviour.IsStartQueued = true;
            pendingStarts.Add(behaviour);
        }
    }

    public void Remove(Behaviour behaviour)
    {
        for (var list = 0; list < lists.Length; list++)
        {
            var slot = behaviour.RegistrySlots[list];
            if (slot >= 0)
            {
                // Nulling instead of removing keeps the other behaviours' slots, and the index of
                // a walk in progress, valid.
                lists[list][slot] = null;
                behaviour.RegistrySlots[list] = -1;
                hasHoles = true;
            }
        }
        applicationListeners.Remove(behaviour);
    }

    /// <summary>Runs Start on every running behaviour that has not started yet, including ones added meanwhile.</summary>
    public void RunPendingStarts()
    {
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var behaviour = pendingStarts[i];
            // Cleared even when Start is skipped, so a behaviour stopped before its turn is queued
            // again by its next Add.
            behaviour.IsStartQueued = false;
            if (behaviour.IsAlive && behaviour.IsRunning && !behaviour.IsStarted)
            {
                // Set before the call, so re-enabling from inside Start does not queue a second
                // one.
                behaviour.IsStarted = true;
                behaviour.CallStart();
            }
        }
        pendingStarts.Clear();
    }

    public void RunFixedUpdate() => Run(FixedList);

    public void RunUpdate() => Run(UpdateList);

    public void RunLateUpdate() => Run(LateList);

    public void ForEachApplicationListener(Action<Behaviour> action)
    {
        // Walks a copy because the action may start or stop listeners; the check below skips those
        // stopped meanwhile.
        foreach (var behaviour in applicationListeners.ToArray())
        {
            if (behaviour.IsAlive && behaviour.IsRunning)
            {
                action(behaviour);
            }
        }
    }

    public void Compact()
    {
        if (!hasHoles)
        {
            return;
        }
        hasHoles = false;
        for (var list = 0; list < lists.Length; list++)
        {
            var items = lists[list];
            var write = 0;
            for (var read = 0; read < items.Count; read++)
            {
                var behaviour = items[read];
                if (behaviour is null)
                {
                    continue;
                }
                // With [A, null, C], C moves from slot 2 to 1 and the list is cut to two; a stale
                // slot would make a later Remove clear the wrong entry.
                behaviour.RegistrySlots[list] = write;
                items[write++] = behaviour;
            }
            items.RemoveRange(write, items.Count - write);
        }
    }

    private void AddTo(int list, Behaviour behaviour, bool hasCallback)
    {
        if (!hasCallback || behaviour.RegistrySlots[list] >= 0)
        {
            return;
        }
        behaviour.RegistrySlots[list] = lists[list].Count;
        lists[list].Add(behaviour);
    }

    private void Run(int list)
    {
        var items = lists[list];
        // Count is read again each pass, so an already started behaviour re-enabled during the
        // walk is appended and still reached.
        for (var i = 0; i < items.Count; i++)
        {
            var behaviour = items[i];
            if (behaviour is null || !behaviour.IsStarted)
            {
                continue;
            }
            switch (list)
            {
                case FixedList:
                    behaviour.CallFixedUpdate();
                    break;
                case UpdateList:
                    behaviour.CallUpdate();
                    break;
                default:
                    behaviour.CallLateUpdate();
                    break;
            }
        }
    }
}
