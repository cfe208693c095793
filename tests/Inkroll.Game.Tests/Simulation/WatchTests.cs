using Inkroll.Engine.Storage;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Replays;
using Inkroll.Game.Scenes;
using Inkroll.Game.Tests.Runs;
using Inkroll.Game.UI;
using Popups = Inkroll.Game.UI.CanvasController.Popups;

namespace Inkroll.Game.Tests.Simulation;

/// <summary>"Watch" on the result popup: the kept best run of the level plays again, hands off, and is not kept over itself.</summary>
public sealed class WatchTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-watch-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, true);

    [Fact]
    public void WatchBestRun_ReplaysTheKeptWinningRun_ThenHandsThePointerBack()
    {
        // The level's stored solution is a kept run in the same format.
        var kept = Path.Combine(dataFolder, RunArchive.FolderName, "level-1.json");
        AtomicFile.WriteAllText(kept, File.ReadAllText(Path.Combine(TestRuntime.ShippedContent, "solutions", "1.json")));
        var before = File.ReadAllText(kept);
        using var test = ShippedRun.Developer(new GameLaunch { Level = 1, RunSeed = 1 }, dataFolder);
        // The player's own run is drawn with nothing and lost.
        Assert.True(test.RunToResult(60 * 30));
        Assert.False(RunResults.Current.Last!.Value.Won);

        GameManager.Instance.WatchBestRun(1);
        var watched = GameManager.Instance.gameCtrl!;
        Assert.NotNull(RunInput.Current.Track);
        Assert.Null(watched.GetComponentInChildren<GhostBall>());
        Assert.True(test.RunUntil(() => watched.DecidedResult is not null, 60 * 40));

        Assert.True(watched.DecidedResult!.Value.Won);
        Assert.True(test.RunUntil(() => RunInput.Current.Track is null, 60 * 10));
        Assert.Equal(before, File.ReadAllText(kept));
    }

    /// <summary>Lets the player's own run end with nothing drawn, through the revive offer's countdown; true when a revive was offered.</summary>
    private static bool LoseToTheResultPopup(ShippedRun test)
    {
        var offered = false;
        Assert.True(test.RunUntil(() =>
        {
            offered |= CanvasController.Instance.IsPopupActive(Popups.Revive);
            return ShippedRun.GameOverShows();
        }, 60 * 60), "the run never came to its result popup");
        return offered;
    }

    /// <summary>The solution wins level index 1 collecting stars; watched, it shows them and the win, and pays nothing.</summary>
    [Fact]
    public void WatchedWin_ShowsItsStars_ButPaysNoCoins()
    {
        var kept = Path.Combine(dataFolder, RunArchive.FolderName, "level-1.json");
        AtomicFile.WriteAllText(kept, File.ReadAllText(Path.Combine(TestRuntime.ShippedContent, "solutions", "1.json")));
        using var test = ShippedRun.Developer(new GameLaunch { Level = 1, RunSeed = 1 }, dataFolder);
        LoseToTheResultPopup(test);
        var coins = GameDataBase.PlayerData.Coins;
        var popup = CanvasController.Instance.GetPopup<UI_GameOver>()!;

        popup.Watch();
        Assert.True(test.RunUntil(() => GameManager.Instance.gameCtrl?.isWatchedShow ?? false, 300));
        var watched = GameManager.Instance.gameCtrl!;
        Assert.True(test.RunUntil(ShippedRun.GameOverShows, 60 * 40));
        Assert.True(watched.DecidedResult!.Value.Won);
        Assert.True(GameDataBase.PlayerData.starsCollected > 0, "the watched run collected no star, so it shows nothing of the rule");
        Assert.False(popup.coinsEarned!.activeSelf);
        // Leaving the popup is when a won run's stars are paid out.
        popup.GoToMain();
        Assert.True(test.RunUntil(() => CanvasController.Instance.IsPanelActive(CanvasController.Panels.Main) && CanvasController.AnimationCount == 0, 300));

        Assert.Equal(coins, GameDataBase.PlayerData.Coins);
    }

    /// <summary>The player's own lost run is kept; its death brings the revive offer, the watched replay's does not.</summary>
    [Fact]
    public void WatchedLoss_EndsOnTheResultPopup_WithoutOfferingARevive()
    {
        using var test = ShippedRun.Developer(new GameLaunch { Level = 1, RunSeed = 1 }, dataFolder);
        Assert.True(LoseToTheResultPopup(test), "the player's own death offered no revive");
        Assert.NotNull(RunArchive.Load(1));

        CanvasController.Instance.GetPopup<UI_GameOver>()!.Watch();
        Assert.True(test.RunUntil(() => GameManager.Instance.gameCtrl?.isWatchedShow ?? false, 300));

        Assert.False(LoseToTheResultPopup(test));
        Assert.False(RunResults.Current.Last!.Value.Won);
    }
}
