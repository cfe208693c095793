/*
 * Runs the A/B enrolment as a chain of events and coroutines. Awake subscribes and starts the SDK;
 * the first configuration event starts RequestEngagement, which in a later session only settles a
 * pending report and in a first session asks for a group. From there an answer is stored by the
 * reply in OnEngagementRequestComplete, by the timeout, or when the attempts run out.
 * HasEngagementInfo makes the first stored answer win, and m_hasLoggedEngagementRemoveUsers limits
 * the exclusion report to one per component, so a reply that follows a timeout changes neither.
 */
using System.Collections;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Loop;
using Inkroll.Game.Framework.Texts;
using Inkroll.Game.Publisher.Zelk;

namespace Inkroll.Game.Publisher.Engagement;

/// <summary>
/// Asks the analytics back end once per installation, in the first session, which A/B group the player is
/// in. Refused requests are retried; no answer in time, or no connection, puts the player in the control
/// group and reports that the player is out of the test.
/// </summary>
public sealed class ABTestSetup : Behaviour
{
    public const string DECISION_POINT = "needGLD";
    public const string k_groupName = "groupName";
    public const string k_timedOut = "timedOut";
    public const string k_engageResponseStatus = "engageResponseStatus";
    public const string k_excludeUser = "excludeUser";
    public const string k_removeUserswith = "removeUsers";
    public const string k_testName = "testName";
    public const string NoInternetRequestPendingKey = "noInternetRequestPending";

    private const int MaxAttempts = 5;
    private const string Control = "control";

    /// <summary>
    /// Turns true on a reply, on an exclusion report, or in a later session once the configuration
    /// has loaded, so it does not depend on a reply arriving.
    /// </summary>
    public bool isABTestInitialized;
    public string ftueKey = "FTUE";
    public string ftABKey = "FTAB";
    public bool ftue;
    public bool ftABTest;
    public bool m_hasRequestedEngagement;
    public bool m_hasLoggedEngagementRemoveUsers;
    public float timeOut = 5f;
    public bool engageReached;

    [NonSerialized]
    private ZelkEventSystem? events;

    public static ABTestSetup? Instance => Instances.Setup is { IsAlive: true } setup ? setup : null;

    private static ABTestInstances Instances => EngineRuntime.Current.GetModule<ABTestInstances>();

    public bool IsABTestInitialized() => isABTestInitialized;

    public void SendExcludeUserStatus()
    {
        // The timeout, a late reply and the failed attempts can each lead here, so the flag is set
        // before sending and later calls return at once.
        if (m_hasLoggedEngagementRemoveUsers)
        {
            return;
        }
        m_hasLoggedEngagementRemoveUsers = true;
        isABTestInitialized = true;
        var parameters = new Dictionary<string, object> { [k_excludeUser] = EngagementState.ShouldExcludeUser() };
        ZelkUtils.NativeLog(string.Format("=== AB TEST: LogEngagementEventRemoveUsers: LogEvent: {0} - {1}", k_removeUserswith, JsonUtils.ToJsonString(parameters)));
        LogEvent(k_removeUserswith, parameters);
    }

    public void LogEngagementEventResponseStatus(string variantName, bool isTimeOut)
    {
        ZelkUtils.NativeLog("=== AB TEST: LogEngagementEventResponseStatus :" + variantName + " |  " + (isTimeOut ? "True" : "False"));
        LogEvent(k_engageResponseStatus, new Dictionary<string, object> { [k_groupName] = variantName, [k_timedOut] = isTimeOut ? 1 : 0 });
    }

    /// <summary>Goes straight to the SDK's analytics service: the request happens before the facade reports ready.</summary>
    public void LogEvent(string eventName, Dictionary<string, object> eventParameters)
    {
        ZelkUtils.NativeLog(string.Format("=== AB TEST: SetupZELK: LogEvent: {0} - {1}", eventName, JsonUtils.ToJsonString(eventParameters)));
        ZELKMgr.Instance.GetAnalyticsService()?.LogEvent(LocalAnalyticsService.ANALYTICS_TARGET_DELTA_DNA, eventName, eventParameters, false);
    }

    protected override void Awake()
    {
        if (Instance is null)
        {
            Instances.Setup = this;
        }
        DontDestroyOnLoad(gameObject);
        ftue = PlayerPrefs.GetInt(ftueKey, 0) == 0;
        ftABTest = PlayerPrefs.GetInt(ftABKey, 0) == 0;
        var manager = ZELKMgr.Instance;
        events = manager.Events;
        // Both handlers are attached before Setup is called, so an event raised during Setup is
        // not missed.
        events.ConfigurationLoaded += OnConfigurationLoaded;
        events.EngagementRequestComplete += OnEngagementRequestComplete;
        if (!manager.Setup(null, null))
        {
            Debug.LogError("ZELK failed to initialize.");
        }
    }

    protected override void OnDestroy()
    {
        // The field is null when Awake has not run; otherwise it holds the very object subscribed
        // to, so the handlers come off the right one.
        if (events is null)
        {
            return;
        }
        events.ConfigurationLoaded -= OnConfigurationLoaded;
        events.EngagementRequestComplete -= OnEngagementRequestComplete;
    }

    private void OnConfigurationLoaded()
    {
        // Should the configuration event be raised again, a second pass would start another
        // request with its own timeout.
        if (m_hasRequestedEngagement)
        {
            return;
        }
        m_hasRequestedEngagement = true;
        StartCoroutine(RequestEngagement());
    }

    private IEnumerator RequestEngagement()
    {
        if (!ftue)
        {
            CheckPendingExcludeReport();
            yield break;
        }
        var testName = ABTest.Instance?.GetTestName();
        if (testName is null)
        {
            Debug.LogError("ABTestSetup: there is no ABTest; the request names no test.");
        }
        var parameters = new Dictionary<string, object> { [k_excludeUser] = EngagementState.ShouldExcludeUser(), [k_testName] = testName ?? string.Empty };
        ZelkUtils.NativeLog("=== AB TEST: Requesting engagment with test name: " + testName);
        ftue = false;
        // A missing service counts as a refusal, since null == true is false. Each refusal is
        // followed by a one-second wait, the last included, so five refusals take about five
        // seconds before the fallback below.
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            if (ZELKMgr.Instance.GetAnalyticsService()?.RequestEngagement(DECISION_POINT, parameters) == true)
            {
                ZelkUtils.NativeLog("=== AB TEST:retry several times: " + attempt);
                // Acceptance is not yet an answer: that comes through OnEngagementRequestComplete,
                // and this handler covers the case where it does not come in time.
                StartCoroutine(GldTimeOutHandler(timeOut));
                yield break;
            }
            ZelkUtils.NativeLog("=== AB TEST: wait for seconds : " + attempt);
            yield return new WaitForSeconds(1f);
        }
        // An answer already stored is kept. Otherwise "default" as the version is what makes
        // ShouldExcludeUser true; Control is only the variant name. ABTest then gives "control"
        // unless the test lists a "default" group.
        if (EngagementState.HasEngagementInfo != 1)
        {
            ZelkUtils.NativeLog("=== AB TEST: Send Default engagment");
            EngagementState.SetEngagementInfo("default", Control);
        }
        ZelkUtils.NativeLog("=== AB TEST: SendExcludeUserStatus no internet");
        SendExcludeUserStatus();
    }

    /// <summary>A first-session answer that came while offline is reported as soon as a later session is online.</summary>
    private void CheckPendingExcludeReport()
    {
        isABTestInitialized = true;
        ZelkUtils.NativeLog("=== AB TEST: NOT A FIRST TIME USER");
        var pending = PlayerPrefs.GetInt(NoInternetRequestPendingKey, 0);
        ZelkUtils.NativeLog("=== AB TEST: No internet connection check _noInternetRequestPending: " + pending);
        // The pending flag is cleared only after sending; while offline it stays 1, so a later
        // session tries again.
        if (pending == 1 && IsOnline())
        {
            ZelkUtils.NativeLog("=== AB TEST: No internet connection SendExcludeUserStatus");
            SendExcludeUserStatus();
            PlayerPrefs.SetInt(NoInternetRequestPendingKey, 0);
        }
    }

    private IEnumerator GldTimeOutHandler(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        ZelkUtils.NativeLog("=== GldTimeOutHandler timeout");
        // The flag is read after the wait, so a reply at any moment up to here, even before this
        // coroutine started, cancels the fallback.
        if (engageReached)
        {
            yield break;
        }
        if (EngagementState.HasEngagementInfo != 1)
        {
            ZelkUtils.NativeLog("=== AB TEST: sendning control engagment");
            EngagementState.SetEngagementInfo("default", Control);
        }
        SendExcludeUserStatus();
    }

    private void OnEngagementRequestComplete(string decisionPoint, Dictionary<string, object> response)
    {
        isABTestInitialized = true;
        engageReached = true;
        var variantName = ReadAnswer(response, "eventParams", "responseVariantName");
        var gldVersion = ReadAnswer(response, "parameters", "gldVersion");
        ZelkUtils.NativeLog("=== AB TEST: OnEngagementRequestComplete");
        if (!IsOnline())
        {
            // Read by CheckPendingExcludeReport, which then sends the report in an online session
            // whether or not the player is excluded.
            PlayerPrefs.SetInt(NoInternetRequestPendingKey, 1);
            ZelkUtils.NativeLog("=== AB TEST: OnEngagementRequestComplete, no internet");
        }
        // After a timeout the stored "default" stays, so a late reply cannot switch the player's
        // group.
        if (EngagementState.HasEngagementInfo != 1)
        {
            ZelkUtils.NativeLog("=== AB TEST: OnEngagementRequestComplete : " + "True" + " | gld version: " + gldVersion + " | variantName: " + variantName);
            EngagementState.SetEngagementInfo(gldVersion, variantName);
        }
        // A missing or empty gldVersion has become "control" in ReadAnswer, and that does not
        // exclude the player; "default", from the reply or stored by the timeout, does.
        if (EngagementState.ShouldExcludeUser())
        {
            ZelkUtils.NativeLog("=== AB TEST: SendExcludeUserStatus empty response");
            SendExcludeUserStatus();
        }
    }

    /// <summary>The text at <paramref name="group"/> → <paramref name="key"/>; empty, missing or not a text gives "control".</summary>
    private static string ReadAnswer(Dictionary<string, object> response, string group, string key)
    {
        // Each test in the chain must hold: a "parameters" group whose "gldVersion" is the number
        // 3 fails the string test and gives "control".
        if (response.TryGetValue(group, out var inner) && inner is IReadOnlyDictionary<string, object> values
            && values.TryGetValue(key, out var value) && value is string text)
        {
            return text.Length > 0 ? text : Control;
        }
        ZelkUtils.NativeLog("=== AB TEST: Engagment info received: " + Control);
        return Control;
    }

    private static bool IsOnline() => ZELKWrapper.Instance?.HasInternetConnection() ?? false;
}
