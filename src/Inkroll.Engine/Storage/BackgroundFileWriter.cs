using System.Collections.Concurrent;
using Inkroll.Engine.Logging;

namespace Inkroll.Engine.Storage;

/// <summary>
/// Writes files atomically on one background worker so that the flushes and the rename never hold up a frame.
/// Writes run one at a time in the order they were asked for, so the last write to a path is the one that stays.
/// A write that fails leaves the previous file whole; its message waits for <see cref="ReportFailures"/> so that
/// the log is only ever written from the game's own thread.
/// </summary>
public sealed class BackgroundFileWriter
{
    private readonly object gate = new();
    private readonly ConcurrentQueue<string> failures = new();
    private Task tail = Task.CompletedTask;

    /// <summary>
    /// Queues a write of what <paramref name="write"/> puts into the file's stream (a serializer writing straight into
    /// it needs no text of the whole file); <paramref name="written"/> runs on the worker once the file holds it.
    /// </summary>
    public void Write(string path, Action<FileStream> write, Action? written = null)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(_ => WriteNow(path, write, written), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Blocks until every write asked for so far is on disk (or has failed): the last thing before the process ends.</summary>
    public void Finish()
    {
        Task pending;
        lock (gate)
        {
            pending = tail;
        }
        pending.Wait();
    }

    public void ReportFailures(EngineLog log)
    {
        while (failures.TryDequeue(out var failure))
        {
            log.Write(LogLevel.Error, failure);
        }
    }

    private void WriteNow(string path, Action<FileStream> write, Action? written)
    {
        try
        {
            AtomicFile.Write(path, write);
            written?.Invoke();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            failures.Enqueue($"{Path.GetFileName(path)} could not be written to {path}: {exception.Message}");
        }
    }
}
