/*
 * Tests when the game may ask for a rating: on chosen levels, once per level, online, and not
 * after a refusal or on a day already used. The constructor registers the rules, readies the SDK
 * and replaces the popup with a counter, so each test compares the returned answer with the number
 * of popups and the per-level mark in PlayerPrefs.
 */
using Inkroll.Engine;
using Inkroll.Engine.Storage;
using Inkroll.Game.Publisher;
using Inkroll.Game.Publisher.Zelk;

namespace Inkroll.Game.Tests.Publisher;

public sealed class RateUsServiceTests : IDisposable
{
    private readonly TestRuntime test = LocalSdk.Start(contentDirectory: TestRuntime.ShippedContent);
    private int popupsOpened;

    public RateUsServiceTests()
    {
        test.Runtime.Resources.Register("RateUsService", new RateUsService());
        LocalSdk.Ready(test);
        ZELKWrapper.OpenRateUsPopup = () => popupsOpened++;
    }

    public void Dispose() => test.Dispose();

    private static RateUsService Rules => RateUsService.Instance;

    /// <summary>
    /// Changes the live SDK configuration, so connectivity can switch in the middle of a test.
    /// </summary>
    private static bool Online
    {
        set => ZELKMgr.Instance.Config.online = value;
    }

    /// <summary>
    /// From level 56 on, multiples of thirty qualify: 60, 90 and 120 do, while 56 and 59 do not.
    /// Level 30 lies below that range and is not listed, so it fails although it is a multiple.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(25, true)]
    [InlineData(30, false)]
    [InlineData(56, false)]
    [InlineData(59, false)]
    [InlineData(60, true)]
    [InlineData(90, true)]
    [InlineData(120, true)]
    public void SatisfactionLevels_AreTheListedOnes_AndEveryThirtiethFrom56(int level, bool expected) =>
        Assert.Equal(expected, Rules.IsSatisfactionLevel(level));

    [Fact]
    public void FirstWinOfASatisfactionLevel_OpensThePopupOnce()
    {
        Assert.True(Rules.AttemptRateUs(5));
        Assert.False(Rules.AttemptRateUs(5));

        Assert.Equal(1, popupsOpened);
        Assert.Equal(1, PlayerPrefs.GetInt("RateUsShownOnLevel5"));
        Assert.True(test.Log.Contains("====RATE US SHOWN FOR LEVEL:5"));
    }

    [Fact]
    public void Offline_OffersNothing_AndKeepsTheLevelForLater()
    {
        Online = false;
        Assert.False(Rules.AttemptRateUs(25));
        // A level refused while offline must stay unmarked, or the second attempt would find it
        // used up.
        Assert.Equal(0, PlayerPrefs.GetInt("RateUsShownOnLevel25"));

        Online = true;
        Assert.True(Rules.AttemptRateUs(25));
    }

    [Fact]
    public void AfterNoThanks_NothingIsOffered_NorMarked_InTheSameProcess()
    {
        // The flag lives in memory and stands for a popup already seen in this process.
        RateUsService.DidSeePopup = true;

        Assert.False(Rules.AttemptRateUs(55));
        Assert.Equal((0, 0), (popupsOpened, PlayerPrefs.GetInt("RateUsShownOnLevel55")));
    }

    [Fact]
    public void TriggeredDay_BlocksThePromptForToday()
    {
        // The day is stored as its number within the year, the form the rules compare with today.
        PlayerPrefs.SetInt("RateUsTriggeredDate", DateTime.Now.DayOfYear);

        Assert.False(Rules.AttemptRateUs(5));
        Assert.Equal(0, popupsOpened);
    }

    [Fact]
    public void OnAnIPhone_TheSystemPromptIsRequested_EvenAfterNoThanks()
    {
        // On this platform the request goes to the system prompt, so the flag does not block it
        // and the game's own popup stays closed, yet the level is still marked.
        test.Runtime.Application.Platform = RuntimePlatform.IPhonePlayer;
        RateUsService.DidSeePopup = true;

        Assert.True(Rules.AttemptRateUs(75));

        Assert.Equal(0, popupsOpened);
        Assert.True(test.Log.Contains("Rateus clicked"));
        Assert.Equal(1, PlayerPrefs.GetInt("RateUsShownOnLevel75"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void SettingsButton_OpensThePopupWhenOnline_ElseShowsTheNoInternetMessage(bool online, int opened)
    {
        Online = online;

        // The forced path returns no answer, so its effect is read from the popup counter and the
        // on-screen notice.
        Rules.ForceRateUs();

        Assert.Equal(opened, popupsOpened);
        Assert.Equal(online ? string.Empty : "No internet connection", ZELKMgr.Instance.Screen.Notice);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterNoThanks_TheGameNeverAsksByItself_InThisRunOrTheNext(bool restarted)
    {
        ZELKWrapper.Instance!.RequestRateUsNeverShow();
        // The restarted case clears the in-memory flag, so only the refusal saved by
        // RequestRateUsNeverShow is left to stop the prompt.
        RateUsService.DidSeePopup = !restarted;

        Assert.False(Rules.AttemptRateUs(25));
        Assert.Equal(0, popupsOpened);
        Assert.Equal(0, PlayerPrefs.GetInt("RateUsShownOnLevel25"));
    }
}
