namespace DizadIdadoz.ZelkSupport;

/// <summary>How far the session-start advertisement has come.</summary>
public enum SessionStateState
{
    Loading = 0,
    PendingView = 1,
    Shown = 2,
}
