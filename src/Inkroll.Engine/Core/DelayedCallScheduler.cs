/*
 * Holds pending calls in one list that RunDue works through. Schedule resolves the method once
 * through MethodLookup, and Cancel only flags entries; removal is left to the end of RunDue, so an
 * invoked method may schedule or cancel calls while the list is being walked.
 */
using Inkroll.Engine.Loop;

namespace Inkroll.Engine.Core;

/// <summary>Calls methods by name after a span of scaled game time; calls die with their behaviour.</summary>
internal sealed class DelayedCallScheduler(GameClock clock)
{
    private readonly List<DelayedCall> calls = new();

    public void Schedule(Behaviour owner, string methodName, float seconds, float repeatRate)
    {
        var method = MethodLookup.Find(owner.GetType(), methodName);
        if (method is null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.", owner);
            return;
        }
        // A negative delay counts as zero, so the call is due at the next RunDue.
        calls.Add(new DelayedCall(owner, methodName, method, clock.Time + Math.Max(0f, seconds), repeatRate));
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var call in calls)
        {
            if (call.Owner == owner && (methodName is null || call.MethodName == methodName))
            {
                call.IsCancelled = true;
            }
        }
    }

    public bool IsPending(Behaviour owner, string methodName)
        => calls.Exists(c => !c.IsCancelled && c.Owner == owner && c.MethodName == methodName);

    public void RunDue()
    {
        // Calls added during this pass lie beyond the count and wait for the next one, so a method
        // that reschedules itself with no delay can't loop forever.
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            if (call.IsCancelled || clock.Time + 1e-9 < call.DueTime)
            {
                continue;
            }
            if (!call.Owner.IsAlive)
            {
                call.IsCancelled = true;
                continue;
            }
            // The next due time builds on the last one, not on the clock, so repeats don't drift.
            // With due time 2.0, rate 0.5 and clock 3.1, it runs once now and becomes due at 2.5,
            // catching up on later passes.
            if (call.RepeatRate > 0f)
            {
                call.DueTime += call.RepeatRate;
            }
            else
            {
                call.IsCancelled = true;
            }
            try
            {
                call.Method.Invoke(call.Owner, null);
            }
            catch (Exception exception)
            {
                // Reflection wraps an exception thrown by the method, so the inner one is logged,
                // and the remaining calls still run.
                Debug.LogException(exception.InnerException ?? exception, call.Owner);
            }
        }
        calls.RemoveAll(c => c.IsCancelled);
    }

    private sealed class DelayedCall(Behaviour owner, string methodName, System.Reflection.MethodInfo method, double dueTime, float repeatRate)
    {
        public Behaviour Owner { get; } = owner;

        public string MethodName { get; } = methodName;

        public System.Reflection.MethodInfo Method { get; } = method;

        public double DueTime { get; set; } = dueTime;

        public float RepeatRate { get; } = repeatRate;

        public bool IsCancelled { get; set; }
    }
}
