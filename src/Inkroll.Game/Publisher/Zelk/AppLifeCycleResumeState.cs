namespace Inkroll.Game.Publisher.Zelk;

/// <summary>What the SDK reports when the app comes back to the foreground or starts.</summary>
public enum AppLifeCycleResumeState
{
    ALCRS_NONE = 0,
    ALCRS_RESUME = 1,
    ALCRS_NEW_SESSION = 2,
    ALCRS_RESTART_APP = 3,
}
