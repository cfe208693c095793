/*
 * Boots the whole game on the shipped content and runs frames until the game scene is up, checking
 * the log and the stored marker on the way. The test framework makes a new instance for each test,
 * so each test gets its own temporary data folder, while launches within one test share it. That
 * sharing is what lets a second launch see what the first one stored. Dispose deletes the folder
 * after the test.
 */
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Game.Flow;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Flow;

public sealed class StartUpTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-boot-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, true);

    /// <summary>
    /// Both parts are needed: the right scene must be active and the GameManager must be loaded as
    /// well.
    /// </summary>
    private static bool GameSceneIsUp(TestRuntime test) =>
        test.Runtime.Scenes.ActiveScene.buildIndex == GameScene.BuildIndex && GameManager.IsLoaded;

    private TestRuntime Launch()
    {
        var test = new TestRuntime(dataDirectory: dataFolder, contentDirectory: TestRuntime.ShippedContent);
        GameBoot.Boot(test.Runtime);
        return test;
    }

    [Fact]
    public void FirstLaunch_ReachesTheGameScene_AndStoresTheFirstLaunchMarker()
    {
        // The block ends the first runtime before the second starts, so the marker can reach the
        // second launch only through the data folder.
        using (var test = Launch())
        {
            Assert.True(test.Runtime.RunUntil(() => GameSceneIsUp(test), 300));
            test.Runtime.RunFrames(2);
            Assert.True(test.Log.Contains("LoadGameScene:: First Session"));
            Assert.True(test.Log.Contains("LoadGameScene:: OnZELKReady"));
            Assert.True(test.Log.Contains("LoadGameScene:: Perform Ready Main Scene to be loaded "));
            Assert.Equal(1, PlayerPrefs.GetInt("FTUE"));
            Assert.Empty(EngineObject.FindObjectsOfType<ZELKLoader>());
            Assert.Equal(Array.Empty<string>(), test.Log.Messages(LogLevel.Error).ToArray());
            test.Runtime.Quit();
        }

        using var second = Launch();
        Assert.True(second.Runtime.RunUntil(() => GameSceneIsUp(second), 300));
        // The FTUE value stored by the first launch keeps the second from logging a first session.
        Assert.False(second.Log.Contains("LoadGameScene:: First Session"));
    }

    [Fact]
    public void TemplatesLeftToTheLoadersWait_AreAllMadeByTheTimeTheGameSceneIsUp_WithoutErrors()
    {
        using var test = new TestRuntime(dataDirectory: dataFolder, contentDirectory: TestRuntime.ShippedContent);
        GameBoot.Boot(test.Runtime, new GameLaunch { RegistersTemplatesAhead = true });
        // Right after boot the ball is not yet registered, which proves that the template really
        // was left for later.
        Assert.Null(test.Runtime.Resources.TryLoad("Templates/Ball", typeof(SceneObject)));

        // ToList runs the enumeration here, before any frame, so this shows at least two templates
        // still waiting when the loader starts.
        var ahead = test.Runtime.GetModule<PendingTemplates>().Ahead().Take(2).ToList();
        Assert.Equal(2, ahead.Count);
        Assert.True(test.Runtime.RunUntil(() => GameSceneIsUp(test), 300));

        Assert.NotNull(test.Runtime.Resources.TryLoad("Templates/Ball", typeof(SceneObject)));
        Assert.NotNull(test.Runtime.Resources.TryLoad(SoundTemplates.SoundManagerName, typeof(SceneObject)));
        Assert.Empty(test.Runtime.GetModule<PendingTemplates>().Ahead());
        test.Runtime.RunFrames(2);
        Assert.Equal(Array.Empty<string>(), test.Log.Messages(LogLevel.Error).ToArray());
    }

    [Fact]
    public void RepeatedReadyEvent_StartsTheSplashWaitOnce()
    {
        using var test = Launch();
        Assert.True(test.Runtime.RunUntil(() => test.Log.Contains("LoadGameScene:: OnZELKReady"), 120));
        // Raises the ready event by hand after the loader has already reacted to it. The single
        // log entries below show that the repeat neither restarts the wait nor loads the scene
        // twice.
        Inkroll.Game.Publisher.ZELKWrapper.State.ZELKReadyEvent();
        Assert.True(test.Runtime.RunUntil(() => GameSceneIsUp(test), 300));
        Assert.Single(test.Log.Entries, e => e.Message == "LoadGameScene:: OnZELKReady");
        Assert.Single(test.Log.Entries, e => e.Message == "LoadGameScene:: Perform Ready Main Scene to be loaded ");
    }
}
