using Inkroll.Engine;

namespace Inkroll.Game.Publisher.Engagement;

/// <summary>The preference store as the engagement state sees it, with whether its clean-up has run in this runtime.</summary>
internal sealed class EngagementPrefs
{
    public bool IsSetUp;

    public string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    public void SetString(string key, string value) => PlayerPrefs.SetString(key, value);

    public int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);
}
