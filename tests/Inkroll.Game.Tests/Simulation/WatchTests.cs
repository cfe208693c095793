using Inkroll.Engine.Storage;
using Inkroll.Game.Flow;
using Inkroll.Game.Replays;
using Inkroll.Game.Scenes;

using Inkroll.Game.Tests.Runs;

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
}
