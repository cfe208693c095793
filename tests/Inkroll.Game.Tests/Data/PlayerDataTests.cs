using Inkroll.Engine;
using Inkroll.Engine.Logging;
using Inkroll.Game.Cosmetics;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Data;

public sealed class PlayerDataTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-data-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, true);

    private TestRuntime Start()
    {
        var test = new TestRuntime(dataDirectory: dataFolder, contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(test.Runtime);
        return test;
    }

    [Fact]
    public void FreshInstall_ReadsDefaults_AndSavesTheDefaultsItRead()
    {
        using (var test = Start())
        {
            var data = GameDataBase.PlayerData;
            Assert.True(data.SoundEnabled && data.MusicEnabled && data.VibrateEnabled);
            Assert.Equal(0, data.selectedLevelIdx);
            Assert.Equal(GameSettings.Player.startingCoins, data.Coins);
            data.SaveData();
            var text = FileManager.DecryptString(File.ReadAllText(PlayerData.filePath));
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
        Assert.All(Enumerable.Range(0, 50), _ => Assert.NotSame(catalogue.charSkinData[0], catalogue.GetRandomCharacterSkin()));
    }

    [Fact]
    public void OnlyExactlyOne_ReadsAsSwitchedOn()
    {
        using var test = Start();
        var data = GameDataBase.PlayerData;
        data.SetValue(PlayerDataIntValues.SoundEnabled, 2);
        Assert.False(data.SoundEnabled);
        Assert.True(data.saveQueued);
    }

    [Fact]
    public void BestStars_NeverDrop()
    {
        var data = new PlayerData();
        data.SetStarsCollected(4, 2);
        data.SetStarsCollected(4, 1);
        Assert.Equal(2, data.GetStarsCollectedInLevel(4));
        Assert.Equal(0, data.GetStarsCollectedInLevel(5));
    }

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
        Assert.Equal(new[] { fill1, fill2, fill3 }, fills.Select(f => MathF.Round(f, 4)));
    }

    [Fact]
    public void NonAsciiText_ComesBackAsQuestionMarks()
    {
        var scrambled = FileManager.EncryptString("{\"name\":\"Åsa\"}");
        Assert.Equal("{\"name\":\"?sa\"}", FileManager.DecryptString(scrambled));
    }

    [Fact]
    public void UnreadableSave_IsKeptAside_AndTheDefaultsApply()
    {
        File.WriteAllText(Path.Combine(dataFolder, "userData.dat"), "%%% not base64 %%%");
        using var test = Start();
        Assert.Equal(0, GameDataBase.PlayerData.selectedLevelIdx);
        Assert.Single(Directory.GetFiles(dataFolder, "userData.dat.corrupt-*"));
        Assert.True(test.Log.Contains("userData.dat", LogLevel.Error));
    }

    [Fact]
    public void BuyingASkin_NeedsTheCoinsAndTheLevel_ForcingGrantsIt()
    {
        using var test = Start();
        var catalogue = Skins.Instance;
        catalogue.charSkinData.Add(new CharacterSkinData { id = "test-pricey", price = 100, unlocksAtLevel = 0 });
        catalogue.charSkinData.Add(new CharacterSkinData { id = "test-late", price = 0, unlocksAtLevel = 5 });
        var data = GameDataBase.PlayerData;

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
}
