/*
 * Collects run and shop facts in shared mutable fields, which AnalyticsService reads back through
 * the Get...Info methods when it builds an event. A field must therefore be set before the call
 * that sends it. coinsState is the balance that earnings and spending are measured from:
 * SetPreAmount takes it at start-up and at each run start, and SetSkinInfo must follow the
 * deduction it measures. Each Get...Info call returns a new dictionary, so an event kept in the
 * shop list is not changed by later writes to the fields.
 */
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.Publisher;

/// <summary>The facts of the current run and of the last shop visit, set by the game as things happen and read into analytics events.</summary>
public sealed class GameStatistics : SingletonCreate<GameStatistics>
{
    public string missionID = "session start";
    public string missionName = string.Empty;
    public string missionStartedType = "new";
    public bool isTutorial;
    public int userXP;
    public int coinsState;
    public int coinsTransaction;
    public string itemAcquire = string.Empty;
    public string skinName = string.Empty;
    public string itemSpent = string.Empty;
    public int amountSpent;
    public int amountAcquire;
    public string itemAcquireType = string.Empty;
    public string theSkinOnButton = string.Empty;
    public string visitResult = "nothing";
    public string paymentType = "softCurrency";
    public bool usedNitro;
    public string segmentName = string.Empty;
    public int segmentNumber;

    private static PlayerData Player => GameDataBase.PlayerData;

    public void LogBasicRunData()
    {
        // The level index counts from zero, so index 12 gives "13". The invariant culture keeps
        // the id independent of the device's language settings.
        missionID = missionName = (Player.selectedLevelIdx + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        skinName = Player.selectedCharacterSkin;
    }

    /// <summary>A fresh run and a revive both start a mission; how it started is in <see cref="missionStartedType"/>.</summary>
    public void LogRunStarted(bool isRetry)
    {
        // The baseline and the nitro flag are reset before the event goes out; usedNitro is part
        // of it, and a value left from the last run would be reported for this one.
        SetPreAmount();
        usedNitro = false;
        AnalyticsService.missionStarted();
    }

    public void LogRunEnded(bool runSuccess)
    {
        if (runSuccess)
        {
            AnalyticsService.missionCompleted();
        }
        else
        {
            // The failure event adds the segment fields, so SetDeathSegment has to be called
            // before this.
            AnalyticsService.missionFailed();
        }
    }

    /// <summary>"earn" reports the coins won in the run, and nothing when there were none; "spend" reports what <see cref="SetSkinInfo"/> set.</summary>
    public void LogGameTransaction(string transactionType)
    {
        if (transactionType == "earn")
        {
            // With a baseline of 100 and 130 coins now, 30 is reported. The baseline is not moved
            // here, so another call before SetPreAmount counts the same coins again.
            var earned = Player.Coins - coinsState;
            itemAcquire = "coins";
            itemSpent = "play";
            coinsTransaction = earned;
            amountSpent = 0;
            amountAcquire = earned;
            itemAcquireType = "softCurrency";
            if (earned == 0)
            {
                return;
            }
        }
        AnalyticsService.gameTransaction();
    }

    public void SetPreAmount() => coinsState = Player.Coins;

    public void SetSkinInfo(string boughtSkin, string type)
    {
        // With a baseline of 500 and 300 coins left after the purchase, spent is 200.
        var spent = coinsState - Player.Coins;
        amountAcquire = 1;
        itemAcquire = boughtSkin;
        itemAcquireType = type;
        itemSpent = "coins";
        visitResult = "buy";
        paymentType = "softCurrency";
        coinsTransaction = spent;
        amountSpent = Math.Abs(spent);
        if (string.IsNullOrEmpty(missionID))
        {
            missionID = "session start";
        }
    }

    public void SetDeathSegment(string deathSegmentName, int deathSegmentNumber)
    {
        segmentName = deathSegmentName;
        segmentNumber = deathSegmentNumber;
    }

    public void SetSkinButton(string buttonSkin) => theSkinOnButton = buttonSkin;

    public void ResetVisitShopInfo()
    {
        // The mission, the coin baseline and the skin on the button are left alone, so a "nothing"
        // event still carries their current values.
        visitResult = "nothing";
        amountSpent = 0;
        itemAcquire = "nothing";
        paymentType = string.Empty;
    }

    public Dictionary<string, object> GetCurrentRunInfo(bool isMissionFailed)
    {
        var info = new Dictionary<string, object>
        {
            ["isTutorial"] = isTutorial,
            ["missionID"] = missionID,
            ["missionName"] = missionName,
            ["missionStartedType"] = missionStartedType,
            ["userXP"] = userXP,
            ["skinName"] = skinName,
            ["usedNitro"] = usedNitro,
        };
        if (isMissionFailed)
        {
            info["segmentName"] = segmentName;
            info["segmentNumber"] = segmentNumber;
        }
        return info;
    }

    public Dictionary<string, object> GetCurrentGameTransactionInfo() => new()
    {
        ["missionID"] = missionID,
        ["itemSpent"] = itemSpent,
        ["amountSpent"] = amountSpent,
        ["itemAcquire"] = itemAcquire,
        ["amountAcquire"] = amountAcquire,
        ["preAmount"] = coinsState,
        ["itemAcquireType"] = itemAcquireType,
    };

    public Dictionary<string, object> GetVisitShopInfo() => new()
    {
        ["missionID"] = missionID,
        ["visitResult"] = visitResult,
        ["paymentType"] = paymentType,
        ["preAmount"] = coinsState,
        ["amountSpent"] = amountSpent,
        ["itemAcquired"] = string.IsNullOrEmpty(itemAcquire) ? "nothing" : itemAcquire,
        ["theSkinOnButton"] = theSkinOnButton,
    };

    /// <summary>
    /// Without a start-up baseline coinsState would be 0, and a purchase before the first run that
    /// takes 500 coins down to 300 would report Abs(0 - 300) = 300 instead of 200.
    /// </summary>
    protected override void OnSingletonAwake() => SetPreAmount();
}
