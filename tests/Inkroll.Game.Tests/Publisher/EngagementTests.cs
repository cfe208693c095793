/*
 * Covers how a player is put into an A/B test group: a first session requests an answer, stores it
 * through EngagementState, and falls back to a control group when the answer is missing, late or
 * malformed. Most tests go through StartSession, which scripts the local SDK's answers in JSON,
 * and then count the analytics events that result. The others write PlayerPrefs directly to
 * imitate state left by an earlier session. A removeUsers event is the sign that the player is
 * reported for exclusion.
 */
using Inkroll.Engine;
using Inkroll.Game.Publisher.Engagement;
using Inkroll.Game.Publisher.Zelk;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Publisher;

public sealed class EngagementTests
{
    private static ABTestData NitroTest() => new()
    {
        testName = "nitro",
        validResponsesList = { new ValidResponse { groupName = "control" }, new ValidResponse { groupName = "V1.2.0_nitroB", groupValue = true } },
    };

    /// <summary>
    /// The engagement text is spliced into the desktop settings as raw JSON members, so it must
    /// come without enclosing braces. Prefs and the test definition are set before Ready, because
    /// the session's decisions start from there.
    /// </summary>
    private static TestRuntime StartSession(string engagement, bool online = true, bool isFirstSession = true)
    {
        var test = LocalSdk.Start(desktopMembers: engagement + ", \"online\": " + (online ? "true" : "false"));
        if (!isFirstSession)
        {
            PlayerPrefs.SetInt("FTUE", 1);
        }
        LoaderScene.AddABTest(NitroTest());
        LocalSdk.Ready(test);
        return test;
    }

    private static int Sent(string eventName) => AnalyticsLog.Current.Records.Count(r => r.Event == eventName);

    /// <summary>
    /// Single throws unless exactly one removal was sent, so callers check the count along with the
    /// value.
    /// </summary>
    private static object? ExcludeUser() => AnalyticsLog.Current.Records.Single(r => r.Event == "removeUsers").Parameters["excludeUser"];

    [Fact]
    public void FreshInstall_StoresTheAnswer_AndSendsNoRemoval()
    {
        using var test = StartSession("\"engagement\": { \"answerDelaySeconds\": 0.5, \"gldVersion\": \"V1.2.0_nitroB\", \"variantName\": \"nitro\" }");

        Assert.True(test.Runtime.RunUntil(() => ABTestSetup.Instance!.engageReached, 120));
        // 400 frames are more than six seconds, past the five-second timeout, which shows that an
        // answer received in time keeps the timeout from removing the player.
        test.Runtime.RunFrames(400);

        Assert.Equal(("V1.2.0_nitroB", "nitro", 1), (EngagementState.GldVersion, EngagementState.VariantName, EngagementState.HasEngagementInfo));
        Assert.Equal(0, Sent("removeUsers"));
        Assert.True(ABTest.GetABResultNitro());
        Assert.Equal("A", ABTest.GetABResultGroup());
        Assert.Equal(1, Sent("engage:needGLD"));
    }

    [Fact]
    public void FreshInstallOffline_RetriesFiveTimes_ThenPutsThePlayerInControl_AndRemovesThem()
    {
        using var test = StartSession("\"engagement\": {}", online: false);

        Assert.True(test.Runtime.RunUntil(() => ABTestSetup.Instance!.isABTestInitialized, 600));

        // Each retry logs one wait message, so five messages mean five retries before the
        // fallback.
        Assert.Equal(5, test.Log.Entries.Count(e => e.Message.StartsWith("=== AB TEST: wait for seconds : ", StringComparison.Ordinal)));
        Assert.Equal(("default", "control"), (EngagementState.GldVersion, EngagementState.VariantName));
        Assert.True(EngagementState.ShouldExcludeUser());
        Assert.Equal(true, ExcludeUser());
    }

    [Fact]
    public void UnansweredRequest_TimesOutAfterFiveSeconds_IntoTheControlGroup()
    {
        using var test = StartSession("\"engagement\": { \"answers\": false }");

        // Four seconds must pass with nothing stored, and the removal must follow within two more;
        // together these bracket the five-second limit.
        test.Runtime.RunFrames(4 * 60);
        Assert.Equal(0, EngagementState.HasEngagementInfo);
        Assert.True(test.Runtime.RunUntil(() => Sent("removeUsers") == 1, 2 * 60));

        Assert.True(test.Log.Contains("=== GldTimeOutHandler timeout"));
        Assert.Equal("default", EngagementState.GldVersion);
        Assert.Equal(true, ExcludeUser());
    }

    [Fact]
    public void LaterSession_NeverRequestsAgain()
    {
        using var test = StartSession("\"engagement\": {}", isFirstSession: false);
        test.Runtime.RunFrames(120);

        Assert.True(test.Log.Contains("=== AB TEST: NOT A FIRST TIME USER"));
        Assert.Equal(0, Sent("engage:needGLD"));
        Assert.Equal(0, Sent("removeUsers"));
    }

    [Fact]
    public void PendingOfflineAnswer_IsReportedInTheNextOnlineSession()
    {
        var test = LocalSdk.Start();
        // PlayerPrefs needs a live runtime, so the flags are written after Start but before the
        // first frame, as if left by an earlier offline session.
        PlayerPrefs.SetInt("FTUE", 1);
        PlayerPrefs.SetInt("noInternetRequestPending", 1);
        LoaderScene.AddABTest(NitroTest());
        using (test)
        {
            Assert.True(test.Runtime.RunUntil(() => Sent("removeUsers") == 1, 60));
            // Clearing the flag keeps the same removal from being reported again in later
            // sessions.
            Assert.Equal(0, PlayerPrefs.GetInt("noInternetRequestPending"));
        }
    }

    /// <summary>
    /// Version 2 is older than the current 3, so the stored answer is discarded and the version
    /// raised; version 3 keeps its answer.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "default")]
    [InlineData(3, 1, "V1.2.0_nitroB")]
    public void OldEngagementVersion_DropsTheStoredAnswerOnce(int storedVersion, int hasInfo, string gldVersion)
    {
        using var test = new TestRuntime();
        PlayerPrefs.SetInt("engagement_version", storedVersion);
        PlayerPrefs.SetInt("has_engagement_info", 1);
        PlayerPrefs.SetString("gld_version", "V1.2.0_nitroB");

        Assert.Equal((hasInfo, gldVersion, 3), (EngagementState.HasEngagementInfo, EngagementState.GldVersion, EngagementState.EngagementVersion));
        // A write after the upgrade must survive the next read, otherwise the old-version cleanup
        // would be repeating. It also replaces an existing answer, so the protection against
        // overwriting does not lie in this method.
        EngagementState.SetEngagementInfo("again", "x");
        Assert.Equal("again", EngagementState.GldVersion);
    }

    [Theory]
    [InlineData("V9_unknown", "control")]
    [InlineData("V1.2.0_nitroB", "V1.2.0_nitroB")]
    public void GetABResult_OfAGroupTheTestDoesNotList_IsControl(string stored, string expected)
    {
        using var test = new TestRuntime();
        EngagementState.SetEngagementInfo(stored, "v");
        LoaderScene.AddABTest(NitroTest());

        Assert.Equal(expected, ABTest.Instance!.GetABResult());
    }

    [Fact]
    public void MalformedAnswer_FallsBackToControl_AndAStoredAnswerIsNeverOverwritten()
    {
        // With automatic answers off, only the two completions raised below reach the handler.
        using var test = StartSession("\"engagement\": { \"answers\": false }");
        var events = ZELKMgr.Instance.Events;

        // The number 5 stands where a string is expected, so control is stored. The well-formed
        // answer that follows comes too late to change it.
        events.RaiseEngagementRequestComplete("needGLD", new Dictionary<string, object> { ["parameters"] = new Dictionary<string, object> { ["gldVersion"] = 5 } });
        events.RaiseEngagementRequestComplete("needGLD", new Dictionary<string, object> { ["parameters"] = new Dictionary<string, object> { ["gldVersion"] = "V1.2.0_nitroB" } });

        Assert.Equal(("control", "control"), (EngagementState.GldVersion, EngagementState.VariantName));
    }
}
