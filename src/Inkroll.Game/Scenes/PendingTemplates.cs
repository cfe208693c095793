namespace Inkroll.Game.Scenes;

/// <summary>
/// The template registrations a boot has not run yet: a worker may run them one at a time while the loader
/// waits, and the loader's funnel step, the first to use them, runs whatever is left.
/// </summary>
public sealed class PendingTemplates
{
    private IEnumerator<string>? steps;

    public void Start(IEnumerable<string> registration) => steps = registration.GetEnumerator();

    /// <summary>Runs the next registration each time it is asked for one; yields the name of what it made.</summary>
    public IEnumerable<string> Ahead()
    {
        while (steps is not null && steps.MoveNext())
        {
            yield return steps.Current;
        }
        steps?.Dispose();
        steps = null;
    }

    public void Finish()
    {
        foreach (var _ in Ahead())
        {
        }
    }
}
