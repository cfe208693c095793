/*
 * Checks the analytics events that describe play and shopping: run start and end, coins earned,
 * and shop visits. The constructor registers the shipped content and readies the SDK, since events
 * sent earlier would be dropped, and the assertions read the recorded parameters. Run events
 * depend on GameStatistics having captured the player's state at the start of the run. Shop visits
 * are collected while the player buys and are sent on leaving.
 */
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Publisher;
using Inkroll.Game.Publisher.Zelk;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Publisher;

public sealed class GameStatisticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no records or coins carry
    /// over between cases.
    /// </summary>
    private readonly TestRuntime test = LocalSdk.Start(contentDirectory: TestRuntime.ShippedContent);

    public GameStatisticsTests()
    {
        GameBoot.RegisterContent(test.Runtime);
        LocalSdk.Ready(test);
    }

    public void Dispose() => test.Dispose();

    private static PlayerData Player => GameDataBase.PlayerData;

    private static AnalyticsRecord[] Sent(string eventName) => AnalyticsLog.Current.Records.Where(r => r.Event == eventName).ToArray();

    /// <summary>
    /// Mirrors the order of a real start: the basic data is captured first, then the start type is
    /// set, and only then is the start logged, because the event carries both. The flag passed last
    /// is true for a retry alone; a revive counts as false.
    /// </summary>
    private static void StartRun(int levelIdx, string startType)
    {
        Player.SetValue(PlayerDataIntValues.SelectedLevelIdx, levelIdx);
        var statistics = GameStatistics.Instance;
        statistics.LogBasicRunData();
        statistics.missionStartedType = startType;
        statistics.LogRunStarted(startType == "retry");
    }

    [Theory]
    [InlineData("new")]
    [InlineData("retry")]
    [InlineData("revive")]
    public void RunStart_SendsMissionStarted_WithTheLevelNumberAsText(string startType)
    {
        StartRun(6, startType);

        var parameters = Assert.Single(Sent("missionStarted")).Parameters;
        // The index counts from zero and the event from one, so index 6 is sent as the text "7".
        Assert.Equal(("7", "7", startType), (parameters["missionID"], parameters["missionName"], parameters["missionStartedType"]));
        // Comparing the keys as a sequence pins their order as well as their names.
        Assert.Equal(new[] { "isTutorial", "missionID", "missionName", "missionStartedType", "userXP", "skinName", "usedNitro" }, parameters.Keys);
        Assert.Equal(Player.selectedCharacterSkin, parameters["skinName"]);
    }

    [Fact]
    public void Death_SendsMissionFailed_WithTheSegment()
    {
        StartRun(0, "new");
        // The segment must be set before the run is logged as ended, since missionFailed takes it
        // from the statistics.
        GameStatistics.Instance.SetDeathSegment("Hill", 3);

        GameStatistics.Instance.LogRunEnded(false);

        var parameters = Assert.Single(Sent("missionFailed")).Parameters;
        Assert.Equal(("Hill", 3), (parameters["segmentName"], parameters["segmentNumber"]));
        Assert.Empty(Sent("missionCompleted"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    public void EarnTransaction_IsSentOnlyWhenCoinsWereCollected(int collected, int events)
    {
        Player.Coins = 10;
        // Starting the run captures the balance of 10. Coins added afterwards are the difference
        // that gets reported: 15 - 10 gives an amount of 5 with a preAmount of 10, while a
        // difference of 0 sends nothing.
        StartRun(0, "new");
        Player.Coins += collected;

        GameStatistics.Instance.LogGameTransaction("earn");

        var sent = Sent("gameTransaction");
        Assert.Equal(events, sent.Length);
        if (events == 1)
        {
            Assert.Equal((5, 10, "play", "coins"), (sent[0].Parameters["amountAcquire"], sent[0].Parameters["preAmount"], sent[0].Parameters["itemSpent"], sent[0].Parameters["itemAcquire"]));
        }
    }

    [Fact]
    public void LeavingTheShopWithoutBuying_SendsOneNothingVisit()
    {
        // With no purchase pending, the call itself produces the "nothing" visit and leaves no
        // event waiting.
        AnalyticsService.visitShop();

        var parameters = Assert.Single(Sent("visitShop")).Parameters;
        Assert.Equal(("nothing", 0, "nothing"), (parameters["visitResult"], parameters["amountSpent"], parameters["itemAcquired"]));
        Assert.False(AnalyticsService.HasVisitShopEventsPending());
    }

    [Fact]
    public void BuyingTwoSkins_SendsTwoSpendTransactions_AndTwoBuyVisitsOnLeaving()
    {
        Player.Coins = 100;
        Player.SetValue(PlayerDataIntValues.UnlockedLevelIdx, 5);

        Assert.True(Player.UnlockCharacterSkin("tangerine", false));
        Assert.True(Player.UnlockCharacterSkin("mint", false));
        // Each purchase sends its spend transaction at once but only queues its visit, so
        // visitShop has two to send, in buying order.
        Assert.True(AnalyticsService.HasVisitShopEventsPending());
        Assert.Empty(Sent("visitShop"));
        AnalyticsService.visitShop();

        // Prices come from the shipped content, so a price change keeps the test valid as long as
        // 100 coins cover both skins.
        var (first, second) = (Skins.Instance.GetCharacterData("tangerine")!.price, Skins.Instance.GetCharacterData("mint")!.price);
        Assert.Equal(new object[] { first, second }, Sent("gameTransaction").Select(r => r.Parameters["amountSpent"]));
        // The second balance is already reduced by the first price, which shows that preAmount is
        // read before each purchase and not once per visit.
        Assert.Equal(new object[] { 100, 100 - first }, Sent("gameTransaction").Select(r => r.Parameters["preAmount"]));
        var visits = Sent("visitShop");
        Assert.Equal(new object[] { "buy", "buy" }, visits.Select(v => v.Parameters["visitResult"]));
        Assert.Equal(new object[] { "tangerine", "mint" }, visits.Select(v => v.Parameters["itemAcquired"]));
        Assert.Equal(100 - first - second, Player.Coins);
    }
}
