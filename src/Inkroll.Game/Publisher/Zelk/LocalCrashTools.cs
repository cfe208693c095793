using Inkroll.Engine;

namespace Inkroll.Game.Publisher.Zelk;

/// <summary>Crash breadcrumbs of the local SDK: the latest few, for a look in the debugger or a development log.</summary>
public sealed class LocalCrashTools
{
    private const int KeptCrumbs = 50;

    private readonly Queue<string> crumbs = new();

    public IReadOnlyCollection<string> BreadCrumbs => crumbs;

    public void AddBreadCrumb(string text)
    {
        if (crumbs.Count == KeptCrumbs)
        {
            crumbs.Dequeue();
        }
        crumbs.Enqueue(text);
        Debug.LogDevelopment("Breadcrumb: " + text);
    }
}
