using Inkroll.Engine;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Level;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Geometry;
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

    public int unlockedLevelIdx
    {
        get => GetValue(PlayerDataIntValues.UnlockedLevelIdx, 0);
        set => SetValue(PlayerDataIntValues.UnlockedLevelIdx, value);
    }

    /// <summary>The level of the next run; writing clamps it to the last level and unlocks up to it.</summary>
    public int selectedLevelIdx
    {
        get => GetValue(PlayerDataIntValues.SelectedLevelIdx, 0);
        set
        {
            var clamped = Math.Min(value, LevelAssets.levelCount);
            if (unlockedLevelIdx < clamped)
            {
                unlockedLevelIdx = clamped;
            }
            SetValue(PlayerDataIntValues.SelectedLevelIdx, clamped);
        }
    }

    public int Coins
    {
        get => PlayerPrefs.GetInt(CoinsKey, GameSettings.Player.startingCoins);
        set => PlayerPrefs.SetInt(CoinsKey, value);
    }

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

    public static PlayerData Load() => FromSaved(FileManager.LoadFile<SavedPlayerData>(filePath, true));

    public static PlayerData GetDefault() => new();

    public override void SaveData()
    {
        if (!GameDataBase.HasDataFolder)
        {
            return;
        }
        FileManager.SaveFile(filePath, ToSaved(), true);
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
        Coins -= skin.price;
        PlayerPrefs.SetInt(BoughtSkinPrefix + skin.id, 1);
        statistics.SetSkinInfo(skin.id, "skin");
        statistics.LogGameTransaction("spend");
        AnalyticsService.LogVisitShop();
        return true;
    }

    public bool ShouldShowNew(int unlocksAtLevel) => PlayerPrefs.GetInt(NewTagPrefix + unlocksAtLevel, 0) == 0;

    public void ShowedNew(int unlocksAtLevel) => PlayerPrefs.SetInt(NewTagPrefix + unlocksAtLevel, 1);

    public int GetStarsCollectedInLevel(int levelIdx) => starsCollectedInLevels.GetValueOrDefault(levelIdx);

    /// <summary>Keeps the best count per level; a best never drops.</summary>
    public void SetStarsCollected(int levelIdx, int count)
    {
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

    public void FillThemePool() => themes.FillPool(ThemeCount);

    private static PlayerData FromSaved(SavedPlayerData? saved)
    {
        var data = GetDefault();
        if (saved is null)
        {
            return data;
        }
        data.starsCollectedInLevels = saved.starsCollectedInLevels ?? new();
        data.usedLevelSegments = saved.usedLevelSegments ?? new();
        data.unlockedCharacterSkins = saved.unlockedCharacterSkins ?? new();
        data.values = saved.values ?? new();
        return data;
    }

    private SavedPlayerData ToSaved() => new()
    {
        starsCollectedInLevels = starsCollectedInLevels,
        usedLevelSegments = usedLevelSegments,
        unlockedCharacterSkins = unlockedCharacterSkins,
        values = values,
    };
}
