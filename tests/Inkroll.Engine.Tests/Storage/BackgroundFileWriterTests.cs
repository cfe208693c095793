/*
 * Checks that BackgroundFileWriter runs its writes later and in the order asked, that Finish waits
 * for them, and that failures are held back until they are reported. Text turns a string-making
 * function into a write, so a test can block a write inside that function and see what happens
 * meanwhile. The contents of written files are read only after Finish, because until then a write
 * may still be pending.
 */
using Inkroll.Engine.Logging;
using Inkroll.Engine.Storage;

namespace Inkroll.Engine.Tests.Storage;

public sealed class BackgroundFileWriterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own, removed in
    /// Dispose.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-writer-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Writes_LandInTheOrderAsked_SoTheLastWriteToAPathStays()
    {
        var writer = new BackgroundFileWriter();
        var path = Path.Combine(folder, "replays", "level-3.json");
        var other = Path.Combine(folder, "replays", "level-4.json");
        var landed = new List<int>();
        using var hold = new ManualResetEventSlim();
        // The first write waits, so every later one is queued behind it before any runs.
        writer.Write(path, Text(() => { hold.Wait(); return "first"; }), () => landed.Add(0));
        for (var i = 1; i <= 20; i++)
        {
            // The text is made after the loop has moved on, and a for loop's variable is shared by
            // its lambdas, so each write needs its own copy.
            var index = i;
            // Writes 5, 10, 15 and 20 go to the other file, which leaves 19 as the last one for
            // path.
            writer.Write(index % 5 == 0 ? other : path, Text(() => $"write {index}"), () => landed.Add(index));
        }
        hold.Set();
        writer.Finish();

        Assert.Equal(Enumerable.Range(0, 21), landed);
        Assert.Equal("write 19", File.ReadAllText(path));
        Assert.Equal("write 20", File.ReadAllText(other));
        // Two files and nothing else: no temporary file stays behind. The test never creates the
        // replays folder, so the writer must.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(folder, "replays")).Length);
    }

    [Fact]
    public void Finish_WaitsForAWriteStillPending()
    {
        var writer = new BackgroundFileWriter();
        var path = Path.Combine(folder, "kept.json");
        using var hold = new ManualResetEventSlim();
        writer.Write(path, Text(() => { hold.Wait(); return "kept"; }));
        Assert.False(File.Exists(path));

        // Finish blocks this thread, so the write has to be let go from elsewhere; the timer does
        // it after 100 ms.
        using var release = new Timer(_ => hold.Set(), null, 100, Timeout.Infinite);
        writer.Finish();

        Assert.Equal("kept", File.ReadAllText(path));
    }

    [Fact]
    public void AFailedWrite_IsLoggedOnlyWhenReported_AndTheWritesAfterItStillLand()
    {
        var writer = new BackgroundFileWriter();
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should be");
        var good = Path.Combine(folder, "good.json");
        File.WriteAllText(good, "old");
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var failedWriteLanded = false;

        // A file stands where this path needs a folder, so the write fails and its callback must
        // not run.
        writer.Write(Path.Combine(blocker, "level-1.json"), Text(() => "lost"), () => failedWriteLanded = true);
        writer.Write(good, Text(() => "new"));
        writer.Finish();
        Assert.Empty(sink.Entries);
        writer.ReportFailures(log);
        // The second report must add nothing, since exactly one error is expected below.
        writer.ReportFailures(log);

        Assert.False(failedWriteLanded);
        Assert.Contains(blocker, Assert.Single(sink.Messages(LogLevel.Error)));
        Assert.Equal("new", File.ReadAllText(good));
        Assert.Equal("a file where the folder should be", File.ReadAllText(blocker));
    }

    /// <summary>A write of the text <paramref name="render"/> returns, made when the worker gets to it.</summary>
    private static Action<FileStream> Text(Func<string> render) => stream =>
    {
        // Disposing the StreamWriter flushes the text into the stream but leaves the stream open
        // for the caller that passed it in.
        using var writer = new StreamWriter(stream, leaveOpen: true);
        writer.Write(render());
    };
}
