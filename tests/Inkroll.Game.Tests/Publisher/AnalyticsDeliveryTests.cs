/*
 * Follows analytics events from the sending call to the in-memory records and to the JSON-lines
 * file on disk, including what happens before the SDK is ready and after a torn write. The last
 * two tests cover the delayed attribution check, which reads the stored launch date, the selected
 * level and the interstitial count, and then marks itself as done in PlayerPrefs. Tests that write
 * the file direct the runtime to a temporary folder owned by the test instance.
 */
using System.Globalization;
using System.Text.Json;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Publisher;
using Inkroll.Game.Publisher.Zelk;

namespace Inkroll.Game.Tests.Publisher;

public sealed class AnalyticsDeliveryTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-analytics-").FullName;

    /// <summary>
    /// Runs after the test method has returned, so the method's own using has already disposed the
    /// runtime that writes into this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(dataFolder, true);

    [Fact]
    public void EventsBeforeTheSdkIsReady_AreDroppedWithAWarning()
    {
        // LocalSdk.Ready is left out on purpose: the event is still printed to the log, but no
        // record of it is kept.
        using var test = LocalSdk.Start(contentDirectory: TestRuntime.ShippedContent);

        AnalyticsService.Send("missionStarted", new Dictionary<string, object> { ["missionID"] = "1" });

        Assert.True(test.Log.Contains("#### DELTA DNA EVENT\nEvent Name::missionStarted\nmissionID::1"));
        Assert.True(test.Log.Contains("failed to log deltaDNA event because ZELK is not ready", LogLevel.Warning));
        Assert.Empty(AnalyticsLog.Current.Records);
    }

    [Fact]
    public void SentEvents_AreAppendedToTheAnalyticsFile_AsOneJsonObjectPerLine()
    {
        using var test = LocalSdk.Start(dataDirectory: dataFolder, contentDirectory: TestRuntime.ShippedContent);
        LocalSdk.Ready(test);

        AnalyticsService.Send("missionStarted", new Dictionary<string, object> { ["missionID"] = "1", ["usedNitro"] = false });
        AnalyticsService.Send("missionCompleted", new Dictionary<string, object> { ["missionID"] = "1" });

        var lines = File.ReadAllLines(Path.Combine(dataFolder, "analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("deltaDNA", first.RootElement.GetProperty("service").GetString());
        Assert.Equal("missionStarted", first.RootElement.GetProperty("event").GetString());
        Assert.False(first.RootElement.GetProperty("parameters").GetProperty("usedNitro").GetBoolean());
    }

    [Fact]
    public void ALineTornByACrash_IsSkippedByTheReader_AndTheNextRunStartsOnANewLine()
    {
        var path = Path.Combine(dataFolder, "analytics.jsonl");
        // The first line is complete, while the second breaks off inside a property name and has
        // no line ending. Without a new line at the next start, missionCompleted would be glued to
        // that fragment and lost with it.
        File.WriteAllText(path, "{\"time\":\"t\",\"service\":\"deltaDNA\",\"event\":\"missionStarted\",\"parameters\":{}}\n{\"time\":\"t\",\"serv");
        using var test = LocalSdk.Start(dataDirectory: dataFolder, contentDirectory: TestRuntime.ShippedContent);
        LocalSdk.Ready(test);

        AnalyticsService.Send("missionCompleted", new Dictionary<string, object> { ["missionID"] = "1" });

        var events = AnalyticsLog.ReadFile(path);
        Assert.Equal(new[] { "missionStarted", "missionCompleted" }, events.Select(e => (string?)e["event"]));
    }

    /// <summary>
    /// The first two rows differ only in progress: 12 interstitials at index 13 earn both events, 9
    /// at index 11 earn neither. The third row repeats the good progress on the launch day, when
    /// nothing may be sent.
    /// </summary>
    [Theory]
    [InlineData(2, 12, 13, new[] { "High_Lvl", "High_Inter" })]
    [InlineData(2, 9, 11, new string[0])]
    [InlineData(0, 12, 13, new string[0])]
    public void AttributionCheck_SendsTheEventsDueFromTheDayAfterTheFirstLaunch(int daysAgo, int interstitials, int levelIdx, string[] expected)
    {
        using var test = LocalSdk.Start(contentDirectory: TestRuntime.ShippedContent);
        LocalSdk.Ready(test);
        // The extra minute makes the elapsed time slightly more than the whole number of days, so
        // a truncated count gives 2 and not 1.
        PlayerPrefs.SetString("AppLaunchDate", DateTime.Now.AddDays(-daysAgo).AddMinutes(-1).ToString(CultureInfo.CurrentCulture));
        GameDataBase.PlayerData.SetValue(PlayerDataIntValues.SelectedLevelIdx, levelIdx);
        var counter = AppsFlyerInterEvents.Instance;
        for (var i = 0; i < interstitials; i++)
        {
            counter.LogInterstitial();
        }

        Assert.True(test.Runtime.RunUntil(() => test.Log.Contains("Days since first launch:" + daysAgo), 200));
        test.Runtime.RunFrames(2);

        Assert.Equal(expected, AnalyticsLog.Current.Records.Where(r => r.Service == "AppsFlyer").Select(r => r.Event));
        // The done flag is set even when no event qualified, as in the second row, but stays 0 on
        // the launch day.
        Assert.Equal(daysAgo > 0 ? 1 : 0, PlayerPrefs.GetInt("appsFlyerEventSent"));
        Assert.Equal(interstitials, PlayerPrefs.GetInt("interstitialCountLog"));
    }

    [Fact]
    public void AttributionCheck_IsMadeOnlyOncePerInstallation()
    {
        using var test = LocalSdk.Start(contentDirectory: TestRuntime.ShippedContent);
        LocalSdk.Ready(test);
        // An unreadable launch date does not hold the check back: the flag is still set and
        // High_Lvl goes out.
        PlayerPrefs.SetString("AppLaunchDate", "not a date");
        GameDataBase.PlayerData.SetValue(PlayerDataIntValues.SelectedLevelIdx, 13);
        var first = AppsFlyerInterEvents.Instance;
        Assert.True(test.Runtime.RunUntil(() => PlayerPrefs.GetInt("appsFlyerEventSent") == 1, 200));

        // Destroying the component and asking for Instance again imitates a later launch, with the
        // PlayerPrefs flag carried over. The single frame in between lets the destruction take
        // effect.
        EngineObject.Destroy(first.gameObject);
        test.Runtime.RunFrames(1);
        AppsFlyerInterEvents.Instance.LogInterstitial();
        test.Runtime.RunFrames(200);

        Assert.Single(AnalyticsLog.Current.Records, r => r.Event == "High_Lvl");
    }
}
