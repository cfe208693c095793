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
public sealed partial class ZELKWrapper : Singleton<ZELKWrapper>
{
    private const string DebugHideAdsKey = "DebugHideAds";

    private ZELKMgr? zelkMgr;
    private LocalAnalyticsService? analyticsService;
    private LocalBannerService? bannerService;
    private ZelkLocationManagerService? locationService;
    private LocalRewardedAdsService? rewardedAdsService;
    private LocalRateUsService? rateUsService;
    private LocalCrashTools? crashTools;
    private Promise<bool>? _showLocationPromise;
    private Promise<bool>? _showRVPromise;
    private NetworkCheck? networkCheck;
    private ZelkEventSystem? subscribedEvents;
    private bool splashActive;
    private bool sessionStartEventPending;
    private bool sessionStartRequiredAfterResume;
    private bool firstZelkResumed = true;
    private bool zelkInitialied;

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

    public SessionStateState SessionStartState { get; private set; } = SessionStateState.Loading;

    /// <summary>Stored under "DebugHideAds"; only a development build honours it.</summary>
    public bool DebugDisableAds
    {
        get => PlayerPrefs.GetInt(DebugHideAdsKey, 0) == 1;
        set
        {
            PlayerPrefs.SetInt(DebugHideAdsKey, value ? 1 : 0);
            PlayerPrefs.Save();
            bannerService?.Hide();
        }
    }

    internal static PublisherState State => EngineRuntime.Current.GetModule<PublisherState>();

    private bool AdsDisabledForDebugging => Debug.isDebugBuild && DebugDisableAds;

    public bool InitializeZELKCore()
    {
        if (zelkInitialied)
        {
            return false;
        }
        zelkInitialied = true;
        Debug.Log("ZELKWrapper InitializeZELKCore");
        zelkMgr = ZELKMgr.Instance;
        zelkMgr.Setup(null, null);
        Debug.Log("ZelkWrapper InitializeZELKCore complete");
        return true;
    }

    public void ReportAppIsReady()
    {
        Debug.Log("ZELK Wrapper::Reporting App Is Ready");
        zelkMgr?.AppIsReady();
    }

    public bool IsSplashActive() => splashActive;

    public bool HandleBackButton() => zelkMgr?.GetAppLifecycleManager()?.OnBackPressed() ?? false;

    public bool HasInternetConnection() => networkCheck?.IsOnline ?? false;

    public bool CheckInterenetConnection()
    {
        if (HasInternetConnection())
        {
            return true;
        }
        networkCheck?.ShowNoInternetMessage();
        return false;
    }

    public LocalAppsFlyerService? GetAppsFlyerService() => zelkMgr?.GetAppsFlyerService();

    public static void ShowPrivacySettings() => Instance?.zelkMgr?.GetConsentService()?.ShowPrivacySettings();

    public static bool LogEvent(string eventName, Dictionary<string, object> eventData)
    {
        if (!IsZelkReady)
        {
            Debug.LogWarning("failed to log deltaDNA event because ZELK is not ready");
            return false;
        }
        var service = Instance?.analyticsService;
        if (service is null)
        {
            Debug.LogWarning("failed to log deltaDNA event because the analytics service is null");
            return false;
        }
        service.LogEvent(LocalAnalyticsService.ANALYTICS_TARGET_DELTA_DNA, eventName, eventData, false);
        return true;
    }

    public void RequestRateUs(bool userAction)
    {
        if (HasInternetConnection())
        {
            Debug.Log("Rateus clicked");
            rateUsService?.Show(userAction);
        }
        else if (userAction)
        {
            networkCheck?.ShowNoInternetMessage();
        }
    }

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
        if (rateUsService is null)
        {
            return;
        }
        if (Application.platform == RuntimePlatform.IPhonePlayer)
        {
            rateUsService.Show(userAction);
        }
        else
        {
            State.OpenRateUsPopup();
        }
    }

    public void RequestRateUsNeverShow() => rateUsService?.NeverShow();

    public bool ShowBanner()
    {
        if (AdsDisabledForDebugging || bannerService is null)
        {
            return false;
        }
        var result = bannerService.Show();
        // Whole lines rather than a joined one: the banner is shown again every second, so this must make no garbage.
        Debug.Log(result ? "ZelkWrapper ShowBanner result=True" : "ZelkWrapper ShowBanner result=False");
        return result;
    }

    public void HideBanner() => bannerService?.Hide();

    public bool AreBannersActive() => bannerService?.IsActive() ?? false;

    public bool IsRVReady() => IsZelkReady && rewardedAdsService is not null && rewardedAdsService.IsAdReady();

    public Promise<bool> ShowRV()
    {
        var promise = new Promise<bool>();
        _showRVPromise = promise;
        if (IsZelkReady && IsRVReady())
        {
            rewardedAdsService!.ShowAd();
        }
        else
        {
            promise.Resolve(false);
        }
        return promise;
    }

    protected override void OnSingletonAwake()
    {
        isConfigurationLoaded = false;
        Subscribe(ZELKMgr.Instance.Events);
        splashActive = false;
        networkCheck = gameObject.AddComponent<NetworkCheck>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribedEvents is null)
        {
            return;
        }
        Unsubscribe(subscribedEvents);
        IsZelkReady = false;
    }

    private IEnumerator BannerReactivator()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            ShowBanner();
        }
    }
}
