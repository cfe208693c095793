using System.Globalization;
using Inkroll.Engine;
using Inkroll.Engine.Storage;
using Inkroll.Game.Framework;
using Inkroll.Game.Publisher.Zelk;

namespace Inkroll.Game.Publisher;

/// <summary>
/// Decides after which won levels the player is invited to rate the game: each satisfaction level at most
/// once per installation, only when online, and not again in a process after the player said no thanks.
/// </summary>
public sealed class RateUsService : SingletonAsset<RateUsService>
{
    public const string ShownOnLevelKey = "RateUsShownOnLevel";

    /// <summary>From this level on every multiple of 30 is a satisfaction level as well.</summary>
    private const int RepeatingFromLevel = 56;
    private const int RepeatEvery = 30;

    public List<int> satisfactionLevels = new() { 5, 25, 55, 75 };
    public string rateUsTriggeredKey = "RateUsTriggeredDate";
    public bool isInit;

    /// <summary>The player pressed no thanks in this process.</summary>
    public static bool DidSeePopup
    {
        get => EngineRuntime.Current.GetModule<RateUsState>().DidSeePopup;
        set => EngineRuntime.Current.GetModule<RateUsState>().DidSeePopup = value;
    }

    public override void Init() => isInit = true;

    public bool IsSatisfactionLevel(int level) => satisfactionLevels.Contains(level) || (level >= RepeatingFromLevel && level % RepeatEvery == 0);

    public bool IsSatisfactionPoint(int level) => PlayerPrefs.GetInt(ShownKey(level), 0) == 0 && IsSatisfactionLevel(level);

    /// <summary>True when a prompt was opened (elsewhere) or requested (iPhone).</summary>
    public bool AttemptRateUs(int level)
    {
        var zelk = ZELKWrapper.Instance;
        if (zelk is null || !zelk.HasInternetConnection())
        {
            return false;
        }
        var blockedDay = PlayerPrefs.GetInt(rateUsTriggeredKey, 0);
        if (blockedDay == DateTime.Now.DayOfYear)
        {
            Debug.Log(blockedDay);
            return false;
        }
        if (!IsSatisfactionPoint(level))
        {
            return false;
        }
        if (Application.platform == RuntimePlatform.IPhonePlayer)
        {
            MarkShown(level);
            zelk.RequestRateUs(false);
            return true;
        }
        // "NO, THANKS" is for good: the same process remembers it, and the local SDK's never-show flag across restarts.
        if (DidSeePopup || PlayerPrefs.GetInt(LocalRateUsService.NeverShowKey, 0) == 1)
        {
            return false;
        }
        MarkShown(level);
        ZELKWrapper.OpenRateUsPopup();
        return true;
    }

    public void ForceRateUs()
    {
        var zelk = ZELKWrapper.Instance;
        if (zelk is not null && zelk.CheckInterenetConnection())
        {
            Debug.Log("====RATE US SHOWN FROM SETTINGS");
            zelk.RateButtonClickedSettings(false);
        }
    }

    private static string ShownKey(int level) => ShownOnLevelKey + level.ToString(CultureInfo.InvariantCulture);

    private static void MarkShown(int level)
    {
        PlayerPrefs.SetInt(ShownKey(level), 1);
        Debug.Log("====RATE US SHOWN FOR LEVEL:" + level);
    }
}
