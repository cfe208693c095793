using Inkroll.Engine;

namespace Inkroll.Game.Framework.Data;

/// <summary>The player's comfort choices from the settings, kept in the preferences: interface size and calmer motion.</summary>
public static class AccessibilityPrefs
{
    public const string UiScaleKey = "UiScale";
    public const string ReducedMotionKey = "ReducedMotion";

    /// <summary>The interface sizes the settings step through; the screens are laid out to fit a 720-pixel-high window at each.</summary>
    public static readonly IReadOnlyList<float> UiScales = new[] { 1f, 1.15f, 0.85f };

    /// <summary>An unknown stored value falls back to the normal size.</summary>
    public static float UiScale
    {
        get
        {
            var stored = PlayerPrefs.GetFloat(UiScaleKey, 1f);
            return UiScales.Any(s => MathF.Abs(s - stored) < 0.001f) ? stored : 1f;
        }
        set
        {
            PlayerPrefs.SetFloat(UiScaleKey, value);
            PlayerPrefs.Save();
        }
    }

    /// <summary>No camera shake and gentler flashes.</summary>
    public static bool ReducedMotion
    {
        get => PlayerPrefs.GetInt(ReducedMotionKey, 0) == 1;
        set
        {
            PlayerPrefs.SetInt(ReducedMotionKey, value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }

    public static float NextUiScale(float current)
    {
        var list = UiScales.ToList();
        var index = list.FindIndex(s => MathF.Abs(s - current) < 0.001f);
        return list[(index + 1) % list.Count];
    }
}
