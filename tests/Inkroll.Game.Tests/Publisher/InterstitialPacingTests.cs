/*
 * Tests when an interstitial may appear: after enough finished levels, outside the tutorial, and
 * with a minimum gap between two. The first tests drive InterstitialPacing with a hand-set clock,
 * one checks the shipped settings, and the last goes through the facade to prove that the rules
 * reach the placements.
 */
using Inkroll.Game.Publisher;
using Inkroll.Game.Publisher.Zelk;

namespace Inkroll.Game.Tests.Publisher;

public sealed class InterstitialPacingTests
{
    /// <summary>
    /// The lambda in Pacing reads this field at each call, so a test moves time by assigning it,
    /// even after the object is built.
    /// </summary>
    private double now;

    private InterstitialPacing Pacing() => new(new LocalInterstitialPolicy(), () => now);

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(3, false, true)]
    [InlineData(12, false, true)]
    public void TheFirstInterstitial_WaitsForThreeFinishedLevels_AndNeverComesInTheTutorial(int levelsFinished, bool inTutorial, bool allowed) =>
        Assert.Equal(allowed, Pacing().Allows(levelsFinished, inTutorial));

    [Theory]
    [InlineData(179.9, false)]
    [InlineData(180, true)]
    public void AfterOneInterstitial_TheNextWaitsThreeMinutes(double later, bool allowed)
    {
        var pacing = Pacing();
        // Starting at 50 instead of 0 proves that the gap is measured from the last show: 229.9 is
        // refused, 230 allowed.
        now = 50;
        pacing.Shown();

        now = 50 + later;

        Assert.Equal(allowed, pacing.Allows(5, false));
    }

    [Fact]
    public void TheShippedSettings_KeepTheFriendlyPace()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);

        var policy = ZelkConfigFile.ReadLocalConfig().interstitialPolicy;

        Assert.Equal((3, true, 180f), (policy.firstAfterLevelsFinished, policy.noneInTutorial, policy.minSecondsBetween));
    }

    [Fact]
    public void ThroughTheFacade_ANewPlayerSeesNoInterstitial_UntilLevelThree_ThenOneAtATime()
    {
        // These members repeat the interstitialPolicy key of FastDesktop, and the later one takes
        // effect.
        using var test = LocalSdk.Start(contentDirectory: TestRuntime.ShippedContent, desktopMembers: "\"interstitialPolicy\": { \"firstAfterLevelsFinished\": 3, \"noneInTutorial\": true, \"minSecondsBetween\": 180 }");
        var zelk = LocalSdk.Ready(test);
        var player = Inkroll.Game.Framework.Data.GameDataBase.PlayerData;
        // Half a second covers the 0.1 s load, so the refusal below comes from the pacing and not
        // from a missing advertisement.
        test.Runtime.RunFrames(30);

        var early = zelk.ShowLocation(ZELKWrapper.ZELKLocation.retry, false);
        Assert.Equal((true, false), (early.IsResolved, early.Value));
        Assert.False(ZELKMgr.Instance.Screen.IsShowingFullScreen);

        player.unlockedLevelIdx = 3;
        player.selectedLevelIdx = 3;
        zelk.ShowLocation(ZELKWrapper.ZELKLocation.retry, false);
        Assert.True(ZELKMgr.Instance.Screen.IsShowingFullScreen);
        test.Runtime.RunUntil(() => !ZELKMgr.Instance.Screen.IsShowingFullScreen, 600);
        // Again long enough for a reload, which leaves the 180-second gap as the reason for not
        // being ready.
        test.Runtime.RunFrames(30);

        Assert.False(zelk.IsLocationReady(ZELKWrapper.ZELKLocation.postLevel));
    }
}
