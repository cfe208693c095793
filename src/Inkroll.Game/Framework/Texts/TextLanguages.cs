namespace Inkroll.Game.Framework.Texts;

/// <summary>The languages the game ships texts for, and how the system's locale picks one.</summary>
public static class TextLanguages
{
    public const string English = "en";

    /// <summary>Preference key of the language the player chose in the settings; absent follows the system.</summary>
    public const string PreferenceKey = "Language";

    /// <summary>In the order the settings switch steps through them.</summary>
    public static readonly IReadOnlyList<string> Supported = new[] { English, "de", "es" };

    /// <summary>The POSIX order: LC_ALL overrides LC_MESSAGES, which overrides LANG.</summary>
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>"TextData" for English, "TextData.de" and so on for the others.</summary>
    public static string ResourceName(string language) => language == English ? "TextData" : "TextData." + language;

    public static bool IsSupported(string? language) => language is not null && Supported.Contains(language);

    /// <summary>The first locale variable that is set decides; one naming no shipped language (or "C") gives English.</summary>
    public static string FromEnvironment(Func<string, string?> environment)
    {
        foreach (var variable in LocaleVariables)
        {
            var value = environment(variable);
            if (!string.IsNullOrEmpty(value))
            {
                return FromLocale(value);
            }
        }
        return English;
    }

    /// <summary>"de_AT.UTF-8" → "de"; "es" → "es"; "C", "POSIX" or an unshipped language → English.</summary>
    public static string FromLocale(string locale)
    {
        var end = locale.IndexOfAny(new[] { '_', '-', '.', '@' });
        var language = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return IsSupported(language) ? language : English;
    }

    /// <summary>The language after <paramref name="language"/> for the settings switch, wrapping round.</summary>
    public static string Next(string language)
    {
        var index = Supported.ToList().IndexOf(language);
        return Supported[(index + 1) % Supported.Count];
    }
}
