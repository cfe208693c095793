/*
 * Offers the game one object for advertisements, rating, analytics and the SDK's state, and hands
 * most of the work to helper objects that share one PublisherState and one PublisherServices. On
 * awake it subscribes to the SDK's events; InitializeZELKCore then sets the manager up, and the
 * ready report fills the services and starts the banner loop. Until that report, calls that need a
 * service do nothing or answer false. Destroying the wrapper detaches the handlers and takes the
 * ready flag back.
 */
using System.Collections;
using DizadIdadoz.ZelkSupport;
using Inkroll.Engine;
using Inkroll.Engine.Loop;
using Inkroll.Engine.Promises;
using Inkroll.Engine.Storage;
using Inkroll.Game.Publisher.Zelk;

namespace Inkroll.Game.Publisher;

/// <summary>
/// The one place where the game meets the publishing layer. Placements and rewarded videos answer with a
/// promise of a bool that resolves when the advertisement has closed (true) or could not be shown (false);
/// the class-wide events tell about the SDK being ready, the music pause and returns from the background.
/// </summary>
public sealed class ZELKWrapper : Singleton<ZELKWrapper>
{
    private const string DebugHideAdsKey = "DebugHideAds";

    /// <summary>
    /// Belongs to this instance, whereas the ready flag sits in the runtime's shared state;
    /// OnDestroy keeps the two in step.
    /// </summary>
    private readonly PublisherServices services = new();
    private readonly BannerAds banners;
    private readonly PlacementRequests placements;
    private readonly RewardedVideos rewardedVideos;
    private readonly SdkLifecycle lifecycle;
    /// <summary>
    /// Null until OnSingletonAwake adds the component; until then the wrapper counts as offline.
    /// </summary>
    private NetworkCheck? networkCheck;
    private bool zelkInitialied;

    public ZELKWrapper()
    {
        // The helpers keep this one state object for life, while the static members look State up
        // on each call. The wrapper must therefore be built under the runtime it is going to
        // serve.
        var state = State;
        // The debug switch is passed as a function, so a change to DebugDisableAds counts from the
        // next check on without rebuilding the helpers.
        banners = new BannerAds(services, () => AdsDisabledForDebugging);
        placements = new PlacementRequests(state, services, banners, () => AdsDisabledForDebugging);
        rewardedVideos = new RewardedVideos(state, services);
        lifecycle = new SdkLifecycle(state, services, placements, rewardedVideos, RestartBannerReactivator, ReportAppIsReady);
    }

    /// <summary>
    /// A location's member name is the text the SDK is asked with, so renaming a member asks for a
    /// different location.
    /// </summary>
    public enum ZELKLocation
    {
        sceneTransitions = 0,
        sessionStart = 1,
        moreApps = 2,
        moreAppsInThisSeries = 3,
        backToMainMenu = 4,
        replayLevel = 5,
        preLevel = 6,
        postLevel = 7,
        fail = 8,
        retry = 9,
        inScene = 10,
    }

    public static event Action ZELKReadyEvent
    {
        add => State.ZELKReadyEvent += value;
        // The last argument stands in when no handler is left, which keeps the delegate callable
        // without a null test.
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
        // Holds one opener at a time; RateUsService calls it after won levels as well as the
        // settings path below.
        get => State.OpenRateUsPopup;
        set => State.OpenRateUsPopup = value;
    }

    public static bool IsZelkReady => State.IsZelkReady;

    public static bool AppIsReady
    {
        get => State.AppIsReady;
        set => State.AppIsReady = value;
    }

    /// <summary>Set when the SDK reports its configuration loaded.</summary>
    public static bool isConfigurationLoaded => State.isConfigurationLoaded;

    public SessionStateState SessionStartState => placements.SessionStartState;

    /// <summary>Stored under "DebugHideAds"; only a development build honours it.</summary>
    public bool DebugDisableAds
    {
        get => PlayerPrefs.GetInt(DebugHideAdsKey, 0) == 1;
        set
        {
            PlayerPrefs.SetInt(DebugHideAdsKey, value ? 1 : 0);
            PlayerPrefs.Save();
            // Hides the banner for either value. When advertisements are switched back on, a
            // running BannerReactivator asks for the banner again at its next tick.
            banners.Hide();
        }
    }

    /// <summary>
    /// Looked up on every use, so the static members follow whichever runtime is current.
    /// </summary>
    internal static PublisherState State => EngineRuntime.Current.GetModule<PublisherState>();

    /// <summary>
    /// In a release build the stored setting is not even read, so a leftover 1 under the key has no
    /// effect there.
    /// </summary>
    private bool AdsDisabledForDebugging => Debug.isDebugBuild && DebugDisableAds;

    /// <summary>
    /// True only for the call that did the setup; later calls return false and leave the manager
    /// alone.
    /// </summary>
    public bool InitializeZELKCore()
    {
        if (zelkInitialied)
        {
            return false;
        }
        zelkInitialied = true;
        Debug.Log("ZELKWrapper InitializeZELKCore");
        // Stored ahead of the ready report, so calls that need only the manager, such as
        // ReportAppIsReady and HandleBackButton, already work while the services are still null.
        services.Manager = ZELKMgr.Instance;
        services.Manager.Setup(null, null);
        Debug.Log("ZelkWrapper InitializeZELKCore complete");
        return true;
    }

    public void ReportAppIsReady()
    {
        Debug.Log("ZELK Wrapper::Reporting App Is Ready");
        services.Manager?.AppIsReady();
    }

    public bool IsSplashActive() => lifecycle.SplashActive;

    /// <summary>
    /// False when there is no manager or lifecycle manager, which tells the caller that the SDK did
    /// not take the press.
    /// </summary>
    public bool HandleBackButton() => services.Manager?.GetAppLifecycleManager()?.OnBackPressed() ?? false;

    public bool HasInternetConnection() => networkCheck?.IsOnline ?? false;

    /// <summary>
    /// Unlike HasInternetConnection this one also tells the player when offline, so it suits
    /// actions the player started.
    /// </summary>
    public bool CheckInterenetConnection()
    {
        if (HasInternetConnection())
        {
            return true;
        }
        networkCheck?.ShowNoInternetMessage();
        return false;
    }

    public LocalAppsFlyerService? GetAppsFlyerService() => services.Manager?.GetAppsFlyerService();

    /// <summary>
    /// Does nothing when the wrapper, the manager or the consent service is missing.
    /// </summary>
    public static void ShowPrivacySettings() => Instance?.services.Manager?.GetConsentService()?.ShowPrivacySettings();

    /// <summary>
    /// True means the event was handed to the analytics service, not that it was delivered. Events
    /// logged before the SDK is ready are dropped, not queued, so a caller that needs them must
    /// send them again.
    /// </summary>
    public static bool LogEvent(string eventName, Dictionary<string, object> eventData)
    {
        if (!IsZelkReady)
        {
            Debug.LogWarning("failed to log deltaDNA event because ZELK is not ready");
            return false;
        }
        var service = Instance?.services.Analytics;
        if (service is null)
        {
            Debug.LogWarning("failed to log deltaDNA event because the analytics service is null");
            return false;
        }
        service.LogEvent(LocalAnalyticsService.ANALYTICS_TARGET_DELTA_DNA, eventName, eventData, false);
        return true;
    }

    /// <summary>
    /// Offline, only a request made by the player gets the no-internet message; an automatic one,
    /// like the prompt after a won level, ends silently.
    /// </summary>
    public void RequestRateUs(bool userAction)
    {
        if (HasInternetConnection())
        {
            Debug.Log("Rateus clicked");
            services.RateUs?.Show(userAction);
        }
        else if (userAction)
        {
            networkCheck?.ShowNoInternetMessage();
        }
    }

    /// <summary>
    /// RateUsService.ForceRateUs passes false because it has already called
    /// CheckInterenetConnection, which shows the message itself; passing true could show it twice.
    /// </summary>
    public void RateButtonClickedSettings(bool userAction)
    {
        if (!HasInternetConnection())
        {
            if (userAction)
            {
                networkCheck?.ShowNoInternetMessage();
            }
            return;
        }
        Debug.Log("Rateus button clicked from settings");
        var rateUs = services.RateUs;
        // Before the SDK is ready there is no rating service, and the request ends here on every
        // platform, including those that would only open the game's popup.
        if (rateUs is null)
        {
            return;
        }
        // On iPhone the SDK's own prompt is used; elsewhere the game opens its popup.
        if (Application.platform == RuntimePlatform.IPhonePlayer)
        {
            rateUs.Show(userAction);
        }
        else
        {
            State.OpenRateUsPopup();
        }
    }

    public void RequestRateUsNeverShow() => services.RateUs?.NeverShow();

    public bool ShowBanner() => banners.Show();

    public void HideBanner() => banners.Hide();

    public bool AreBannersActive() => banners.IsActive();

    public bool IsRVReady() => rewardedVideos.IsReady();

    public Promise<bool> ShowRV() => rewardedVideos.Show();

    public bool IsLocationReady(ZELKLocation location) => placements.IsLocationReady(location);

    public bool IsInterstitialVisible() => placements.IsInterstitialVisible();

    /// <summary>
    /// A new request replaces the stored promise: an earlier one still pending never resolves. The returned
    /// promise is already resolved with false when nothing can be shown.
    /// </summary>
    public Promise<bool> ShowLocation(ZELKLocation location, bool show_loader) => placements.ShowLocation(location);

    protected override void OnSingletonAwake()
    {
        // Reset before subscribing, so a configuration report that arrives afterwards is not wiped
        // out.
        State.isConfigurationLoaded = false;
        lifecycle.Subscribe(ZELKMgr.Instance.Events);
        networkCheck = gameObject.AddComponent<NetworkCheck>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (lifecycle.Unsubscribe())
        {
            // Only an instance that had subscribed lowers the shared flag. With it down, the next
            // wrapper's first ready report fills that wrapper's own services instead of skipping
            // the step.
            State.IsZelkReady = false;
        }
    }

    // A second ready report (a new session) must not leave two reactivators running.
    private void RestartBannerReactivator()
    {
        // Stop and start use the same name, so the stop finds the run begun by an earlier ready
        // report; on the first report there is none to stop.
        StopCoroutine(nameof(BannerReactivator));
        StartCoroutine(nameof(BannerReactivator));
    }

    private IEnumerator BannerReactivator()
    {
        var second = new WaitForSeconds(1f);
        // Runs until it is stopped from outside. The wait comes first, so the banner is asked for
        // one second after the start and then about once a second, which also brings it back after
        // a failed or hidden showing.
        while (true)
        {
            yield return second;
            ShowBanner();
        }
    }
}
