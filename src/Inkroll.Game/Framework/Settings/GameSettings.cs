using System.Text.Json;
using Inkroll.Engine;
using Inkroll.Engine.Assets;

namespace Inkroll.Game.Framework.Settings;

/// <summary>
/// Every tuning number of the game, read from the text resource "GameSettings" so it can be tuned by
/// editing a file. A member the text leaves out keeps its default; readers never write.
/// </summary>
public sealed class GameSettings : GameSettingsBase<GameSettings>
{
    public InGameSettings ingame = new();
    public PlayerSettings player = new();
    public CameraFocusSettings cameraFocus = new();
    public SoundSettings sound = new();

    public static InGameSettings InGame => Instance.ingame;

    public static PlayerSettings Player => Instance.player;

    public static CameraFocusSettings CameraFocus => Instance.cameraFocus;

    public static SoundSettings Sound => Instance.sound;

    public override void Init() => Load();

    public void Load()
    {
        var text = Resources.TryLoad<TextAsset>("GameSettings");
        if (text is null)
        {
            Debug.LogError("GameSettings: the text resource \"GameSettings\" is missing; the built-in defaults are used.");
            return;
        }
        LoadJson(text.text);
    }

    /// <summary>
    /// Takes the four sub-records from <paramref name="json"/>. Unreadable text, or a sub-record the text
    /// leaves out, is logged and the current values stay, so no reader ever finds a sub-record missing.
    /// </summary>
    public void LoadJson(string json)
    {
        SavedSettings? saved;
        try
        {
            saved = JsonSerializer.Deserialize<SavedSettings>(json, JsonAssetFormat.Options);
        }
        catch (JsonException exception)
        {
            Debug.LogError("GameSettings: the settings text could not be read, the current values stay: " + exception.Message);
            return;
        }
        if (saved is null)
        {
            Debug.LogError("GameSettings: the settings text is empty; the current values stay.");
            return;
        }
        // A value outside its documented range goes back to its default; the file and field are named once per run.
        static void Report(string label, string problem) => Debug.LogErrorOnce($"GameSettings: the text resource \"GameSettings\": {label} {problem}.");
        ContentRules.Repair(saved.ingame, "ingame", Report);
        ContentRules.Repair(saved.player, "player", Report);
        ContentRules.Repair(saved.cameraFocus, "cameraFocus", Report);
        ingame = Take(saved.ingame, ingame, "ingame");
        player = Take(saved.player, player, "player");
        cameraFocus = Take(saved.cameraFocus, cameraFocus, "cameraFocus");
        sound = Take(saved.sound, sound, "sound");
    }

    public override string SaveJson() =>
        JsonSerializer.Serialize(new SavedSettings { ingame = ingame, player = player, cameraFocus = cameraFocus, sound = sound }, JsonAssetFormat.Options);

    private static TRecord Take<TRecord>(TRecord? parsed, TRecord current, string member) where TRecord : class
    {
        if (parsed is not null)
        {
            return parsed;
        }
        Debug.LogError($"GameSettings: the settings text has no \"{member}\"; the current values stay.");
        return current;
    }
}
