using Inkroll.Engine;
using Inkroll.Engine.Storage;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Geometry;
using Inkroll.Game.Level;
using Inkroll.Game.Publisher;

namespace Inkroll.Game.Framework.Data;

/// <summary>
/// The player's progress: the saved value table and best stars per level, coins and skins in the
/// preference store, and the run's star tally and the theme rotation, which are never saved.
/// </summary>
public sealed class PlayerData : PlayerDataBase<PlayerDataIntValues, PlayerData>
{
    private const string CoinsKey = "PlayerData:Coins";
    private const string SelectedSkinKey = "PlayerData:SelectedCharacterSkin";
    private const string BoughtSkinPrefix = "BoughtSkins:";
    private const string NewTagPrefix = "Playerprefs:ShouldShowNewTag";

    public bool wasLastLevelBonusLevel;
    public Dictionary<int, int> starsCollectedInLevels = new();
    public int starCount;
    public int starsCollected;
    public List<string> usedLevelSegments = new();
    public List<string> unlockedCharacterSkins = new();

    private readonly ThemeRotation themes = new();

    /// <summary>The file as read, so entries of a newer version are written back with the next save.</summary>
    private SavedPlayerData saved = new();

    private readonly EncodedSaveWriter saveWriter = new();

    /// <summary>Made once, so a save hands the writer no fresh delegate.</summary>
    private Action<System.Text.Json.Utf8JsonWriter>? writeSaved;

    public static string filePath => GameDataBase.DataFile("userData.dat");

    public bool SoundEnabled
    {
        get => GetValue(PlayerDataIntValues.SoundEnabled, 1) == 1;
        set => SetValue(PlayerDataIntValues.SoundEnabled, value ? 1 : 0);
    }

    public bool MusicEnabled
    {
        get => GetValue(PlayerDataIntValues.MusicEnabled, 1) == 1;
        set => SetValue(PlayerDataIntValues.MusicEnabled, value ? 1 : 0);
    }

    public bool VibrateEnabled
    {
        get => GetValue(PlayerDataIntValues.VibrateEnabled, 1) == 1;
        set => SetValue(PlayerDataIntValues.VibrateEnabled, value ? 1 : 0);
    }

    public int HasShownKillTutorial
    {
        get => GetValue(PlayerDataIntValues.HasShownKillTutorial, 0);
        set => SetValue(PlayerDataIntValues.HasShownKillTutorial, value);
    }

    public int HasShownBounceTutorial
    {
        get => GetValue(PlayerDataIntValues.HasShownBounceTutorial, 0);
        set => SetValue(PlayerDataIntValues.HasShownBounceTutorial, value);
    }

    /// <summary>The highest level reached, read within the catalogue's levels whatever the file says.</summary>
    public int unlockedLevelIdx
    {
        get => Math.Clamp(GetValue(PlayerDataIntValues.UnlockedLevelIdx, 0), 0, LevelAssets.levelCount);
        set => SetValue(PlayerDataIntValues.UnlockedLevelIdx, Math.Max(0, value));
    }

    /// <summary>
    /// While set, choosing a level never unlocks it: a developer's --level trial of a locked level must not hand the
    /// player levels they did not reach. Not saved.
    /// </summary>
    public bool unlocksOnHold;

    /// <summary>The level of the next run; writing clamps it to the catalogue's levels and unlocks up to it.</summary>
    public int selectedLevelIdx
    {
        get => Math.Clamp(GetValue(PlayerDataIntValues.SelectedLevelIdx, 0), 0, LevelAssets.levelCount);
        set
        {
            var clamped = Math.Clamp(value, 0, LevelAssets.levelCount);
            if (unlockedLevelIdx < clamped && !unlocksOnHold)
            {
                unlockedLevelIdx = clamped;
            }
            SetValue(PlayerDataIntValues.SelectedLevelIdx, clamped);
        }
    }

    /// <summary>Never negative, whatever the preference file says; see <see cref="AddCoins"/> for earning and spending.</summary>
    public int Coins
    {
        get => Math.Max(0, PlayerPrefs.GetInt(CoinsKey, GameSettings.Player.startingCoins));
        set => PlayerPrefs.SetInt(CoinsKey, Math.Max(0, value));
    }

    /// <summary>Adds (or with a negative amount takes) coins, stopping at 0 and at the largest balance instead of wrapping.</summary>
    public void AddCoins(int amount) => Coins = (int)Math.Clamp((long)Coins + amount, 0L, int.MaxValue);

    public string selectedCharacterSkin
    {
        get
        {
            var stored = PlayerPrefs.GetString(SelectedSkinKey, string.Empty);
            return string.IsNullOrEmpty(stored) ? Skins.Instance.DefaultSkinId : stored;
        }
        set
        {
            PlayerPrefs.SetString(SelectedSkinKey, value);
            RunOnValueChanged();
        }
    }

    public int currentTheme
    {
        get => themes.Current;
        set => themes.SetCurrent(value, ThemeCount);
    }

    private static int ThemeCount => Math.Max(1, ShapeStyles.Instance.bgColors.Count);

    public static PlayerData Load()
    {
        var data = GetDefault();
        if (!GameDataBase.HasDataFolder || FileManager.OpenFile(filePath, true) is not { } file)
        {
            return data;
        }
        data.saved = SavedPlayerData.Read(file);
        data.starsCollectedInLevels = data.saved.starsCollectedInLevels;
        data.usedLevelSegments = data.saved.usedLevelSegments;
        data.unlockedCharacterSkins = data.saved.unlockedCharacterSkins;
        data.values = data.saved.values;
        data.ClampLevelsAtLoad(file);
        file.FinishReading();
        return data;
    }

    public static PlayerData GetDefault() => new();

    private void WriteSaved(System.Text.Json.Utf8JsonWriter writer) => saved.WriteTo(writer);

    public override void SaveData()
    {
        if (!GameDataBase.HasDataFolder)
        {
            return;
        }
        saved.starsCollectedInLevels = starsCollectedInLevels;
        saved.usedLevelSegments = usedLevelSegments;
        saved.unlockedCharacterSkins = unlockedCharacterSkins;
        saved.values = values;
        saveWriter.Save(filePath, writeSaved ??= WriteSaved);
    }

    public bool IsCharacterSkinUnlocked(string id) => PlayerPrefs.GetInt(BoughtSkinPrefix + id, 0) != 0;

    /// <summary>Grants (forced) or buys a skin; buying needs the coins and the unlocking level.</summary>
    public bool UnlockCharacterSkin(string id, bool force)
    {
        var skin = Skins.Instance.GetCharacterData(id);
        if (skin is null)
        {
            Debug.LogError("PlayerData: there is no skin with the id " + id);
            return false;
        }
        if (force)
        {
            PlayerPrefs.SetInt(BoughtSkinPrefix + skin.id, 1);
            return true;
        }
        if (skin.price > Coins || unlockedLevelIdx < skin.unlocksAtLevel)
        {
            return false;
        }
        var statistics = GameStatistics.Instance;
        statistics.SetPreAmount();
        AddCoins(-skin.price);
        PlayerPrefs.SetInt(BoughtSkinPrefix + skin.id, 1);
        statistics.SetSkinInfo(skin.id, "skin");
        statistics.LogGameTransaction("spend");
        AnalyticsService.LogVisitShop();
        return true;
    }

    public bool ShouldShowNew(int unlocksAtLevel) => PlayerPrefs.GetInt(NewTagPrefix + unlocksAtLevel, 0) == 0;

    public void ShowedNew(int unlocksAtLevel) => PlayerPrefs.SetInt(NewTagPrefix + unlocksAtLevel, 1);

    public int GetStarsCollectedInLevel(int levelIdx) => Math.Clamp(starsCollectedInLevels.GetValueOrDefault(levelIdx), 0, SavedPlayerData.MaxStars);

    /// <summary>Keeps the best count per level; a best never drops.</summary>
    public void SetStarsCollected(int levelIdx, int count)
    {
        count = Math.Clamp(count, 0, SavedPlayerData.MaxStars);
        if (!starsCollectedInLevels.TryGetValue(levelIdx, out var best) || count > best)
        {
            starsCollectedInLevels[levelIdx] = count;
        }
    }

    public void ResetCollectedStars()
    {
        starCount = 0;
        starsCollected = 0;
        RunOnValueChanged();
    }

    public void AddSpawnedStar() => starCount++;

    public void CollectedStar()
    {
        starsCollected++;
        RunOnValueChanged();
    }

    public (int Collected, int Spawned) GetCollectedStars() => (starsCollected, starCount);

    public float GetCollectedStarsRatio() => starCount == 0 ? 0f : starsCollected / (float)starCount;

    public void GetCollectedStarsCountAndFillRatios(out int count, out float[] fillAmounts) =>
        GetCollectedStarsCountAndFillRatios(GetCollectedStarsRatio(), out count, out fillAmounts);

    public void GetCollectedStarsCountAndFillRatios(float starRatio, out int count, out float[] fillAmounts) =>
        StarRating.Rate(starRatio, GameSettings.InGame, out count, out fillAmounts);

    public void SetNextTheme() => currentTheme = GetNextTheme(true);

    public int GetNextTheme(bool checkChangeTheme) => themes.Next(checkChangeTheme, GameSettings.InGame.changeThemeAfterGamesCount, ThemeCount);

    /// <summary>
    /// Level indexes outside 0..<see cref="SavedPlayerData.MaxLevelIndex"/> are damage; a selection beyond the
    /// unlocked level is one the player never reached, so it goes back to the unlocked level.
    /// </summary>
    private void ClampLevelsAtLoad(SavedFile file)
    {
        foreach (var key in new[] { PlayerDataIntValues.UnlockedLevelIdx, PlayerDataIntValues.SelectedLevelIdx })
        {
            if (values.TryGetValue(key, out var level) && level is < 0 or > SavedPlayerData.MaxLevelIndex)
            {
                file.Note($"\"values\".{key} is {level}, outside 0 to {SavedPlayerData.MaxLevelIndex}");
                values[key] = Math.Clamp(level, 0, SavedPlayerData.MaxLevelIndex);
            }
        }
        var unlocked = values.GetValueOrDefault(PlayerDataIntValues.UnlockedLevelIdx);
        if (values.TryGetValue(PlayerDataIntValues.SelectedLevelIdx, out var selected) && selected > unlocked)
        {
            values[PlayerDataIntValues.SelectedLevelIdx] = unlocked;
        }
    }
}
