/*
 * Checks how the placement service routes named placements to three local ad sources and what it
 * reports back. The constructor hooks handlers onto the manager's events, and these write text
 * into one shared list, so a test can compare both content and order. A test runs Setup first,
 * then usually starts the sources and runs frames so their loads can finish, and only then shows a
 * placement or reads the messages.
 */
using Inkroll.Engine;
using Inkroll.Game.Publisher.Ads;
using Inkroll.Game.Publisher.Zelk;

namespace Inkroll.Game.Tests.Publisher;

public sealed class ZelkLocationManagerServiceTests : IDisposable
{
    private readonly TestRuntime test = LocalSdk.Start();
    private readonly List<string> messages = new();
    private readonly LocalAdSource interstitials;
    private readonly LocalAdSource crossPromotion;
    private readonly LocalAdSource promotion;
    /// <summary>
    /// The service reads this through a lambda, so assigning it in a test changes the session the
    /// service sees without rebuilding it.
    /// </summary>
    private long session = 7;

    public ZelkLocationManagerServiceTests()
    {
        var manager = ZELKMgr.Instance;
        // Zero delays let loads and reloads finish within the two frames the tests run.
        var settings = new LocalAdSettings { loadSeconds = 0f, reloadSeconds = 0f, closeAfterSeconds = 0f };
        interstitials = new LocalAdSource(manager, AdFormat.Interstitial, settings);
        crossPromotion = new LocalAdSource(manager, AdFormat.CrossPromotion, settings);
        promotion = new LocalAdSource(manager, AdFormat.PromotionStand, settings);
        var events = manager.Events;
        events.LocationLoaded += (l, a) => messages.Add($"loaded {l} {a}");
        events.LocationFailed += (l, e) => messages.Add($"failed {l} {e}");
        events.LocationShown += l => messages.Add($"shown {l}");
        events.LocationClosed += l => messages.Add($"closed {l}");
        events.PauseGameMusic += p => messages.Add($"music paused {p}");
        Service = new ZelkLocationManagerService(interstitials, crossPromotion, promotion, () => session, () => events);
    }

    private ZelkLocationManagerService Service { get; }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Starting a load is not enough: the frames must run before the sources can show anything.
    /// </summary>
    private void LoadSources()
    {
        foreach (var source in new[] { interstitials, crossPromotion, promotion })
        {
            source.StartLoading();
        }
        test.Runtime.RunFrames(2);
    }

    [Fact]
    public void Setup_TakesTheInterstitialPlacementsInOrder_WithoutSessionStartAndMoreApps()
    {
        Service.Setup();

        Assert.Equal(new[] { "postLevel", "retry" }, Service.interstitialLocations);
        // The full list still holds the two placements left out of the interstitial ones, appended
        // after them.
        Assert.Equal("postLevel,retry,sessionStart,moreApps", Service.GetLocations());
    }

    /// <summary>
    /// The number is the value Show must return for a placement that was shown: 2 for interstitial
    /// and cross promotion, 1 for the promotion stand.
    /// </summary>
    [Theory]
    [InlineData("backToMainMenu", 2, Source.INTERSTITIAL)]
    [InlineData("moreApps", 1, Source.PROMOTION_STAND)]
    [InlineData("sessionStart", 2, Source.CROSS_PROMOTION)]
    public void Show_RoutesThePlacement_ReportsShown_AndClosedWhenTheSourceContinues(string location, long attributes, Source source)
    {
        Service.Setup();
        LoadSources();
        // Drops the load messages, so the exact comparison at the end covers only showing and
        // closing.
        messages.Clear();

        Assert.Equal(source, ZelkLocationManagerService.ChooseSource(location));
        Assert.Equal(attributes, Service.Show(location));
        Assert.True(Service.IsViewVisible());
        Assert.True(ZELKMgr.Instance.Screen.CloseCurrent());

        Assert.False(Service.IsViewVisible());
        // Order matters here: music pauses before the shown message and resumes before the closed
        // one.
        Assert.Equal(new[] { "music paused True", $"shown {location}", "music paused False", $"closed {location}" }, messages);
    }

    [Fact]
    public void SourceThatCannotShow_AnswersZero_AndSendsNothing()
    {
        Service.Setup();

        // Setup ran but no source was started, so there is nothing to show.
        Assert.Equal(0, Service.Show("postLevel"));
        Assert.Empty(messages);
    }

    [Fact]
    public void SessionStart_ShowsOncePerSdkSession()
    {
        session = 8;
        Service.Setup();
        LoadSources();
        Assert.Equal(2, Service.Show("sessionStart"));
        ZELKMgr.Instance.Screen.CloseCurrent();
        // Gives the source time to reload, so the refusal below comes from the session check; the
        // log line confirms that reason.
        test.Runtime.RunFrames(2);

        Assert.Equal(0, Service.Show("sessionStart"));
        Assert.True(test.Log.Contains("ZelkLocationManagerService:: Show called for sessionStart but session hasnt pass. Blocking show."));
        Assert.Equal(8f, PlayerPrefs.GetFloat(ZelkLocationManagerService.SessionNumberKey));

        // The first show stored 8, so 9 counts as a new session and the placement opens again.
        session = 9;
        Assert.Equal(2, Service.Show("sessionStart"));
    }

    [Fact]
    public void CrossPromotionReady_InTheStoredSession_IsReportedAsFailed()
    {
        // Matches the initial value of the session field, which makes the loaded cross promotion
        // belong to a session already used.
        PlayerPrefs.SetFloat(ZelkLocationManagerService.SessionNumberKey, 7f);
        Service.Setup();

        LoadSources();

        Assert.Contains("failed sessionStart VMP Cross Promotion loaded but block because its the same session.", messages);
        Assert.Contains("loaded postLevel 2", messages);
        Assert.Contains("loaded moreApps 1", messages);
    }

    [Fact]
    public void DisabledInterstitials_ReportEveryPlacementFailed()
    {
        Service.Setup();
        var disabled = new LocalAdSource(ZELKMgr.Instance, AdFormat.Interstitial, new LocalAdSettings { enabled = false, loadSeconds = 0f });
        var service = new ZelkLocationManagerService(disabled, crossPromotion, promotion, () => session, () => ZELKMgr.Instance.Events);
        service.Setup();
        messages.Clear();

        // Only the disabled source is started, so the two interstitial placements are the only
        // ones expected in the list.
        disabled.StartLoading();
        test.Runtime.RunFrames(2);

        Assert.Equal(new[] { "failed postLevel VMP Interstitial failed to load.", "failed retry VMP Interstitial failed to load." }, messages);
        Assert.False(service.IsLocationReady("postLevel"));
    }
}
