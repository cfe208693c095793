/*
 * Handles the SDK's reports for the wrapper: it fetches the services, keeps the ready, splash and
 * configuration flags, and passes news on through the events in State. Subscribe and Unsubscribe
 * must list the same handlers, or a report would still reach a wrapper that has let go. Resume
 * reports set sessionStartRequiredAfterResume, which OnZelkReady consumes through
 * ShowSessionStartIfNeeded. Both the resume and the ready path may run many times in one process,
 * so each separates its first run from later ones.
 */
using Inkroll.Engine;
using Inkroll.Game.Publisher.Zelk;

namespace Inkroll.Game.Publisher;

/// <summary>What the SDK reports through its event component: ready, resumes, rewarded results, music, splash, configuration.</summary>
public sealed partial class ZELKWrapper
{
    private void OnZelkReady()
    {
        // The services are fetched on the first ready report only; a later one goes straight to
        // the banner restart, the event and the session start.
        if (!IsZelkReady)
        {
            zelkMgr ??= ZELKMgr.Instance;
            analyticsService = zelkMgr.GetAnalyticsService();
            bannerService = zelkMgr.GetBannersService();
            locationService = zelkMgr.GetLocationManagerService();
            rewardedAdsService = zelkMgr.GetRewardedAdsService();
            rateUsService = zelkMgr.GetRateUs();
            crashTools = zelkMgr.GetCrashMonitoringToolService();
            // Set last, since IsLocationReady and others take the flag as the sign that the
            // services were fetched.
            IsZelkReady = true;
        }
        Debug.Log("ZELKWrapper OnZelkReady");
        // A second ready report (a new session) must not leave two reactivators running.
        StopCoroutine(nameof(BannerReactivator));
        StartCoroutine(nameof(BannerReactivator));
        // Handlers run with the flag up and the services in place, and before a session-start
        // advertisement may show.
        State.ZELKReadyEvent();
        ShowSessionStartIfNeeded();
    }

    private void OnZelkResumed(AppLifeCycleResumeState state)
    {
        Debug.Log("ZELKWrapper OnZelkResumed state=" + state);
        switch (state)
        {
            case AppLifeCycleResumeState.ALCRS_NEW_SESSION:
                Debug.Log("OnZelkResumed.NewSession");
                // Only noted here; the advertisement itself waits for the next ready report.
                sessionStartRequiredAfterResume = true;
                // The first resume is the launch itself, so the game hears nothing. If a new
                // session comes first and a restart second, the restart is announced, because both
                // cases share this flag.
                if (firstZelkResumed)
                {
                    firstZelkResumed = false;
                }
                else
                {
                    State.ReturnFromBackgroundNewSession();
                }
                break;
            case AppLifeCycleResumeState.ALCRS_RESTART_APP:
                Debug.Log("OnZelkResumed.AppRestart");
                sessionStartRequiredAfterResume = true;
                if (!firstZelkResumed)
                {
                    TellSdkAppIsReady();
                    State.ReturnFromBackgroundRestartApp();
                    // The SDK was told before the event here, so the shared call after the switch
                    // must be skipped. A new session goes the other way round: event first, SDK
                    // afterwards.
                    return;
                }
                firstZelkResumed = false;
                break;
            default:
                Debug.Log("OnZelkResumed." + state);
                break;
        }
        TellSdkAppIsReady();
    }

    private void TellSdkAppIsReady()
    {
        // Holds the report back until the game has set AppIsReady.
        if (AppIsReady)
        {
            ReportAppIsReady();
        }
    }

    private void OnRewardedVideoClosed(bool result)
    {
        // Covers a closing report that no ShowRV call waits for, or one that repeats; resolving is
        // skipped and only the warning is logged.
        if (_showRVPromise is null || _showRVPromise.IsResolved)
        {
            Debug.LogWarning("get rv result, promise is null!");
        }
        else
        {
            _showRVPromise.Resolve(result);
        }
        // Listeners get the result whether or not a promise took it.
        State.RVClosedEvent(result);
    }

    private void OnPauseGameMusic(bool pause) => State.PauseGameMusicEvent(pause);

    private void OnSplashAdded() => splashActive = true;

    private void OnSplashRemoved() => splashActive = false;

    private void OnConfigurationLoaded() => isConfigurationLoaded = true;

    private void Subscribe(ZelkEventSystem events)
    {
        // Kept so that the handlers can later be removed from the same event object.
        subscribedEvents = events;
        events.ZelkReady += OnZelkReady;
        events.Resumed += OnZelkResumed;
        events.LocationLoaded += OnLocationLoaded;
        events.LocationShown += OnLocationShown;
        events.LocationClosed += OnLocationClosed;
        events.LocationFailed += OnLocationFailed;
        events.PauseGameMusic += OnPauseGameMusic;
        events.RewardedVideoClosed += OnRewardedVideoClosed;
        events.SplashAdded += OnSplashAdded;
        events.SplashRemoved += OnSplashRemoved;
        events.ConfigurationLoaded += OnConfigurationLoaded;
    }

    /// <summary>
    /// Removing a handler that is not attached does nothing, so a repeated call is harmless.
    /// </summary>
    private void Unsubscribe(ZelkEventSystem events)
    {
        events.ZelkReady -= OnZelkReady;
        events.Resumed -= OnZelkResumed;
        events.LocationLoaded -= OnLocationLoaded;
        events.LocationShown -= OnLocationShown;
        events.LocationClosed -= OnLocationClosed;
        events.LocationFailed -= OnLocationFailed;
        events.PauseGameMusic -= OnPauseGameMusic;
        events.RewardedVideoClosed -= OnRewardedVideoClosed;
        events.SplashAdded -= OnSplashAdded;
        events.SplashRemoved -= OnSplashRemoved;
        events.ConfigurationLoaded -= OnConfigurationLoaded;
    }
}
