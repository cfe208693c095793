using System.Globalization;
using Inkroll.Desktop;

namespace Inkroll.Bench;

/// <summary>
/// Frames of a playing level with its UI in the real window, each window in a process of its own:
/// <c>frame</c> holds the heaviest shipped level against an empty clear-and-present frame and reports the bytes
/// the game allocates per frame, in that level and on the main menu a fresh player sees; <c>frame80</c> holds an
/// 80-segment course against a 5-segment one, both played from the start, so it shows what the length of a course costs.
/// Both take the number of rounds as their argument (<see cref="PairedRounds"/>). The processor time per frame is
/// printed beside the wall time: on a shared machine it moves far less than the frame time does.
/// </summary>
public static class WindowFrameBench
{
    /// <summary>The shipped level with the most bodies in its world (the physics command lists them all).</summary>
    private const int HeaviestLevel = 17;

    private const int WarmupFrames = 120;

    /// <summary>
    /// Frames are counted from this long after the run or the menu is up as well: the runtime promotes hot code to
    /// its optimised form in the background for a while after it first runs, and that work is no frame's cost.
    /// </summary>
    private static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(1.5);

    private const int MeasuredFrames = 480;

    public static int RunShippedLevel(string[] args)
    {
        if (!GameProbe.HasDisplay)
        {
            Console.Error.WriteLine("frame needs a display (run under Xvfb).");
            return 1;
        }
        var level = HeaviestLevel.ToString(CultureInfo.InvariantCulture);
        var rounds = PairedRounds.Run(PairedRounds.Rounds(args), $"level {HeaviestLevel}", () => Child("level", level), () => Child("empty"));
        var menu = Child("menu");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ms median: level {HeaviestLevel} {PairedRounds.Median(rounds, r => r.Measured.Milliseconds):0.000}, main menu {menu.Milliseconds:0.000}, empty frame {PairedRounds.Median(rounds, r => r.Floor.Milliseconds):0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame cpu ms median: level {HeaviestLevel} {PairedRounds.Median(rounds, r => r.Measured.CpuMilliseconds):0.00}, main menu {menu.CpuMilliseconds:0.00}, empty frame {PairedRounds.Median(rounds, r => r.Floor.CpuMilliseconds):0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ratio: {PairedRounds.MedianRatio(rounds):0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame bytes: {rounds.Max(r => r.Measured.Bytes):0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame menu bytes: {menu.Bytes:0}"));
        return 0;
    }

    public static int RunLongCourse(string[] args)
    {
        if (!GameProbe.HasDisplay)
        {
            Console.Error.WriteLine("frame80 needs a display (run under Xvfb).");
            return 1;
        }
        var rounds = PairedRounds.Run(PairedRounds.Rounds(args), "80 segments", () => Child("course", "80"), () => Child("course", "5"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ms median: 80 segments {PairedRounds.Median(rounds, r => r.Measured.Milliseconds):0.000} ({rounds.Max(r => r.Measured.Bytes):0} bytes), 5 segments {PairedRounds.Median(rounds, r => r.Floor.Milliseconds):0.000} ({rounds.Max(r => r.Floor.Bytes):0} bytes)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame cpu ms median: 80 segments {PairedRounds.Median(rounds, r => r.Measured.CpuMilliseconds):0.00}, 5 segments {PairedRounds.Median(rounds, r => r.Floor.CpuMilliseconds):0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame80 ratio: {PairedRounds.MedianRatio(rounds):0.00}"));
        return 0;
    }

    /// <summary>The measured process: "empty", "menu", "level N" or "course N"; prints the median frame, mean bytes and processor time per frame.</summary>
    public static int RunChild(string[] args)
    {
        // Sized up front: a list growing inside the measured frames would count as the game's garbage.
        var times = new List<double>(MeasuredFrames);
        long bytes = 0;
        var processor = new ProcessorClock();
        var warm = 0;
        var warmedAt = 0L;
        // False once the last frame is in.
        bool Record(double milliseconds, long allocated)
        {
            if (!IsWarm(++warm, ref warmedAt))
            {
                return true;
            }
            processor.StartOnce();
            times.Add(milliseconds);
            bytes += allocated;
            if (times.Count < MeasuredFrames)
            {
                return true;
            }
            processor.Stop();
            return false;
        }
        if (args[0] == "empty")
        {
            EmptyWindow.Run(_ => times.Count < MeasuredFrames, (milliseconds, allocated) => Record(milliseconds, allocated));
        }
        else
        {
            var isMenu = args[0] == "menu";
            var count = isMenu ? 0 : int.Parse(args[1], CultureInfo.InvariantCulture);
            var options = isMenu ? GameProbe.Options() : args[0] == "level" ? GameProbe.Options(level: count) : GameProbe.Options(course: GameProbe.LongCourse(count));
            var waited = 0;
            var menuReady = false;
            var code = GameProbe.Run(options, (milliseconds, allocated) =>
            {
                // The menu is looked for only until it is up: the search allocates, and would count as the game's.
                menuReady = menuReady || (isMenu && GameProbe.MainPanelReady());
                if (isMenu ? !menuReady : !GameProbe.RunStarted())
                {
                    return ++waited < GameProbe.StartFrameLimit;
                }
                return Record(milliseconds, allocated);
            });
            if (code != 0)
            {
                return code;
            }
        }
        if (times.Count == 0)
        {
            Console.Error.WriteLine($"'{string.Join(' ', args)}': no run started, nothing measured.");
            return 1;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median: {GameProbe.Median(times):0.0000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes: {bytes / Math.Max(1, times.Count)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu: {processor.Milliseconds / Math.Max(1, times.Count):0.000}"));
        return 0;
    }

    /// <summary>Past both the warm-up frames and the warm-up time, counted from the first frame this asks about.</summary>
    private static bool IsWarm(int frame, ref long firstFrameTicks)
    {
        if (firstFrameTicks == 0)
        {
            firstFrameTicks = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        return frame > WarmupFrames && System.Diagnostics.Stopwatch.GetElapsedTime(firstFrameTicks) >= WarmupTime;
    }

    private static FrameSample Child(params string[] arguments)
    {
        var lines = ChildRun.Run("cpu", ["frame-child", .. arguments]).Lines;
        return new FrameSample(ChildRun.Value(lines, "median"), ChildRun.Value(lines, "bytes"), ChildRun.Value(lines, "cpu"));
    }
}
