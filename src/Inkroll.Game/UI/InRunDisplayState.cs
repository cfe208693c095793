namespace Inkroll.Game.UI;

/// <summary>The in-run screens' class-wide values, kept per runtime: the last progress and the pause flag.</summary>
internal sealed class InRunDisplayState
{
    public float progress;
    public bool isPaused;
}
