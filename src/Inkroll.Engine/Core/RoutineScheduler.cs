/*
 * Keeps started routines in one list and resumes each in the frame phase that matches its wait.
 * Start runs a routine at once up to its first wait; after that the three phase methods go through
 * RunPhase, which calls Advance on the ready ones, and Suspend records the next wait. Stopping
 * only sets IsFinished, and RunPhase removes finished routines after its loop, so routines can
 * start or stop others while the list is being walked.
 */
using System.Collections;
using Inkroll.Engine.Loop;

namespace Inkroll.Engine.Core;

/// <summary>Steps routines at the points of the frame they wait for.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Coroutine> active = new();
    private readonly GameClock clock;
    /// <summary>
    /// Kept in a field because passing the method itself would allocate a new delegate on each
    /// call.
    /// </summary>
    private readonly Func<Coroutine, bool> isReadyThisFrame;

    public RoutineScheduler(GameClock clock)
    {
        this.clock = clock;
        isReadyThisFrame = IsReadyThisFrame;
    }

    /// <summary>
    /// Includes routines that have finished but not yet been swept out by a phase.
    /// </summary>
    public int Count => active.Count;

    /// <summary>
    /// The first section of the routine runs before this returns. An inactive or destroyed owner
    /// yields a coroutine already marked finished, not null, so a routine that waits for it isn't
    /// stuck.
    /// </summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName)
    {
        var coroutine = new Coroutine(owner, routine, methodName);
        if (!owner.IsAlive || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.gameObject.name}' is inactive.", owner);
            coroutine.IsFinished = true;
            return coroutine;
        }
        // Added before it is advanced, so a StopAll or StopByName call from the routine's own
        // first section finds it.
        active.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            coroutine.IsFinished = true;
        }
    }

    public void StopByName(Behaviour owner, string methodName)
    {
        foreach (var coroutine in active)
        {
            if (coroutine.Owner == owner && coroutine.MethodName == methodName)
            {
                coroutine.IsFinished = true;
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var coroutine in active)
        {
            if (coroutine.Owner == owner)
            {
                coroutine.IsFinished = true;
            }
        }
    }

    public void RunFixedPhase() => RunPhase(c => c.Wait == RoutineWait.FixedStep);

    public void RunFramePhase() => RunPhase(isReadyThisFrame);

    public void RunEndOfFramePhase() => RunPhase(c => c.Wait == RoutineWait.EndOfFrame);

    /// <summary>
    /// Fixed-step and end-of-frame waits fall to the default, since their own phases resume them.
    /// The small tolerance keeps rounding in the time sums from delaying a routine by a frame.
    /// Waiting for another routine ends when that one finishes, is stopped or fails.
    /// </summary>
    private bool IsReadyThisFrame(Coroutine c) => c.Wait switch
    {
        RoutineWait.NextFrame => clock.FrameCount >= c.ReadyFrame,
        RoutineWait.GameTime => clock.Time + 1e-9 >= c.ReadyTime,
        RoutineWait.RealTime => clock.UnscaledTime + 1e-9 >= c.ReadyTime,
        RoutineWait.OtherRoutine => c.WaitingFor is null || c.WaitingFor.IsFinished,
        RoutineWait.Condition => SafeCondition(c),
        _ => false,
    };

    /// <summary>
    /// A missing condition counts as met. One that throws is logged and ends its routine, so it
    /// isn't tried again.
    /// </summary>
    private static bool SafeCondition(Coroutine c)
    {
        try
        {
            return c.Condition?.Invoke() ?? true;
        }
        catch (Exception exception)
        {
            Debug.LogException(exception, c.Owner);
            c.IsFinished = true;
            return false;
        }
    }

    private void RunPhase(Func<Coroutine, bool> isReady)
    {
        // Routines started during this phase have already run their first section, so they are
        // left for a later phase.
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var coroutine = active[i];
            if (!coroutine.IsFinished && isReady(coroutine))
            {
                Advance(coroutine);
            }
        }
        active.RemoveAll(c => c.IsFinished);
    }

    /// <summary>
    /// Runs the innermost enumerator until something has to be waited for, the stack is empty, the
    /// routine is stopped or it throws. An exception in a nested enumerator ends the whole routine;
    /// the outer ones don't get to handle it.
    /// </summary>
    private void Advance(Coroutine coroutine)
    {
        while (!coroutine.IsFinished)
        {
            if (coroutine.Stack.Count == 0)
            {
                coroutine.IsFinished = true;
                return;
            }
            var top = coroutine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception, coroutine.Owner);
                coroutine.IsFinished = true;
                return;
            }
            // The code just run may have stopped its own routine, in which case the yielded value
            // is ignored.
            if (coroutine.IsFinished)
            {
                return;
            }
            // The enclosing enumerator continues in the same step, so the end of a nested routine
            // costs no extra frame.
            if (!moved)
            {
                coroutine.Stack.Pop();
                continue;
            }
            if (Suspend(coroutine, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the yielded value waits for; false when the routine should continue at once.</summary>
    private bool Suspend(Coroutine coroutine, object? yielded)
    {
        switch (yielded)
        {
            // The nested enumerator's first section runs at once, on the next turn of Advance's
            // loop.
            case IEnumerator nested:
                coroutine.Stack.Push(nested);
                return false;
            case Coroutine other:
                coroutine.Wait = RoutineWait.OtherRoutine;
                coroutine.WaitingFor = other;
                return true;
            case WaitForSeconds wait:
                coroutine.Wait = RoutineWait.GameTime;
                coroutine.ReadyTime = clock.Time + wait.Seconds;
                return true;
            case WaitForSecondsRealtime wait:
                coroutine.Wait = RoutineWait.RealTime;
                coroutine.ReadyTime = clock.UnscaledTime + wait.Seconds;
                return true;
            case WaitForFixedUpdate:
                coroutine.Wait = RoutineWait.FixedStep;
                return true;
            case WaitForEndOfFrame:
                coroutine.Wait = RoutineWait.EndOfFrame;
                return true;
            case WaitUntil wait:
                coroutine.Wait = RoutineWait.Condition;
                coroutine.Condition = wait.Condition;
                return true;
            // Covers null and any unrecognised value: yielded in frame 10, the routine is ready
            // from frame 11.
            default:
                coroutine.Wait = RoutineWait.NextFrame;
                coroutine.ReadyFrame = clock.FrameCount + 1;
                return true;
        }
    }
}
