namespace Inkroll.Game.Publisher;

/// <summary>The facade's class-wide values, kept per runtime so that each test starts from a fresh launch.</summary>
internal sealed class PublisherState
{
    public Action ZELKReadyEvent = () => { };

    public Action<bool> PauseGameMusicEvent = _ => { };

    public Action<bool> RVClosedEvent = _ => { };

    public Action ReturnFromBackgroundNewSession = () => { };

    public Action ReturnFromBackgroundRestartApp = () => { };

    public Action<bool> BlockTouchesEvent = _ => { };

    /// <summary>Opens the rate-us popup; the screen controller sets it when it comes up.</summary>
    public Action OpenRateUsPopup = () => Engine.Debug.LogError("ZELKWrapper: there is no screen controller to open the rate-us popup.");

    public bool IsZelkReady;

    public bool AppIsReady;

    public bool LoaderAppIsReady;

    public bool isConfigurationLoaded;

    /// <summary>Removes a handler and keeps the do-nothing handler when it was the last one, so raising never needs a test.</summary>
    public static T Without<T>(T current, T removed, T empty) where T : Delegate => (T?)Delegate.Remove(current, removed) ?? empty;
}
