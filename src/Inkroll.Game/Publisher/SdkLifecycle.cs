/*
 * Turns the SDK's event reports into changes of the shared PublisherState, calls on the placement
 * and rewarded video objects, and the game's own events. Subscribe attaches the handlers and
 * Unsubscribe detaches the same ones. A resume report marks a session-start advertisement as
 * required, and the next ready report gives it the chance to show. The banner restart and the
 * app-is-ready report come in as delegates, since their code lives in the facade that builds this
 * object.
 */
using Inkroll.Engine;
using Inkroll.Game.Publisher.Zelk;

namespace Inkroll.Game.Publisher;

/// <summary>What the SDK reports through its event component: ready, resumes, rewarded results, music, splash, configuration.</summary>
internal sealed class SdkLifecycle(
    PublisherState state,
    PublisherServices services,
    PlacementRequests placements,
    RewardedVideos rewardedVideos,
    Action restartBannerReactivator,
    Action reportAppIsReady)
{
    /// <summary>
    /// Remembered so that Unsubscribe detaches from the very object that Subscribe attached to.
    /// </summary>
    private ZelkEventSystem? subscribedEvents;
    /// <summary>
    /// True until the first new-session or restart report, which belongs to the launch and must not
    /// be announced as a return from the background. Other resume states leave it as it is.
    /// </summary>
    private bool firstZelkResumed = true;

    public bool SplashActive { get; private set; }

    public void Subscribe(ZelkEventSystem events)
    {
        subscribedEvents = events;
        events.ZelkReady += OnZelkReady;
        events.Resumed += OnZelkResumed;
        events.LocationLoaded += OnLocationLoaded;
        events.LocationShown += placements.OnLocationShown;
        events.LocationClosed += OnLocationClosed;
        events.LocationFailed += OnLocationFailed;
        events.PauseGameMusic += OnPauseGameMusic;
        events.RewardedVideoClosed += rewardedVideos.OnClosed;
        events.SplashAdded += OnSplashAdded;
        events.SplashRemoved += OnSplashRemoved;
        events.ConfigurationLoaded += OnConfigurationLoaded;
    }

    /// <summary>False when nothing was subscribed.</summary>
    public bool Unsubscribe()
    {
        if (subscribedEvents is not { } events)
        {
            return false;
        }
        events.ZelkReady -= OnZelkReady;
        events.Resumed -= OnZelkResumed;
        events.LocationLoaded -= OnLocationLoaded;
        events.LocationShown -= placements.OnLocationShown;
        events.LocationClosed -= OnLocationClosed;
        events.LocationFailed -= OnLocationFailed;
        events.PauseGameMusic -= OnPauseGameMusic;
        events.RewardedVideoClosed -= rewardedVideos.OnClosed;
        events.SplashAdded -= OnSplashAdded;
        events.SplashRemoved -= OnSplashRemoved;
        events.ConfigurationLoaded -= OnConfigurationLoaded;
        return true;
    }

    private void OnZelkReady()
    {
        if (!state.IsZelkReady)
        {
            // The services are filled before the flag goes up, because readers such as
            // RewardedVideos.IsReady test the flag first. Later ready reports skip this block but
            // still run the steps below. The fallback covers a ready report that comes before a
            // manager was stored.
            services.TakeFrom(services.Manager ?? ZELKMgr.Instance);
            state.IsZelkReady = true;
        }
        Debug.Log("ZELKWrapper OnZelkReady");
        restartBannerReactivator();
        state.ZELKReadyEvent();
        // Comes after the ready event, so the game's handlers have run before a session-start
        // advertisement can go up.
        placements.ShowSessionStartIfNeeded();
    }

    private void OnZelkResumed(AppLifeCycleResumeState resumeState)
    {
        Debug.Log("ZELKWrapper OnZelkResumed state=" + resumeState);
        switch (resumeState)
        {
            case AppLifeCycleResumeState.ALCRS_NEW_SESSION:
                Debug.Log("OnZelkResumed.NewSession");
                placements.RequireSessionStart();
                if (firstZelkResumed)
                {
                    firstZelkResumed = false;
                }
                else
                {
                    // Reached from the second report on: with new session, then new session again,
                    // the first only clears the flag and the second raises this event.
                    state.ReturnFromBackgroundNewSession();
                }
                break;
            case AppLifeCycleResumeState.ALCRS_RESTART_APP:
                Debug.Log("OnZelkResumed.AppRestart");
                placements.RequireSessionStart();
                if (!firstZelkResumed)
                {
                    TellSdkAppIsReady();
                    state.ReturnFromBackgroundRestartApp();
                    // The SDK has already been told above, before the game's handlers ran; leaving
                    // the switch with break would tell it a second time.
                    return;
                }
                firstZelkResumed = false;
                break;
            default:
                Debug.Log("OnZelkResumed." + resumeState);
                break;
        }
        TellSdkAppIsReady();
    }

    private void TellSdkAppIsReady()
    {
        // While the game has not declared itself ready, a resume is not passed on to the SDK as
        // app-is-ready.
        if (state.AppIsReady)
        {
            reportAppIsReady();
        }
    }

    private void OnLocationLoaded(string location, long attributes) => placements.OnLocationLoaded(location);

    private void OnLocationClosed(string location) => placements.OnLocationClosed();

    private void OnLocationFailed(string location, string error) => placements.OnLocationFailed();

    private void OnPauseGameMusic(bool pause) => state.PauseGameMusicEvent(pause);

    private void OnSplashAdded() => SplashActive = true;

    private void OnSplashRemoved() => SplashActive = false;

    private void OnConfigurationLoaded() => state.isConfigurationLoaded = true;
}
