namespace Inkroll.Reliability.Tests.Fuzz;

/// <summary>Runs one case on its own thread with a deadline, so a hang is counted instead of stopping the suite.</summary>
public static class Bounded
{
    public static (Outcome Outcome, Exception? Error) Run(Action action, TimeSpan limit)
    {
        Exception? error = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                error = exception;
            }
        }, maxStackSize: 16 << 20);
        thread.IsBackground = true;
        thread.Start();
        if (!thread.Join(limit))
        {
            return (Outcome.Hung, null);
        }
        return error is null ? (Outcome.Finished, null) : (Outcome.Crashed, error);
    }
}
