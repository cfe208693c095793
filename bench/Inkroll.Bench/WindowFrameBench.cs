using System.Globalization;
using Inkroll.Desktop;

namespace Inkroll.Bench;

/// <summary>
/// Frames of a playing level with its UI in the real window, each window in a process of its own:
/// <c>frame</c> holds the heaviest shipped level against an empty clear-and-present frame and reports the bytes
/// the game allocates per frame, in that level and on the main menu a fresh player sees; <c>frame80</c> holds an
/// 80-segment course against a 5-segment one, both played from the start, so it shows what the length of a course costs.
/// </summary>
public static class WindowFrameBench
{
    /// <summary>The shipped level with the most bodies in its world (the physics command lists them all).</summary>
    private const int HeaviestLevel = 17;

    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 480;

    public static int RunShippedLevel(string[] args)
    {
        if (!GameProbe.HasDisplay)
        {
            Console.Error.WriteLine("frame needs a display (run under Xvfb).");
            return 1;
        }
        var empty = Child("empty");
        var level = Child("level", HeaviestLevel.ToString(CultureInfo.InvariantCulture));
        var menu = Child("menu");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ms median: level {HeaviestLevel} {level.Milliseconds:0.000}, main menu {menu.Milliseconds:0.000}, empty frame {empty.Milliseconds:0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ratio: {level.Milliseconds / empty.Milliseconds:0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame bytes: {level.Bytes:0}"));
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
        var shortCourse = Child("course", "5");
        var longCourse = Child("course", "80");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ms median: 80 segments {longCourse.Milliseconds:0.000} ({longCourse.Bytes:0} bytes), 5 segments {shortCourse.Milliseconds:0.000} ({shortCourse.Bytes:0} bytes)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame80 ratio: {longCourse.Milliseconds / shortCourse.Milliseconds:0.00}"));
        return 0;
    }

    /// <summary>The measured process: "empty", "menu", "level N" or "course N"; prints the median frame and mean bytes.</summary>
    public static int RunChild(string[] args)
    {
        // Sized up front: a list growing inside the measured frames would count as the game's garbage.
        var times = new List<double>(MeasuredFrames);
        long bytes = 0;
        if (args[0] == "empty")
        {
            var seen = 0;
            EmptyWindow.Run(WarmupFrames + MeasuredFrames + 1, (milliseconds, allocated) =>
            {
                if (++seen > WarmupFrames)
                {
                    times.Add(milliseconds);
                    bytes += allocated;
                }
            });
        }
        else
        {
            var isMenu = args[0] == "menu";
            var count = isMenu ? 0 : int.Parse(args[1], CultureInfo.InvariantCulture);
            var options = isMenu ? GameProbe.Options() : args[0] == "level" ? GameProbe.Options(level: count) : GameProbe.Options(course: GameProbe.LongCourse(count));
            var warm = 0;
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
                if (++warm <= WarmupFrames)
                {
                    return true;
                }
                times.Add(milliseconds);
                bytes += allocated;
                return times.Count < MeasuredFrames;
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
        return 0;
    }

    private static (double Milliseconds, double Bytes) Child(params string[] arguments)
    {
        var lines = ChildRun.Run("bytes", ["frame-child", .. arguments]).Lines;
        return (ChildRun.Value(lines, "median"), ChildRun.Value(lines, "bytes"));
    }
}
