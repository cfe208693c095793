/*
 * Keeps the SDK manager and the services read from it in one place, so the publisher classes share
 * a single set. TakeFrom replaces the whole set in one go; before it runs Manager may already be
 * set while the services are null, so readers test each service.
 */
using Inkroll.Game.Publisher.Zelk;

namespace Inkroll.Game.Publisher;

/// <summary>The SDK's manager and the services it hands out once it reports ready; empty until then.</summary>
internal sealed class PublisherServices
{
    public ZELKMgr? Manager { get; set; }

    public LocalAnalyticsService? Analytics { get; private set; }

    public LocalBannerService? Banners { get; private set; }

    public ZelkLocationManagerService? Locations { get; private set; }

    public LocalRewardedAdsService? RewardedAds { get; private set; }

    public LocalRateUsService? RateUs { get; private set; }

    public LocalCrashTools? CrashTools { get; private set; }

    public void TakeFrom(ZELKMgr manager)
    {
        Manager = manager;
        Analytics = manager.GetAnalyticsService();
        Banners = manager.GetBannersService();
        Locations = manager.GetLocationManagerService();
        RewardedAds = manager.GetRewardedAdsService();
        RateUs = manager.GetRateUs();
        CrashTools = manager.GetCrashMonitoringToolService();
    }
}
