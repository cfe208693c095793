using Inkroll.Engine.Assets;
using Inkroll.Game.Publisher;

namespace Inkroll.Game.Tests.Publisher;

/// <summary>A runtime whose local SDK loads its advertisements in a tenth of a second.</summary>
internal static class LocalSdk
{
    /// <summary>Interstitials at any moment: these tests are about the placements, not about their pace.</summary>
    public const string FastDesktop = """
        "readyDelaySeconds": 0.1,
        "interstitialPolicy": { "firstAfterLevelsFinished": 0, "noneInTutorial": false, "minSecondsBetween": 0 },
        "interstitial": { "loadSeconds": 0.1, "reloadSeconds": 0.1, "closeAfterSeconds": 1 },
        "crossPromotion": { "enabled": true, "loadSeconds": 0.1, "reloadSeconds": 0.1, "closeAfterSeconds": 1 },
        "promotion": { "enabled": true, "loadSeconds": 0.1, "reloadSeconds": 0.1, "closeAfterSeconds": 1 },
        "rewarded": { "loadSeconds": 0.1, "reloadSeconds": 0.1, "durationSeconds": 2 }
        """;

    /// <param name="desktopMembers">further members of the local SDK's settings, after the fast timings.</param>
    public static TestRuntime Start(bool isDevelopment = false, string desktopMembers = "", string? dataDirectory = null, string? contentDirectory = null)
    {
        var test = new TestRuntime(dataDirectory: dataDirectory, contentDirectory: contentDirectory, isDevelopment: isDevelopment);
        var config = "{ \"locationMgr\": { \"locations\": { \"sessionStart\": {}, \"postLevel\": {}, \"retry\": {}, \"moreApps\": {} } }, \"desktop\": {" + FastDesktop + (desktopMembers.Length > 0 ? ", " + desktopMembers : string.Empty) + "} }";
        test.Runtime.Resources.Register("zelk_desktop", new TextAsset("zelk_desktop", config));
        return test;
    }

    /// <summary>The facade initialised and ready, as after the loader.</summary>
    public static ZELKWrapper Ready(TestRuntime test)
    {
        var zelk = ZELKWrapper.Instance!;
        zelk.InitializeZELKCore();
        ZELKWrapper.AppIsReady = true;
        zelk.ReportAppIsReady();
        Assert.True(test.Runtime.RunUntil(() => ZELKWrapper.IsZelkReady, 60));
        return zelk;
    }

    /// <summary>Frames until the interstitials have loaded.</summary>
    public static void WaitForInterstitial(TestRuntime test, ZELKWrapper zelk) =>
        Assert.True(test.Runtime.RunUntil(() => zelk.IsLocationReady(ZELKWrapper.ZELKLocation.postLevel), 60));
}
