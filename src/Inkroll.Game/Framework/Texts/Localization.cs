using System.Globalization;
using System.Text.Json;
using Inkroll.Engine;
using Inkroll.Engine.Assets;

namespace Inkroll.Game.Framework.Texts;

/// <summary>
/// User-interface texts, alerts and skin texts by identifier, read once from the text resource "TextData".
/// A missing text shows its identifier, so an untranslated label is visible rather than blank. English is
/// always read first and the chosen language laid over it, so a text a translation lacks still reads well;
/// a translator's file given with <see cref="TextSource.FilePath"/> is laid over both.
/// </summary>
public sealed class Localization : SingletonAsset<Localization>
{
    private const string TextDataResource = "TextData";

    public List<LocalizedData> textData = new();
    public List<LocalizedAlert> alertData = new();
    public List<LocalizedBallData> ballData = new();
    public bool isInit;

    /// <summary>The language the texts are in: the player's choice, else the system's locale, else English.</summary>
    public string language = TextLanguages.English;

    /// <summary>Where the text resource lives in the authoring project; the game itself reads it by name.</summary>
    public string localizationJsonPath = "Assets/_Game/Resources/TextData.txt";

    public override void Init()
    {
        if (isInit)
        {
            return;
        }
        isInit = true;
        LoadFromJson();
    }

    /// <summary>Raised after the texts were read again in another language; labels refresh themselves on it.</summary>
    public event Action? TextsChanged;

    public void LoadFromJson()
    {
        var source = EngineRuntime.Current.GetModule<TextSource>();
        language = ChosenLanguage(source);
        var saved = ReadTextData();
        textData = saved?.textData ?? new List<LocalizedData>();
        alertData = saved?.alertData ?? new List<LocalizedAlert>();
        ballData = saved?.ballData ?? new List<LocalizedBallData>();
        if (language != TextLanguages.English)
        {
            var name = TextLanguages.ResourceName(language);
            LayOver(Parse(Resources.TryLoad<TextAsset>(name)?.text, name));
        }
        if (source.FilePath is { } path)
        {
            LayOver(ReadFile(path));
        }
        Debug.Log("Localization: texts in " + language + (source.FilePath is { } file ? ", with " + file + " over them" : string.Empty));
    }

    /// <summary>The settings' language switch: remembers the choice and shows every label in the new language.</summary>
    public void SetLanguage(string newLanguage)
    {
        if (!TextLanguages.IsSupported(newLanguage))
        {
            Debug.LogError("Localization: no texts in the language \"" + newLanguage + "\"; keeping " + language + ".");
            return;
        }
        PlayerPrefs.SetString(TextLanguages.PreferenceKey, newLanguage);
        PlayerPrefs.Save();
        LoadFromJson();
        TextsChanged?.Invoke();
    }

    public static string GetString(string id)
    {
        var entry = Instance.textData.Find(d => string.Equals(d.name, id, StringComparison.Ordinal));
        if (entry is not null && !string.IsNullOrEmpty(entry.text))
        {
            return entry.text;
        }
        Debug.Log("No text for id: " + id);
        return id;
    }

    public static string GetStringFormatted(string id, params string[] parameters)
    {
        var text = GetString(id);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, parameters);
        }
        catch (FormatException)
        {
            // A placeholder beyond the parameters given, or a stray brace, is an authoring fault: show the raw text.
            Debug.LogError($"Localization: the text of \"{id}\" does not fit {parameters.Length} parameter(s): {text}");
            return text;
        }
    }

    public static LocalizedAlert? GetAlert(AlertTypes id)
    {
        var name = ((int)id).ToString(CultureInfo.InvariantCulture);
        var alert = Instance.alertData.Find(a => string.Equals(a.name, name, StringComparison.Ordinal));
        if (alert is null)
        {
            Debug.Log("No alert for id: " + name);
        }
        return alert;
    }

    public static LocalizedBallData? GetBallSkin(string id)
    {
        var skin = Instance.ballData.Find(b => string.Equals(b.skinId, id, StringComparison.Ordinal));
        if (skin is null)
        {
            Debug.Log("No ballData for id: " + id);
        }
        return skin;
    }

    public void SortLists()
    {
        textData.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
        alertData.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
    }

    private static string ChosenLanguage(TextSource source)
    {
        var chosen = PlayerPrefs.GetString(TextLanguages.PreferenceKey, string.Empty);
        return TextLanguages.IsSupported(chosen) ? chosen : TextLanguages.FromEnvironment(source.Environment);
    }

    private static SaveData? ReadTextData()
    {
        var resource = Resources.TryLoad<TextAsset>(TextDataResource);
        if (resource is null)
        {
            Debug.LogError("Localization: the text resource \"TextData\" is missing; every text shows its identifier.");
            return null;
        }
        return Parse(resource.text, TextDataResource);
    }

    private static SaveData? ReadFile(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Localization: the text file \"" + path + "\" could not be read; the shipped texts stay: " + exception.Message);
            return null;
        }
    }

    /// <summary>Null, with the error logged, for a missing or unreadable text; the texts read so far then stay.</summary>
    private static SaveData? Parse(string? json, string origin)
    {
        if (json is null)
        {
            Debug.LogError("Localization: the texts \"" + origin + "\" are missing; the English texts stay.");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<SaveData>(json, JsonAssetFormat.Options);
        }
        catch (JsonException exception)
        {
            Debug.LogError("Localization: \"" + origin + "\" could not be read; the texts read before it stay: " + exception.Message);
            return null;
        }
    }

    /// <summary>Each entry of <paramref name="over"/> replaces the entry of the same key, or is added.</summary>
    private void LayOver(SaveData? over)
    {
        if (over is null)
        {
            return;
        }
        Replace(textData, over.textData, d => d.name);
        Replace(alertData, over.alertData, a => a.name);
        Replace(ballData, over.ballData, b => b.skinId);
    }

    private static void Replace<T>(List<T> list, List<T>? over, Func<T, string> key)
    {
        foreach (var entry in over ?? new List<T>())
        {
            var index = list.FindIndex(e => string.Equals(key(e), key(entry), StringComparison.Ordinal));
            if (index < 0)
            {
                list.Add(entry);
            }
            else
            {
                list[index] = entry;
            }
        }
    }

    /// <summary>The layout of "TextData": the three lists under their field names.</summary>
    public sealed class SaveData
    {
        public List<LocalizedData>? textData;
        public List<LocalizedAlert>? alertData;
        public List<LocalizedBallData>? ballData;
    }
}
