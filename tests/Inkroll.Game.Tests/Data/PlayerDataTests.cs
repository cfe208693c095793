/*
 * Pins down how player data is read, changed and saved: defaults, skins, stars, coins, and save
 * files that are damaged or hold unknown members. Most tests call Start, which runs the game on a
 * temporary data folder, and then use the static GameDataBase.PlayerData. Starting a second
 * runtime on the same folder plays the part of a relaunch. A test that needs an existing save
 * writes userData.dat before calling Start.
 */
using Inkroll.Engine.Logging;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Data;

public sealed class PlayerDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each has its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-data-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, true);

    /// <summary>
    /// The caller owns the returned runtime and must dispose of it before starting another on the
    /// same folder.
    /// </summary>
    private TestRuntime Start()
    {
        var test = new TestRuntime(dataDirectory: dataFolder, contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(test.Runtime);
        return test;
    }

    [Fact]
    public void FreshInstall_ReadsDefaults_AndSavesTheDefaultsItRead()
    {
        // The block ends the first runtime before the second one opens the same folder.
        using (var test = Start())
        {
            var data = GameDataBase.PlayerData;
            Assert.True(data.SoundEnabled && data.MusicEnabled && data.VibrateEnabled);
            Assert.Equal(0, data.selectedLevelIdx);
            Assert.Equal(GameSettings.Player.startingCoins, data.Coins);
            data.SaveData();
            var text = FileManager.DecryptString(File.ReadAllText(PlayerData.filePath));
            // Switches are stored as numbers, so "on" is written as 1 and not as true.
            Assert.Contains("\"SoundEnabled\": 1", text);
        }

        using var reloaded = Start();
        Assert.Equal(1, GameDataBase.PlayerData.values[PlayerDataIntValues.SoundEnabled]);
    }

    [Fact]
    public void FreshInstall_OwnsAndWearsExactlyTheFirstSkin()
    {
        using var test = Start();
        var catalogue = Skins.Instance;
        var data = GameDataBase.PlayerData;
        Assert.Equal(catalogue.charSkinData[0].id, data.selectedCharacterSkin);
        Assert.Equal(new[] { catalogue.charSkinData[0].id }, catalogue.charSkinData.Where(s => data.IsCharacterSkinUnlocked(s.id)).Select(s => s.id));
        // The draw is random, so it is repeated fifty times to make a wrongly offered, already
        // owned skin likely to show up.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.NotSame(catalogue.charSkinData[0], catalogue.GetRandomCharacterSkin()));
    }

    [Fact]
    public void OnlyExactlyOne_ReadsAsSwitchedOn()
    {
        using var test = Start();
        var data = GameDataBase.PlayerData;
        // 2 is neither off nor on: only exactly 1 counts as on. Setting a value also queues a
        // save, as the last assertion checks.
        data.SetValue(PlayerDataIntValues.SoundEnabled, 2);
        Assert.False(data.SoundEnabled);
        Assert.True(data.saveQueued);
    }

    [Fact]
    public void BestStars_NeverDrop()
    {
        // Needs no runtime. The lower second result must not replace the 2, and a level without a
        // result reads as 0.
        var data = new PlayerData();
        data.SetStarsCollected(4, 2);
        data.SetStarsCollected(4, 1);
        Assert.Equal(2, data.GetStarsCollectedInLevel(4));
        Assert.Equal(0, data.GetStarsCollectedInLevel(5));
    }

    /// <summary>
    /// With thresholds of 0.3, 0.6 and 0.9, each fill is the way covered from the previous
    /// threshold to its own, kept between 0 and 1. A ratio of 0.5 fills the first star and (0.5 -
    /// 0.3) / 0.3 = 0.6667 of the second, so one star counts. A ratio of exactly 0.6 already earns
    /// the second star.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 1f, 0.6667f, 0f)]
    [InlineData(0.95f, 3, 1f, 1f, 1f)]
    [InlineData(0.1f, 0, 0.3333f, 0f, 0f)]
    [InlineData(0.6f, 2, 1f, 1f, 0f)]
    public void StarRating_CountsAndFills(float ratio, int expectedCount, float fill1, float fill2, float fill3)
    {
        var settings = new InGameSettings { star1Ratio = 0.3f, star2Ratio = 0.6f, star3Ratio = 0.9f };
        StarRating.Rate(ratio, settings, out var count, out var fills);
        Assert.Equal(expectedCount, count);
        // Rounded to four places, because float division does not give the short decimals in the
        // rows exactly.
        Assert.Equal(new[] { fill1, fill2, fill3 }, fills.Select(f => MathF.Round(f, 4)));
    }

    [Fact]
    public void NonAsciiText_ComesBackAsQuestionMarks()
    {
        // The round trip loses characters outside ASCII: each becomes a question mark, while the
        // text around it survives.
        var scrambled = FileManager.EncryptString("{\"name\":\"Åsa\"}");
        Assert.Equal("{\"name\":\"?sa\"}", FileManager.DecryptString(scrambled));
    }

    [Fact]
    public void UnreadableSave_IsKeptAside_AndTheDefaultsApply()
    {
        File.WriteAllText(Path.Combine(dataFolder, "userData.dat"), "%%% not base64 %%%");
        using var test = Start();
        Assert.Equal(0, GameDataBase.PlayerData.selectedLevelIdx);
        // The unreadable file must survive under a new name, so that falling back to defaults does
        // not destroy it.
        Assert.Single(Directory.GetFiles(dataFolder, "userData.dat.corrupt-*"));
        Assert.True(test.Log.Contains("userData.dat", LogLevel.Error));
    }

    [Fact]
    public void BuyingASkin_NeedsTheCoinsAndTheLevel_ForcingGrantsIt()
    {
        using var test = Start();
        var catalogue = Skins.Instance;
        // The two skins separate the two conditions: the first costs 100 but has no level demand,
        // the second is free but needs level 5, which a new player has not reached.
        catalogue.charSkinData.Add(new CharacterSkinData { id = "test-pricey", price = 100, unlocksAtLevel = 0 });
        catalogue.charSkinData.Add(new CharacterSkinData { id = "test-late", price = 0, unlocksAtLevel = 5 });
        var data = GameDataBase.PlayerData;

        // 90 coins are refused and must stay untouched; exactly 100 are enough and leave 0.
        data.Coins = 90;
        Assert.False(data.UnlockCharacterSkin("test-pricey", false));
        Assert.Equal(90, data.Coins);
        data.Coins = 100;
        Assert.True(data.UnlockCharacterSkin("test-pricey", false));
        Assert.Equal(0, data.Coins);
        Assert.True(data.IsCharacterSkinUnlocked("test-pricey"));

        Assert.False(data.UnlockCharacterSkin("test-late", false));
        Assert.True(data.UnlockCharacterSkin("test-late", true));
        Assert.True(data.IsCharacterSkinUnlocked("test-late"));
    }

    [Fact]
    public void ASaveWithUnknownMembers_KeepsItsProgress_AndWritesTheUnknownMembersBack()
    {
        // "ComboStreak" and "dailyChallenge" stand for members this game does not know, one among
        // the values and one at the top level. Both must outlive a load and a save.
        var newer = "{\"starsCollectedInLevels\": {\"3\": 2}, \"usedLevelSegments\": [], \"unlockedCharacterSkins\": [],"
            + " \"values\": {\"UnlockedLevelIdx\": 5, \"SelectedLevelIdx\": 4, \"ComboStreak\": 7}, \"dailyChallenge\": {\"day\": 12}}";
        File.WriteAllText(Path.Combine(dataFolder, "userData.dat"), FileManager.EncryptString(newer));
        using (var test = Start())
        {
            var data = GameDataBase.PlayerData;
            Assert.Equal((5, 4, 2), (data.unlockedLevelIdx, data.selectedLevelIdx, data.GetStarsCollectedInLevel(3)));
            Assert.DoesNotContain(test.Log.Messages(LogLevel.Error), e => e.Contains("userData.dat"));
            // Unknown members are no damage, so no copy may be set aside.
            Assert.Empty(Directory.GetFiles(dataFolder, "userData.dat.corrupt-*"));
            data.SaveData();
        }
        var written = FileManager.DecryptString(File.ReadAllText(Path.Combine(dataFolder, "userData.dat")));
        Assert.Contains("\"ComboStreak\": 7", written);
        Assert.Contains("\"dailyChallenge\"", written);
    }

    [Fact]
    public void SavedAgainAndAgainInARun_TheFileReadsBackAndEachSaveMakesLittleGarbage()
    {
        using (var test = Start())
        {
            var data = GameDataBase.PlayerData;
            for (var level = 0; level < 30; level++)
            {
                data.SetStarsCollected(level, 2);
            }
            // Saves once before measuring, so that one-time allocations do not count against the
            // limit.
            data.SaveData();
            long mostBytes = 0;
            for (var shown = 1; shown <= 10; shown++)
            {
                // A different number each round gives every save a real change to write; the last
                // one, 10, is what the reload checks.
                data.HasShownBounceTutorial = shown;
                var before = GC.GetAllocatedBytesForCurrentThread();
                data.SaveData();
                // Keeps the worst of the ten saves, so the limit holds for each of them and not
                // just on average. The counter covers this thread only.
                mostBytes = Math.Max(mostBytes, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            // The file's path, handles and temporary name are all a save still makes (building the file as a document
            // made some 16 KB here); not the whole file again as objects.
            Assert.InRange(mostBytes, 0, 3072);
        }

        using var reloaded = Start();
        Assert.Equal(10, GameDataBase.PlayerData.HasShownBounceTutorial);
        Assert.Equal(2, GameDataBase.PlayerData.GetStarsCollectedInLevel(29));
    }

    /// <summary>Stands for the shipped catalogue's last level index, which grows with the content.</summary>
    private const int LastLevel = -1;

    /// <summary>
    /// A fraction, a text and a number far below zero fall back to 0, while one that is too high is
    /// cut to the last level.
    /// </summary>
    [Theory]
    [InlineData("\"UnlockedLevelIdx\": 0.5", 0, 3)]
    [InlineData("\"UnlockedLevelIdx\": \"five\"", 0, 3)]
    [InlineData("\"UnlockedLevelIdx\": -2147483648", 0, 3)]
    [InlineData("\"UnlockedLevelIdx\": 2147483647", LastLevel, 3)]
    public void ABadValue_FallsBackToItsDefault_AndEveryOtherValueIsKept(string bad, int unlocked, int stars)
    {
        // The bad value sits between two good ones, which shows that reading goes on after it.
        var save = "{\"starsCollectedInLevels\": {\"2\": 3}, \"values\": {\"MusicEnabled\": 0, " + bad + ", \"HasShownKillTutorial\": 2}}";
        File.WriteAllText(Path.Combine(dataFolder, "userData.dat"), FileManager.EncryptString(save));
        using var test = Start();
        var data = GameDataBase.PlayerData;
        if (unlocked == LastLevel)
        {
            // Can be resolved only after Start, since the last level index comes from the
            // registered content.
            unlocked = Inkroll.Game.Level.LevelAssets.levelCount;
        }

        Assert.Equal(unlocked, data.unlockedLevelIdx);
        // The save names no selected level, so the value read must still lie within what is
        // unlocked.
        Assert.InRange(data.selectedLevelIdx, 0, unlocked);
        Assert.False(data.MusicEnabled);
        Assert.Equal(2, data.HasShownKillTutorial);
        Assert.Equal(stars, data.GetStarsCollectedInLevel(2));
        Assert.Contains(test.Log.Messages(LogLevel.Error), e => e.Contains("UnlockedLevelIdx"));
        Assert.Single(Directory.GetFiles(dataFolder, "userData.dat.corrupt-*"));
    }

    /// <summary>
    /// A stored -1 counts as 0, so adding 5 gives 5. Adding 10 to int.MaxValue - 3 would wrap to a
    /// negative number and must stop at int.MaxValue, and 100 - 250 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 5)]
    [InlineData(int.MinValue, 0, 0)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 3, 10, int.MaxValue)]
    [InlineData(100, -250, 0)]
    public void Coins_NeverReadNegative_AndSumsStopAtTheEndsInsteadOfWrapping(int stored, int added, int expected)
    {
        using var test = Start();
        // Writes the stored number directly, past the Coins property, so that values the property
        // might not accept can be tried.
        test.Runtime.Preferences.SetInt("PlayerData:Coins", stored);
        var data = GameDataBase.PlayerData;

        data.AddCoins(added);

        Assert.Equal(expected, data.Coins);
    }
}
