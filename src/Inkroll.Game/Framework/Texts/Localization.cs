using System.Globalization;
using System.Text.Json;
using Inkroll.Engine;
using Inkroll.Engine.Assets;

namespace Inkroll.Game.Framework.Texts;

/// <summary>
/// User-interface texts, alerts and skin texts by identifier, read once from the text resource "TextData".
/// A missing text shows its identifier, so an untranslated label is visible rather than blank.
/// </summary>
public sealed class Localization : SingletonAsset<Localization>
{
    private const string TextDataResource = "TextData";

    public List<LocalizedData> textData = new();
    public List<LocalizedAlert> alertData = new();
    public List<LocalizedBallData> ballData = new();
    public bool isInit;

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

    public void LoadFromJson()
    {
        var saved = ReadTextData();
        textData = saved?.textData ?? new List<LocalizedData>();
        alertData = saved?.alertData ?? new List<LocalizedAlert>();
        ballData = saved?.ballData ?? new List<LocalizedBallData>();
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

    private static SaveData? ReadTextData()
    {
        var resource = Resources.TryLoad<TextAsset>(TextDataResource);
        if (resource is null)
        {
            Debug.LogError("Localization: the text resource \"TextData\" is missing; every text shows its identifier.");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<SaveData>(resource.text, JsonAssetFormat.Options);
        }
        catch (JsonException exception)
        {
            Debug.LogError("Localization: \"TextData\" could not be read; every text shows its identifier: " + exception.Message);
            return null;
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
