using System.Collections;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Loop;
using Inkroll.Game.Publisher.Ads;

namespace Inkroll.Game.Publisher.Zelk;

/// <summary>
/// The desktop stand-in of the publisher's SDK manager, one per runtime. After <see cref="Setup"/> it reports
/// its configuration loaded, a new session and ready, then its advertisement sources start loading; what
/// they show appears on the <see cref="AdScreen"/>, and what the game reports goes to the <see cref="AnalyticsLog"/>.
/// </summary>
public sealed class ZELKMgr
{
    /// <summary>The local SDK's own count of sessions, kept across launches.</summary>
    public const string SessionCountKey = "zelkLocalSessionNumber";

    private LocalSdkConfig? config;
    private ZelkEventSystem? events;
    private long sessionNumber;
    private LocalAnalyticsService? analytics;
    private LocalBannerService? banners;
    private ZelkLocationManagerService? locations;
    private LocalRewardedAdsService? rewardedAds;
    private LocalRateUsService? rateUs;
    private LocalCrashTools? crashTools;
    private LocalAppLifecycleManager? lifecycle;
    private LocalConsentService? consent;
    private LocalAppsFlyerService? appsFlyer;

    public static ZELKMgr Instance => EngineRuntime.Current.GetModule<ZELKMgr>();

    /// <summary>Read from the configuration file on first use; tests may change it before the SDK is set up.</summary>
    public LocalSdkConfig Config => config ??= ZelkConfigFile.ReadLocalConfig();

    public bool IsSetUp { get; private set; }

    public bool IsAppReady { get; private set; }

    /// <summary>The event component, made on first use on its own scene object that survives scene loads.</summary>
    public ZelkEventSystem Events
    {
        get
        {
            if (events is null || !events.IsAlive)
            {
                var holder = new SceneObject("ZelkEventSystem");
                EngineObject.DontDestroyOnLoad(holder);
                holder.AddComponent<AdScreen>();
                events = holder.AddComponent<ZelkEventSystem>();
            }
            return events;
        }
    }

    public AdScreen Screen => Events.GetComponent<AdScreen>()!;

    public LocalAdSource? VMPInterstitials { get; private set; }

    public LocalAdSource? VMPCrossPromotion { get; private set; }

    public LocalAdSource? VMPPromotion { get; private set; }

    public LocalAdSource? RewardedVideos { get; private set; }

    /// <summary>Sets the SDK up once; later calls only answer that it is.</summary>
    public bool Setup(object? settings, object? listener)
    {
        if (IsSetUp)
        {
            return true;
        }
        IsSetUp = true;
        var current = Config;
        sessionNumber = PlayerPrefs.GetInt(SessionCountKey) + 1;
        PlayerPrefs.SetInt(SessionCountKey, (int)sessionNumber);
        VMPInterstitials = new LocalAdSource(this, AdFormat.Interstitial, current.interstitial);
        VMPCrossPromotion = new LocalAdSource(this, AdFormat.CrossPromotion, current.crossPromotion);
        VMPPromotion = new LocalAdSource(this, AdFormat.PromotionStand, current.promotion);
        RewardedVideos = new LocalAdSource(this, AdFormat.RewardedVideo, current.rewarded);
        analytics = new LocalAnalyticsService(this);
        banners = new LocalBannerService(this);
        locations = new ZelkLocationManagerService(VMPInterstitials, VMPCrossPromotion, VMPPromotion, GetSessionNumber, () => Events, new InterstitialPacing(current.interstitialPolicy, () => Time.realtimeSinceStartup));
        locations.Setup();
        rewardedAds = new LocalRewardedAdsService(this, RewardedVideos);
        rateUs = new LocalRateUsService(this);
        crashTools = new LocalCrashTools();
        lifecycle = new LocalAppLifecycleManager(this);
        consent = new LocalConsentService(this);
        appsFlyer = new LocalAppsFlyerService();
        Events.StartCoroutine(StartUp());
        return true;
    }

    public void AppIsReady() => IsAppReady = true;

    public long GetSessionNumber() => sessionNumber;

    public LocalAnalyticsService? GetAnalyticsService() => analytics;

    public LocalBannerService? GetBannersService() => banners;

    public ZelkLocationManagerService? GetLocationManagerService() => locations;

    public LocalRewardedAdsService? GetRewardedAdsService() => rewardedAds;

    public LocalRateUsService? GetRateUs() => rateUs;

    public LocalCrashTools? GetCrashMonitoringToolService() => crashTools;

    public LocalAppLifecycleManager? GetAppLifecycleManager() => lifecycle;

    public LocalConsentService? GetConsentService() => consent;

    public LocalAppsFlyerService? GetAppsFlyerService() => appsFlyer;

    /// <summary>Back from the background: a long absence starts a new session, which reports ready again.</summary>
    internal void ReturnFromBackground(double seconds)
    {
        if (!IsSetUp)
        {
            return;
        }
        if (seconds < Config.newSessionAfterSeconds)
        {
            Events.RaiseResumed(AppLifeCycleResumeState.ALCRS_RESUME);
            return;
        }
        sessionNumber++;
        PlayerPrefs.SetInt(SessionCountKey, (int)sessionNumber);
        Events.RaiseResumed(AppLifeCycleResumeState.ALCRS_NEW_SESSION);
        Events.RaiseZelkReady();
    }

    private IEnumerator StartUp()
    {
        var hasSplash = Config.splashSeconds > 0f;
        if (hasSplash)
        {
            Events.RaiseSplash(true);
        }
        yield return new WaitForSecondsRealtime(Config.readyDelaySeconds);
        Events.RaiseConfigurationLoaded();
        Events.RaiseResumed(AppLifeCycleResumeState.ALCRS_NEW_SESSION);
        Events.RaiseZelkReady();
        foreach (var source in new[] { VMPInterstitials, VMPCrossPromotion, VMPPromotion, RewardedVideos })
        {
            source!.StartLoading();
        }
        if (hasSplash)
        {
            yield return new WaitForSecondsRealtime(Config.splashSeconds);
            Events.RaiseSplash(false);
        }
    }
}
