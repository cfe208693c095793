/*
 * Gives the game static access to the publisher events and flags while the values themselves sit
 * in the runtime's PublisherState. Every accessor looks the state up anew, so handlers can be
 * attached before a wrapper instance exists and a new runtime starts with its own values. The
 * wrapper's report handlers raise the events by calling the delegates in State directly.
 */
namespace Inkroll.Game.Publisher;

/// <summary>The facade's class-wide events and flags, all kept in the runtime's <see cref="PublisherState"/>.</summary>
public sealed partial class ZELKWrapper
{
    public static event Action ZELKReadyEvent
    {
        add => State.ZELKReadyEvent += value;
        // Removing a handler that was not attached changes nothing. Should the list become empty,
        // the do-nothing handler takes its place, so State.ZELKReadyEvent() can be called without
        // a null test.
        remove => State.ZELKReadyEvent = PublisherState.Without(State.ZELKReadyEvent, value, () => { });
    }

    public static event Action<bool> PauseGameMusicEvent
    {
        add => State.PauseGameMusicEvent += value;
        remove => State.PauseGameMusicEvent = PublisherState.Without(State.PauseGameMusicEvent, value, _ => { });
    }

    public static event Action<bool> RVClosedEvent
    {
        add => State.RVClosedEvent += value;
        remove => State.RVClosedEvent = PublisherState.Without(State.RVClosedEvent, value, _ => { });
    }

    public static event Action ReturnFromBackgroundNewSession
    {
        add => State.ReturnFromBackgroundNewSession += value;
        remove => State.ReturnFromBackgroundNewSession = PublisherState.Without(State.ReturnFromBackgroundNewSession, value, () => { });
    }

    public static event Action ReturnFromBackgroundRestartApp
    {
        add => State.ReturnFromBackgroundRestartApp += value;
        remove => State.ReturnFromBackgroundRestartApp = PublisherState.Without(State.ReturnFromBackgroundRestartApp, value, () => { });
    }

    public static event Action<bool> BlockTouchesEvent
    {
        add => State.BlockTouchesEvent += value;
        remove => State.BlockTouchesEvent = PublisherState.Without(State.BlockTouchesEvent, value, _ => { });
    }

    /// <summary>Opens the rate-us popup when a rating is asked for from the settings; the screen controller sets it.</summary>
    public static Action OpenRateUsPopup
    {
        // A single delegate, not an event: setting it replaces the previous opener. Until it is
        // set, calling it only logs an error.
        get => State.OpenRateUsPopup;
        set => State.OpenRateUsPopup = value;
    }

    public static bool IsZelkReady
    {
        get => State.IsZelkReady;
        // OnZelkReady raises this once the service fields are filled, so true means they have been
        // fetched.
        private set => State.IsZelkReady = value;
    }

    /// <summary>
    /// Set by the game; while false, resume reports are not answered with ReportAppIsReady.
    /// </summary>
    public static bool AppIsReady
    {
        get => State.AppIsReady;
        set => State.AppIsReady = value;
    }

    /// <summary>Set when the SDK reports its configuration loaded.</summary>
    public static bool isConfigurationLoaded
    {
        get => State.isConfigurationLoaded;
        private set => State.isConfigurationLoaded = value;
    }
}
