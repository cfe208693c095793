using System.Globalization;
using Inkroll.Desktop;
using Inkroll.Engine.Rendering;

namespace Inkroll.Bench;

/// <summary>
/// A full frame of the code-built course scene: engine update plus drawing in the real window (1280 x 720; run under
/// Xvfb with Mesa for software rendering). Without a display it measures update plus the render list only,
/// and says so. Prints the median frame time and the mean bytes allocated per frame after a warm-up.
/// </summary>
public static class SceneFrameBenchmark
{
    public static int Run(string[] args)
    {
        var warmup = Option(args, "--warmup", 180);
        var measured = Option(args, "--frames", 900);
        var times = new List<double>(measured);
        long bytes = 0;
        var seen = 0;
        void Record(double milliseconds, long allocated)
        {
            if (++seen > warmup)
            {
                times.Add(milliseconds);
                bytes += allocated;
            }
        }
        var options = new LaunchOptions { Frames = warmup + measured, DataDirectory = Directory.CreateTempSubdirectory("inkroll-bench-").FullName, Seed = 1 };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("No DISPLAY: measuring the engine update and render-list build only, without drawing.");
            RunHeadless(options, Record);
        }
        else
        {
            Console.WriteLine("Measuring update and draw in a 1280 x 720 window.");
            var code = WindowedHost.Run(options, new CourseScene(), Record);
            if (code != 0)
            {
                return code;
            }
        }
        times.Sort();
        var median = times.Count == 0 ? 0 : times[times.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames measured: {times.Count} after {warmup} warm-up frames; slowest {times[^1]:0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ms median: {median:0.000}, bytes per frame: {bytes / Math.Max(1, times.Count)}"));
        return 0;
    }

    private static void RunHeadless(LaunchOptions options, Action<double, long> record)
    {
        using var runtime = GameSession.Start(options, new CourseScene());
        var renderList = runtime.GetModule<RenderList>();
        for (var i = 0; i < options.Frames; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Frame(HeadlessHost.FrameSeconds);
            renderList.Build(Camera.main!);
            record(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
    }
}
