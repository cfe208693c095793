using Inkroll.Engine;
using Inkroll.Game.Publisher.Zelk;

namespace Inkroll.Game.Publisher.Engagement;

/// <summary>
/// The stored A/B answer. On first use in a process, answers stored by versions before the current one are
/// dropped once, so a changed test starts from a clean slate.
/// </summary>
public static class EngagementState
{
    public const int CURRENT_ENGAGEMENT_VERSION = 3;
    public const string HAS_ENGAGEMENT_INFO_KEY = "has_engagement_info";
    public const string GLD_VERSION_KEY = "gld_version";
    public const string VARIANT_NAME_KEY = "variant_name";
    public const string ENGAGEMENT_VERSION_KEY = "engagement_version";

    private const string DefaultAnswer = "default";

    public static string GldVersion
    {
        get => Prefs.GetString(GLD_VERSION_KEY, DefaultAnswer);
        set => Prefs.SetString(GLD_VERSION_KEY, value);
    }

    public static string VariantName
    {
        get => Prefs.GetString(VARIANT_NAME_KEY, DefaultAnswer);
        set => Prefs.SetString(VARIANT_NAME_KEY, value);
    }

    public static int HasEngagementInfo
    {
        get => Prefs.GetInt(HAS_ENGAGEMENT_INFO_KEY, 0);
        set => Prefs.SetInt(HAS_ENGAGEMENT_INFO_KEY, value);
    }

    public static int EngagementVersion
    {
        get => Prefs.GetInt(ENGAGEMENT_VERSION_KEY, 0);
        set => Prefs.SetInt(ENGAGEMENT_VERSION_KEY, value);
    }

    public static void SetEngagementInfo(string gldVersion, string variantName)
    {
        GldVersion = gldVersion;
        VariantName = variantName;
        HasEngagementInfo = 1;
        ZelkUtils.NativeLog("=== AB TEST: Engagment received: " + gldVersion);
    }

    /// <summary>A player whose answer is the default group is taken out of the test.</summary>
    public static bool ShouldExcludeUser()
    {
        var exclude = HasEngagementInfo == 1 && GldVersion == DefaultAnswer;
        ZelkUtils.NativeLog("=== AB TEST: Should Exclude: " + (exclude ? "True" : "False"));
        return exclude;
    }

    /// <summary>The preference store, after the once-per-runtime clean-up of old answers.</summary>
    private static EngagementPrefs Prefs
    {
        get
        {
            var prefs = EngineRuntime.Current.GetModule<EngagementPrefs>();
            if (!prefs.IsSetUp)
            {
                prefs.IsSetUp = true;
                if (PlayerPrefs.GetInt(ENGAGEMENT_VERSION_KEY, 0) <= 2)
                {
                    PlayerPrefs.DeleteKey(HAS_ENGAGEMENT_INFO_KEY);
                    PlayerPrefs.DeleteKey(GLD_VERSION_KEY);
                    PlayerPrefs.DeleteKey(VARIANT_NAME_KEY);
                    PlayerPrefs.SetInt(ENGAGEMENT_VERSION_KEY, CURRENT_ENGAGEMENT_VERSION);
                }
            }
            return prefs;
        }
    }
}
