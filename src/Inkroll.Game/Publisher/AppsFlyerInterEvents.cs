using System.Collections;
using System.Globalization;
using Inkroll.Engine;
using Inkroll.Engine.Loop;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.Publisher;

/// <summary>
/// Counts shown interstitials and, once per installation and not before the day after the first launch,
/// tells the attribution service whether the player reached a high level and saw many interstitials.
/// </summary>
public sealed class AppsFlyerInterEvents : SingletonCreate<AppsFlyerInterEvents>
{
    public const string InterstitialCountKey = "interstitialCountLog";
    public const string EventSentKey = "appsFlyerEventSent";
    public const string AppLaunchDateKey = "AppLaunchDate";

    public int levelsCompletedRequirement = 13;
    public int interRequirement = 10;
    public int runRequirement = 34;

    public void LogInterstitial() => PlayerPrefs.SetInt(InterstitialCountKey, PlayerPrefs.GetInt(InterstitialCountKey, 0) + 1);

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(EventSentKey, 0) != 1)
        {
            StartCoroutine(CheckAttributionEvents());
        }
    }

    private IEnumerator CheckAttributionEvents()
    {
        yield return new WaitUntil(() => ZELKWrapper.IsZelkReady);
        yield return new WaitUntil(() => ZELKWrapper.isConfigurationLoaded);
        yield return new WaitUntil(() => ZELKWrapper.Instance?.GetAppsFlyerService() is not null);
        yield return new WaitForSeconds(1f);
        var days = DaysSinceFirstLaunch();
        Debug.Log("Days since first launch:" + days);
        if (days <= 0)
        {
            yield break;
        }
        var attribution = ZELKWrapper.Instance!.GetAppsFlyerService()!;
        if (GameDataBase.PlayerData.selectedLevelIdx + 1 >= levelsCompletedRequirement)
        {
            attribution.LogEvent("High_Lvl", new Dictionary<string, object>());
        }
        if (PlayerPrefs.GetInt(InterstitialCountKey, 0) >= interRequirement)
        {
            attribution.LogEvent("High_Inter", new Dictionary<string, object>());
        }
        PlayerPrefs.SetInt(EventSentKey, 1);
    }

    /// <summary>A stored date that does not parse counts from the earliest date, so the check goes ahead at once.</summary>
    private static int DaysSinceFirstLaunch()
    {
        var now = DateTime.Now;
        if (string.IsNullOrEmpty(PlayerPrefs.GetString(AppLaunchDateKey, string.Empty)))
        {
            PlayerPrefs.SetString(AppLaunchDateKey, now.ToString(CultureInfo.CurrentCulture));
        }
        var stored = PlayerPrefs.GetString(AppLaunchDateKey, string.Empty);
        var launched = DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var parsed) ? parsed : DateTime.MinValue;
        return (int)(now - launched).TotalDays;
    }
}
