/*
 * Tests the facade between the game and the local SDK: placements, rewarded videos, banners,
 * session events and analytics. A request returns a promise, which SDK events later resolve, while
 * static events tell the game to block touches or pause music. Tests therefore ready the SDK, wait
 * for loading where an advertisement is needed, make the request, and then run frames or raise SDK
 * events by hand. Setting HasViewer decides whether an advertisement waits to be closed or ends by
 * itself.
 */
using Inkroll.Engine;
using Inkroll.Engine.Logging;
using Inkroll.Game.Publisher;
using Inkroll.Game.Publisher.Zelk;
using static Inkroll.Game.Publisher.ZELKWrapper;

namespace Inkroll.Game.Tests.Publisher;

public sealed class ZELKWrapperTests
{
    [Fact]
    public void ShowLocation_BeforeReady_ResolvesFalseAtOnce()
    {
        using var test = LocalSdk.Start();

        // The game can go on at once, because an unready SDK yields a finished promise instead of
        // one that waits.
        var promise = ZELKWrapper.Instance!.ShowLocation(ZELKLocation.postLevel, false);

        Assert.Equal((true, false), (promise.IsResolved, promise.Value));
        Assert.True(test.Log.Contains("ZELKWrapper ShowLocation !IsZELKReady"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ShownPlacement_ResolvesWithTheSdkReport_AndTheBannerComesBack(bool closed, bool expected)
    {
        using var test = LocalSdk.Start();
        var zelk = LocalSdk.Ready(test);
        LocalSdk.WaitForInterstitial(test, zelk);
        var screen = ZELKMgr.Instance.Screen;
        // With a viewer present the advertisement does not close by itself, so the test controls
        // the moment of closing.
        screen.HasViewer = true;
        var touches = new List<bool>();
        BlockTouchesEvent += touches.Add;

        var promise = zelk.ShowLocation(ZELKLocation.postLevel, false);
        zelk.HideBanner();
        // 30 frames are half of the one-second countdown, so closing is refused. The 40 frames in
        // the closing case bring the total to about 1.17 s.
        test.Runtime.RunFrames(30);
        Assert.False(promise.IsResolved);
        Assert.False(screen.CloseCurrent());
        if (closed)
        {
            test.Runtime.RunFrames(40);
            Assert.True(screen.CloseCurrent());
        }
        else
        {
            // A failure event ends the placement as well: the promise resolves to false, and the
            // banner and touches are restored just as after a normal close.
            ZELKMgr.Instance.Events.OnLocationFailed("{\"location\":\"postLevel\",\"zelkError\":\"gone\"}");
        }

        Assert.Equal((true, expected), (promise.IsResolved, promise.Value));
        Assert.True(zelk.AreBannersActive());
        // Exactly one block and one release, in that order; a missing release would leave the game
        // without input.
        Assert.Equal(new[] { true, false }, touches);
    }

    [Fact]
    public void WithoutAViewer_TheInterstitialClosesAfterItsCountdown()
    {
        using var test = LocalSdk.Start();
        var zelk = LocalSdk.Ready(test);
        LocalSdk.WaitForInterstitial(test, zelk);

        var promise = zelk.ShowLocation(ZELKLocation.retry, false);
        Assert.True(zelk.IsInterstitialVisible());

        // HasViewer is left alone here, so the end of the countdown closes the advertisement and
        // counts as a successful showing.
        Assert.True(test.Runtime.RunUntil(() => promise.IsResolved, 120));
        Assert.True(promise.Value);
        Assert.False(zelk.IsInterstitialVisible());
    }

    [Fact]
    public void SecondRequest_ReplacesTheFirst_WhichStaysPendingForEver()
    {
        using var test = LocalSdk.Start();
        var zelk = LocalSdk.Ready(test);
        LocalSdk.WaitForInterstitial(test, zelk);

        var first = zelk.ShowLocation(ZELKLocation.postLevel, false);
        // The first interstitial is still on screen, so this location is not ready and its promise
        // resolves to false. It has taken the place of the first promise, which nothing can
        // resolve any more.
        var second = zelk.ShowLocation(ZELKLocation.retry, false);
        // Two seconds outlast the one-second countdown, so even the closing of the first
        // advertisement leaves its promise pending.
        test.Runtime.RunFrames(120);

        Assert.False(first.IsResolved);
        Assert.Equal((true, false), (second.IsResolved, second.Value));
        Assert.True(test.Log.Contains("ZELKWrapper ShowLocation !IsLocationReady"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void DebugHideAds_InADevelopmentBuild_StopsPlacementsAndBanners(bool isDevelopment, bool isBlocked)
    {
        using var test = LocalSdk.Start(isDevelopment);
        var zelk = LocalSdk.Ready(test);
        LocalSdk.WaitForInterstitial(test, zelk);
        // The flag is saved in both kinds of build, as the last assertion shows, but it blocks
        // advertisements only in a development build.
        zelk.DebugDisableAds = true;

        var promise = zelk.ShowLocation(ZELKLocation.postLevel, false);

        Assert.Equal(isBlocked, promise.IsResolved);
        Assert.Equal(isBlocked, test.Log.Contains("ZELKWrapper ShowLocation failed, debug disable ads flag is on"));
        // Banners obey the same flag, and ShowBanner reports the refusal through its return value.
        Assert.Equal(!isBlocked, zelk.ShowBanner());
        Assert.Equal(1, PlayerPrefs.GetInt("DebugHideAds"));
    }

    [Fact]
    public void BannerReactivator_ShowingEverySecond_LogsOnlyWhenTheAnswerChanges()
    {
        using var test = LocalSdk.Start(isDevelopment: true);
        LocalSdk.Ready(test);
        var config = ZELKMgr.Instance.Config;

        // Eleven seconds of repeated attempts span two changes of the setting. Only the first
        // answer and the two changes are logged, which makes three lines.
        test.Runtime.RunFrames(5 * 60);
        config.bannerEnabled = false;
        test.Runtime.RunFrames(3 * 60);
        config.bannerEnabled = true;
        test.Runtime.RunFrames(3 * 60);

        var answers = test.Log.Entries.Where(e => e.Message.StartsWith("ZelkWrapper ShowBanner", StringComparison.Ordinal)).Select(e => e.Message);
        Assert.Equal(["ZelkWrapper ShowBanner result=True", "ZelkWrapper ShowBanner result=False", "ZelkWrapper ShowBanner result=True"], answers);
    }

    [Fact]
    public void RestartReport_AfterTheFirstResume_RaisesTheReturnEvent_AndReportsReadyAgain()
    {
        using var test = LocalSdk.Start();
        LocalSdk.Ready(test);
        var restarts = 0;
        ReturnFromBackgroundRestartApp += () => restarts++;
        // Ready has already logged this message, so the count is taken before the event and
        // compared as a difference.
        var readyReports = test.Log.Entries.Count(e => e.Message == "ZELK Wrapper::Reporting App Is Ready");

        ZELKMgr.Instance.Events.RaiseResumed(AppLifeCycleResumeState.ALCRS_RESTART_APP);

        Assert.Equal(1, restarts);
        Assert.Equal(readyReports + 1, test.Log.Entries.Count(e => e.Message == "ZELK Wrapper::Reporting App Is Ready"));
    }

    [Fact]
    public void FirstNewSessionReport_RaisesNothing_ButArmsTheSessionStart()
    {
        using var test = LocalSdk.Start();
        var newSessions = 0;
        // Subscribed before Ready, so that a new-session event raised during start-up would be
        // counted.
        ReturnFromBackgroundNewSession += () => newSessions++;
        LocalSdk.Ready(test);

        Assert.Equal(0, newSessions);
        Assert.True(test.Log.Contains("ZELKWrapper OnZelkReady set sessionStartEventPending=true"));
        // The same report raises the event from the second time on; the first one is consumed by
        // start-up.
        ZELKMgr.Instance.Events.RaiseResumed(AppLifeCycleResumeState.ALCRS_NEW_SESSION);
        Assert.Equal(1, newSessions);
    }

    [Fact]
    public void SessionStart_IsNotRequested_WhileAnotherPlacementIsPending()
    {
        using var test = LocalSdk.Start();
        var zelk = LocalSdk.Ready(test);
        LocalSdk.WaitForInterstitial(test, zelk);
        var events = ZELKMgr.Instance.Events;
        Assert.True(zelk.IsLocationReady(ZELKLocation.sessionStart));
        // This placement stays pending through both events below, and starting another would
        // replace its promise.
        zelk.ShowLocation(ZELKLocation.postLevel, false);

        // The new-session report arms the session start and the ready event then tries to show it,
        // so both are needed, in this order, to reach the guard.
        events.RaiseResumed(AppLifeCycleResumeState.ALCRS_NEW_SESSION);
        events.RaiseZelkReady();

        Assert.True(test.Log.Contains("ZELKWRapper OnZelkReady - Prevented show session start because  _showLocationPromise.CurState == Pending"));
        Assert.False(test.Log.Contains("ZELKWrapper ShowLocation sessionStart"));
    }

    /// <summary>
    /// The video lasts two seconds: 2.5 s become 150 frames and earn the reward, 0.5 s become 30
    /// frames and do not.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(0.5f, false)]
    public void RewardedVideo_PausesTheMusic_AndRewardsOnlyWhenWatchedToTheEnd(float watchedSeconds, bool expected)
    {
        using var test = LocalSdk.Start();
        var zelk = LocalSdk.Ready(test);
        Assert.True(test.Runtime.RunUntil(zelk.IsRVReady, 60));
        var screen = ZELKMgr.Instance.Screen;
        screen.HasViewer = true;
        var music = new List<bool>();
        var closed = new List<bool>();
        PauseGameMusicEvent += music.Add;
        RVClosedEvent += closed.Add;

        var promise = zelk.ShowRV();
        test.Runtime.RunFrames((int)(watchedSeconds * 60));
        // Closing succeeds even in the short case; leaving early costs the reward but is not
        // prevented.
        Assert.True(screen.CloseCurrent());

        Assert.Equal((true, expected), (promise.IsResolved, promise.Value));
        // The music pauses once and resumes once whatever the result, while the closed event
        // carries the reward itself.
        Assert.Equal(new[] { true, false }, music);
        Assert.Equal(new[] { expected }, closed);
    }

    [Fact]
    public void RewardedResult_WithoutARequest_IsAWarning_AndStillRaisesTheEvent()
    {
        using var test = LocalSdk.Start();
        LocalSdk.Ready(test);
        var closed = new List<bool>();
        RVClosedEvent += closed.Add;

        // No ShowRV call came before, so there is no promise to resolve. The result is still
        // passed on to the subscribers.
        ZELKMgr.Instance.Events.RaiseRewardedVideoClosed(true);

        Assert.True(test.Log.Contains("get rv result, promise is null!", LogLevel.Warning));
        Assert.Equal(new[] { true }, closed);
    }

    [Fact]
    public void ShowRV_WithNoVideoLoaded_ResolvesFalse()
    {
        using var test = LocalSdk.Start();
        var zelk = LocalSdk.Ready(test);

        // Ready returns before the video has loaded, so no wait is added here. Each half of the
        // tuple below makes a request of its own.
        Assert.False(zelk.IsRVReady());
        Assert.Equal((true, false), (zelk.ShowRV().IsResolved, zelk.ShowRV().Value));
    }

    [Fact]
    public void BackKey_ClosesAnAdvertisementThatOffersClosing()
    {
        using var test = LocalSdk.Start();
        var zelk = LocalSdk.Ready(test);
        // With nothing on screen the key is not consumed, which leaves it to the rest of the game.
        Assert.False(zelk.HandleBackButton());
        Assert.True(test.Runtime.RunUntil(zelk.IsRVReady, 60));
        ZELKMgr.Instance.Screen.HasViewer = true;
        var promise = zelk.ShowRV();

        // A rewarded video can be closed from its first moment, so no frames are needed, and the
        // unwatched video resolves to false.
        Assert.True(zelk.HandleBackButton());
        Assert.Equal((true, false), (promise.IsResolved, promise.Value));
    }

    [Fact]
    public void LogEvent_BeforeReady_IsDropped_AndAfterReady_ReachesTheAnalyticsLog()
    {
        using var test = LocalSdk.Start();
        // Initialising alone does not make the SDK ready, so the first event is refused with
        // false.
        ZELKWrapper.Instance!.InitializeZELKCore();
        var data = new Dictionary<string, object> { ["a"] = 1 };

        Assert.False(ZELKWrapper.LogEvent("early", data));
        LocalSdk.Ready(test);
        Assert.True(ZELKWrapper.LogEvent("late", data));

        Assert.True(test.Log.Contains("failed to log deltaDNA event because ZELK is not ready", LogLevel.Warning));
        // The early event is not queued for later: after Ready, only the second one is on record.
        Assert.Equal(new[] { "late" }, AnalyticsLog.Current.Records.Select(r => r.Event));
    }
}
