/*
 * Tests which run of a level is kept, how it is written, and how it is read back. IsBetterThan
 * decides whether Keep accepts a run; an accepted run is handed to the runtime's file writer, and
 * Load must return it both before and after it reaches the disk. The tests therefore call
 * Files.Finish before they look at the file itself. A last test covers RunInput, where a track to
 * watch once is dropped at the end of a run and one set directly stays.
 */
using Inkroll.Engine.Logging;
using Inkroll.Game.Flow;
using Inkroll.Game.Replays;

namespace Inkroll.Game.Tests.Simulation;

public sealed class RunArchiveTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-archive-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private static BestRun Run(bool won, float time, float progress) => new() { level = 3, won = won, time = time, progress = progress };

    /// <summary>
    /// A win in 9 beats a loss in 5, so time does not count between a win and a loss. Between wins
    /// 9 beats 10 but not 8; between losses of equal time, progress 0.6 beats 0.5 but not 0.7. Even
    /// a loss at 0.99 does not beat a slower win.
    /// </summary>
    [Theory]
    [InlineData(true, 9f, 1f, false, 5f, 0.2f, true)]
    [InlineData(true, 9f, 1f, true, 10f, 1f, true)]
    [InlineData(true, 9f, 1f, true, 8f, 1f, false)]
    [InlineData(false, 3f, 0.6f, false, 3f, 0.5f, true)]
    [InlineData(false, 3f, 0.6f, false, 3f, 0.7f, false)]
    [InlineData(false, 30f, 0.99f, true, 40f, 1f, false)]
    public void IsBetterThan_WinsFirst_ThenTheFasterWin_ThenTheFurtherLoss(bool won, float time, float progress, bool otherWon, float otherTime, float otherProgress, bool better)
        => Assert.Equal(better, Run(won, time, progress).IsBetterThan(Run(otherWon, otherTime, otherProgress)));

    /// <summary>
    /// Kept runs and the stored solutions were written by the general serializer: the build-time one must read them
    /// and write them back letter for letter (indented, an event without a point left without "world", par and search
    /// counts kept).
    /// </summary>
    [Fact]
    public void Write_OfAStoredSolution_IsTheFileTheGeneralSerializerWrites()
    {
        var path = Path.Combine(TestRuntime.ShippedContent, "solutions", "17.json");
        var general = new System.Text.Json.JsonSerializerOptions { WriteIndented = true };
        var stored = RunArchive.Read(path, problem => Assert.Fail(problem))!;
        // Makes sure at least one event has no point, whatever the stored file holds.
        stored.events.Add(new BestRunEvent { action = "release", step = 9 });

        // Both writers get the same object, so ink lost while reading would not show in the
        // comparison below.
        Assert.NotNull(stored.ink);
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(stored, general), RunArchive.Write(stored));
        // Now the two readers are compared: one serializer writes both results, so a difference
        // can only come from the reading.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(System.Text.Json.JsonSerializer.Deserialize<BestRun>(File.ReadAllText(path)), general),
            System.Text.Json.JsonSerializer.Serialize(RunArchive.Read(path, Assert.Fail), general));
    }

    [Fact]
    public void Keep_StoresOnlyABetterRun_AndACorruptFileCountsAsNone()
    {
        using var test = new TestRuntime(dataDirectory: folder);
        var recording = new RunRecording();
        recording.Record(30, PointerSample.Down(new System.Numerics.Vector2(4f, 2f)));
        recording.Record(31, PointerSample.Up);
        recording.RecordBall(0, new System.Numerics.Vector2(1f, 2f));

        // The loss at 0.5 is stored because nothing is kept yet, the one at 0.4 is refused, and
        // the win then replaces the first.
        Assert.True(RunArchive.Keep(RunArchive.Describe(new RunResult(false, 3, 4f), 0.5f, recording)));
        Assert.False(RunArchive.Keep(RunArchive.Describe(new RunResult(false, 3, 6f), 0.4f, recording)));
        Assert.True(RunArchive.Keep(RunArchive.Describe(new RunResult(true, 3, 9f), 1f, recording)));

        var kept = RunArchive.Load(3)!;
        Assert.True(kept.won);
        Assert.Equal(new[] { "press", "release" }, kept.events.Select(e => e.action));
        Assert.Equal(new[] { 4f, 2f }, kept.events[0].world);
        Assert.Equal(new System.Numerics.Vector2(1f, 2f), kept.BallAt(0f));
        // Written straight into the file, the kept run is the text the solver and the tools write for it.
        test.Runtime.Files.Finish();
        Assert.Equal(RunArchive.Write(kept), File.ReadAllText(RunArchive.PathFor(3)!));

        // The pending write was finished above, so Load now meets this text on disk and not a run
        // still in memory.
        File.WriteAllText(RunArchive.PathFor(3)!, "{ not json");
        Assert.Null(RunArchive.Load(3));
        Assert.Single(test.Log.Messages(LogLevel.Error));
        // A loss at 0.1 is far worse than the win kept before, so accepting it shows that the
        // unreadable file no longer competes.
        Assert.True(RunArchive.Keep(RunArchive.Describe(new RunResult(false, 3, 1f), 0.1f, recording)));
    }

    [Fact]
    public void Keep_WhileTheFileIsStillBeingWritten_LoadsTheRunFromMemory_AndTheFileHoldsItAfterwards()
    {
        using var test = new TestRuntime(dataDirectory: folder);
        using var hold = new ManualResetEventSlim();
        // This write blocks until hold is set, which keeps the runs queued behind it off the disk.
        test.Runtime.Files.Write(Path.Combine(folder, "busy.txt"), _ => hold.Wait());

        Assert.True(RunArchive.Keep(Run(false, 3f, 0.6f)));
        Assert.True(RunArchive.Keep(Run(true, 9f, 1f)));
        Assert.False(File.Exists(RunArchive.PathFor(3)));
        Assert.True(RunArchive.Load(3)!.won);

        // The blocked write must be released before Finish, which waits for the queue and could
        // not return otherwise.
        hold.Set();
        test.Runtime.Files.Finish();
        File.Delete(Path.Combine(folder, "busy.txt"));
        Assert.True(RunArchive.Read(RunArchive.PathFor(3)!, Assert.Fail)!.won);
        // Once the write is done the copy in memory no longer answers: with the file gone, Load
        // finds nothing.
        File.Delete(RunArchive.PathFor(3)!);
        Assert.Null(RunArchive.Load(3));
    }

    [Fact]
    public void WatchOnce_ReplaysTheNextRunOnly_WhileALaunchScriptStays()
    {
        using var test = new TestRuntime();
        var input = RunInput.Current;
        // An empty track is enough, since only its identity is compared.
        var track = new PointerTrack(Array.Empty<Engine.Inputs.InputScriptEvent>());

        input.WatchOnce(track);
        Assert.Same(track, input.Track);
        input.EndRun();
        Assert.Null(input.Track);

        input.Track = track;
        input.EndRun();
        Assert.Same(track, input.Track);
    }
}
