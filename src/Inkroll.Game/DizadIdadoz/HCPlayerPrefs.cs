/*
 * Reads and writes keyed preferences through the static PlayerPrefs, keeping no state here, so a
 * value must be read back with the getter that matches its setter. The SetPlayerPref overloads
 * pick the typed setter from the value's compile-time type and take the value before the key. Save
 * goes through the current runtime's preferences.
 */
using System.Globalization;
using Inkroll.Engine;

namespace DizadIdadoz;

/// <summary>Typed helpers over the preference store: bools as 1/0, date-times as their 64-bit binary form in text.</summary>
public static class HCPlayerPrefs
{
    public static void SetInt(string name, int value) => PlayerPrefs.SetInt(name, value);

    public static int GetInt(string name, int defaultValue = 0) => PlayerPrefs.GetInt(name, defaultValue);

    public static void SetFloat(string name, float value) => PlayerPrefs.SetFloat(name, value);

    public static float GetFloat(string name, float defaultValue = 0f) => PlayerPrefs.GetFloat(name, defaultValue);

    public static void SetString(string name, string value) => PlayerPrefs.SetString(name, value);

    public static string GetString(string name, string defaultValue = "") => PlayerPrefs.GetString(name, defaultValue);

    public static void SetBool(string name, bool value) => PlayerPrefs.SetInt(name, value ? 1 : 0);

    /// <summary>
    /// The default makes the same trip through 1 or 0, and any non-zero number reads as true, so a
    /// stored 2 gives true.
    /// </summary>
    public static bool GetBool(string name, bool defaultValue = false) => PlayerPrefs.GetInt(name, defaultValue ? 1 : 0) != 0;

    /// <summary>
    /// ToBinary packs the Kind with the ticks, so a UTC time comes back as UTC.
    /// </summary>
    public static void SetDateTime(string name, DateTime value) => PlayerPrefs.SetString(name, value.ToBinary().ToString(CultureInfo.InvariantCulture));

    public static DateTime GetDateTime(string name, DateTime defaultValue)
    {
        var text = PlayerPrefs.GetString(name, string.Empty);
        // An absent key and a stored empty text both end here, without an error being logged.
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }
        try
        {
            // Parse rejects text such as "abc" or a number beyond 64 bits; FromBinary rejects
            // ticks outside DateTime's range.
            return DateTime.FromBinary(long.Parse(text, CultureInfo.InvariantCulture));
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or ArgumentException)
        {
            Debug.LogError($"HCPlayerPrefs: \"{name}\" does not hold a date-time ({exception.Message}).");
            return defaultValue;
        }
    }

    public static void SetPlayerPref(int value, string key) => SetInt(key, value);

    public static void SetPlayerPref(bool value, string key) => SetBool(key, value);

    /// <summary>
    /// Both arguments are strings, so the compiler cannot catch a swapped order.
    /// </summary>
    public static void SetPlayerPref(string value, string key) => SetString(key, value);

    public static void SetPlayerPref(float value, string key) => SetFloat(key, value);

    public static void SetPlayerPref(DateTime value, string key) => SetDateTime(key, value);

    public static void DeleteAll() => PlayerPrefs.DeleteAll();

    public static void Save() => EngineRuntime.Current.Preferences.Save();
}
