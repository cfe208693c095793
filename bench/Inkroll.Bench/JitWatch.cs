using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;

namespace Inkroll.Bench;

/// <summary>
/// Hears the runtime's own compile events and keeps those of one thread with their times, so a slow frame can
/// be shown with the methods that thread stopped to compile in it (`levelstart --jit`).
/// </summary>
internal sealed class JitWatch : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private const int MethodJittingStarted = 145;
    private const int MethodLoadVerbose = 143;

    private readonly ConcurrentQueue<(DateTime At, string Method, double Milliseconds)> compiled = new();
    private readonly ConcurrentDictionary<ulong, DateTime> started = new();
    private readonly long watchedThread = CurrentOsThread();

    /// <summary>The methods the watched thread compiled between two moments, the longest first.</summary>
    public IEnumerable<(string Method, double Milliseconds)> Between(DateTime from, DateTime to)
        => compiled.Where(c => c.At > from && c.At <= to).Select(c => (c.Method, c.Milliseconds)).OrderByDescending(c => c.Milliseconds);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.OSThreadId != watchedThread || e.Payload is null)
        {
            return;
        }
        var id = Convert.ToUInt64(e.Payload[0], CultureInfo.InvariantCulture);
        if (e.EventId == MethodJittingStarted)
        {
            started[id] = e.TimeStamp;
        }
        else if (e.EventId == MethodLoadVerbose && started.TryRemove(id, out var from))
        {
            var names = e.PayloadNames!;
            var space = e.Payload[names.IndexOf("MethodNamespace")];
            var name = e.Payload[names.IndexOf("MethodName")];
            compiled.Enqueue((e.TimeStamp, space + "::" + name, (e.TimeStamp - from).TotalMilliseconds));
        }
    }

    /// <summary>The system's number for the calling thread, as the runtime's events carry it (Linux: "pid/task/tid").</summary>
    private static long CurrentOsThread()
        => long.Parse(Path.GetFileName(new FileInfo("/proc/thread-self").LinkTarget ?? "0"), CultureInfo.InvariantCulture);
}
