/*
 * Schedule sorts targets into immediate and delayed lists, and RunEndOfFrame moves delayed ones
 * that are due into the pending list before emptying it. DestroyNow bypasses both lists.
 */
using Inkroll.Engine.Loop;

namespace Inkroll.Engine.Core;

/// <summary>Objects to destroy at the end of the frame, and ones whose destruction was delayed.</summary>
internal sealed class DestructionQueue(GameClock clock)
{
    private readonly List<EngineObject> pending = new();
    private readonly List<(EngineObject Target, double DueTime)> delayed = new();

    public void Schedule(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            delayed.Add((target, clock.Time + delay));
            return;
        }
        target.IsDestroyPending = true;
        pending.Add(target);
    }

    public void DestroyNow(EngineObject target)
    {
        target.IsDestroyPending = true;
        target.DestroyInternal();
    }

    public void RunEndOfFrame()
    {
        // Walking backwards keeps the remaining indexes valid when RemoveAt shifts later entries
        // down.
        for (var i = delayed.Count - 1; i >= 0; i--)
        {
            if (clock.Time + 1e-9 >= delayed[i].DueTime)
            {
                Schedule(delayed[i].Target, 0f);
                delayed.RemoveAt(i);
            }
        }
        // Destruction callbacks may destroy more; keep going until nothing is left.
        while (pending.Count > 0)
        {
            // Works on a snapshot, since callbacks may add to the pending list during the loop.
            var batch = pending.ToArray();
            pending.Clear();
            foreach (var target in batch)
            {
                // A target may be queued twice, or already destroyed by an earlier one.
                if (target.IsAlive)
                {
                    target.DestroyInternal();
                }
            }
        }
    }
}
