/*
 * Checks the group name stored in EngagementState against the names in the test data and answers
 * feature questions from the outcome. Awake builds the lookup; it starts empty, so until then a
 * result is "control". The static helpers go through the registered instance, and a destroyed
 * component no longer counts as one.
 */
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Publisher.Zelk;

namespace Inkroll.Game.Publisher.Engagement;

/// <summary>Maps the stored A/B group to a test result; a group the test does not list counts as "control".</summary>
public sealed class ABTest : Behaviour
{
    private const string Control = "control";

    public ABTestData? testData;
    public Dictionary<string, bool> abOptions = new();
    public string testResults = string.Empty;
    public bool testState;
    public bool testStateDefault;

    public static ABTest? Instance => Instances.Test is { IsAlive: true } test ? test : null;

    private static ABTestInstances Instances => EngineRuntime.Current.GetModule<ABTestInstances>();

    public string GetABResult()
    {
        var stored = EngagementState.GldVersion;
        testResults = abOptions.ContainsKey(stored) ? stored : Control;
        ZelkUtils.NativeLog("=== AB TEST: test name :  " + testData?.testName);
        ZelkUtils.NativeLog("=== AB TEST: GldVersion :  " + testResults);
        return testResults;
    }

    /// <summary>
    /// Without a live instance the comparison is against null and gives "A"; a stored
    /// "V1.2.0_BonusLevelsC" gives "C" only when the test data lists that group.
    /// </summary>
    public static string GetABResultGroup() => Instance?.GetABResult() == "V1.2.0_BonusLevelsC" ? "C" : "A";

    public static bool GetABResultNitro() => Instance?.GetABResult() == "V1.2.0_nitroB";

    public string GetTestName()
    {
        var name = testData?.testName ?? string.Empty;
        ZelkUtils.NativeLog("----------------------- " + name);
        return name;
    }

    public bool SwitchTestState()
    {
        testState = !testState;
        return testState;
    }

    protected override void Awake()
    {
        if (Instance is null)
        {
            Instances.Test = this;
        }
        if (testData is null)
        {
            Debug.LogError("ABTest: no test data; every group counts as control.");
        }
        // Group names must be distinct, because ToDictionary throws on a repeated key.
        abOptions = testData?.validResponsesList.ToDictionary(r => r.groupName, r => r.groupValue) ?? new Dictionary<string, bool>();
        testStateDefault = false;
    }
}
