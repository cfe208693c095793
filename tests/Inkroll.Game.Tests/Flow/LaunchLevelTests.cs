/*
 * Starts the shipped game with a requested level and checks both what opens and what is saved.
 * Launch boots a runtime on the test's data folder and hands it back once loading and panel
 * animations are over. The tests that must leave no unlock behind then close that runtime and open
 * a second one on the same folder, so PlayerData shows what reached the disk.
 */
using Inkroll.Engine.Logging;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Scenes;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.Flow;

/// <summary>--level, with the shipped content: only a level the player reached, unless a developer build tries one.</summary>
public sealed class LaunchLevelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty folder
    /// that its own runtimes share.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-launch-level-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, true);

    /// <summary>
    /// The caller owns the returned runtime and must dispose it before the folder is deleted or
    /// reopened.
    /// </summary>
    private TestRuntime Launch(int level, bool isDevelopment)
    {
        var test = new TestRuntime(dataDirectory: dataFolder, contentDirectory: TestRuntime.ShippedContent, isDevelopment: isDevelopment);
        GameBoot.Boot(test.Runtime, new GameLaunch { Level = level });
        Assert.True(test.Runtime.RunUntil(() => GameManager.IsLoaded && CanvasController.AnimationCount == 0, 300));
        test.Runtime.RunFrames(5);
        return test;
    }

    /// <summary>
    /// Two refusals are told apart: 5 exists but is not yet unlocked, while 9999 and -1 lie outside
    /// the range of levels.
    /// </summary>
    [Theory]
    [InlineData(5, "is locked")]
    [InlineData(9999, "the levels are 0 to")]
    [InlineData(-1, "the levels are 0 to")]
    public void ALevelNotReached_IsRefusedWithAnError_AndTheMainMenuOpens_WithNothingUnlocked(int level, string message)
    {
        using (var test = Launch(level, isDevelopment: false))
        {
            Assert.False(GameManager.Instance.IsGameRunning());
            Assert.True(CanvasController.Instance.IsPanelActive(CanvasController.Panels.Main));
            Assert.Contains(test.Log.Messages(LogLevel.Error), e => e.Contains($"--level {level}") && e.Contains(message));
            test.Runtime.Quit();
        }
        using var next = new TestRuntime(dataDirectory: dataFolder, contentDirectory: TestRuntime.ShippedContent);
        Assert.Equal((0, 0), (GameDataBase.PlayerData.unlockedLevelIdx, GameDataBase.PlayerData.selectedLevelIdx));
    }

    [Fact]
    public void ADeveloperTrialOfALockedLevel_PlaysIt_ButSavesNoUnlock()
    {
        using (var test = Launch(5, isDevelopment: true))
        {
            Assert.True(GameManager.Instance.IsGameRunning());
            Assert.Equal(5, GameDataBase.PlayerData.selectedLevelIdx);
            // Quitting before the reload lets anything written on exit show up below: level 5 was
            // selected in this session, yet 0 must be read back.
            test.Runtime.Quit();
        }
        using var next = new TestRuntime(dataDirectory: dataFolder, contentDirectory: TestRuntime.ShippedContent);
        Assert.Equal((0, 0), (GameDataBase.PlayerData.unlockedLevelIdx, GameDataBase.PlayerData.selectedLevelIdx));
    }

    [Fact]
    public void AReachedLevel_StartsAtOnce()
    {
        using (var seed = new TestRuntime(dataDirectory: dataFolder, contentDirectory: TestRuntime.ShippedContent))
        {
            // Saved and closed before Launch, which reads the unlock from disk.
            GameDataBase.PlayerData.unlockedLevelIdx = 3;
            GameDataBase.PlayerData.SaveData();
        }
        using var test = Launch(2, isDevelopment: false);
        Assert.True(GameManager.Instance.IsGameRunning());
        // Starting level 2 moves the selection but must not lower the unlock from 3.
        Assert.Equal((2, 3), (GameDataBase.PlayerData.selectedLevelIdx, GameDataBase.PlayerData.unlockedLevelIdx));
    }
}
