using System.Globalization;

namespace Inkroll.Bench;

/// <summary>
/// Frames of a playing level with its UI in the real window, each window in a process of its own:
/// <c>frame</c> holds the heaviest shipped level against an empty clear-and-present frame and reports the bytes
/// the game allocates per frame, in that level rolling on, on the main menu a fresh player sees, and in that level
/// played out twice: to its win with its stored strokes, and with none to the fall; <c>frame N --by-stage</c> adds
/// which stages of a frame those bytes come from. <c>frame80</c> holds an
/// 80-segment course against a 5-segment one, both played from the start, so it shows what the length of a course costs.
/// Both take the number of rounds as their argument (<see cref="PairedRounds"/>). The processor time per frame is
/// printed beside the wall time: on a shared machine it moves far less than the frame time does; <c>frame80</c> prints
/// the main thread's alone as well, the game's own work and the driver's on its behalf, which is what a player's
/// frame waits for where a graphics card does the pixels.
/// </summary>
public static class WindowFrameBench
{
    /// <summary>The shipped level with the most bodies in its world (the physics command lists them all).</summary>
    private const int HeaviestLevel = 17;

    /// <summary>
    /// The two sides differ by a few tenths of a millisecond, which a shared machine's load moves from one process to
    /// the next by more: more rounds keep their median where it is.
    /// </summary>
    private const int LongCourseRounds = 9;

    public static int RunShippedLevel(string[] args)
    {
        if (!GameProbe.HasDisplay)
        {
            Console.Error.WriteLine("frame needs a display (run under Xvfb).");
            return 1;
        }
        var byStage = args.Contains("--by-stage");
        var level = HeaviestLevel.ToString(CultureInfo.InvariantCulture);
        var rounds = PairedRounds.Run(PairedRounds.Rounds(args), $"level {HeaviestLevel}", () => Child("level", level), () => Child("empty"));
        var menuLines = ChildLines(byStage, "menu");
        var menu = Sample(menuLines);
        var solved = ChildLines(byStage, "solved", level);
        var died = ChildLines(byStage, "died", level);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ms median: level {HeaviestLevel} {PairedRounds.Median(rounds, r => r.Measured.Milliseconds):0.000}, main menu {menu.Milliseconds:0.000}, empty frame {PairedRounds.Median(rounds, r => r.Floor.Milliseconds):0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame cpu ms median: level {HeaviestLevel} {PairedRounds.Median(rounds, r => r.Measured.CpuMilliseconds):0.00}, main menu {menu.CpuMilliseconds:0.00}, empty frame {PairedRounds.Median(rounds, r => r.Floor.CpuMilliseconds):0.00}"));
        Console.WriteLine($"frame ratio spread: {PairedRounds.Spread(rounds)}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ratio: {PairedRounds.MedianRatio(rounds):0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame bytes: {rounds.Max(r => r.Measured.Bytes):0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame menu bytes: {menu.Bytes:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame solved bytes: {ChildRun.Value(solved, "bytes"):0} (level {HeaviestLevel} played to its win with its stored strokes, {ChildRun.Value(solved, "frames"):0} frames)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame died bytes: {ChildRun.Value(died, "bytes"):0} (level {HeaviestLevel} with no strokes, through the fall and its popup, {ChildRun.Value(died, "frames"):0} frames)"));
        if (byStage)
        {
            // The rounds above are timed, so they run without the meter; the stages of rolling on come from a run of their own.
            PrintStages("level " + level, ChildLines(true, "level", level));
            PrintStages("menu", menuLines);
            PrintStages("solved " + level, solved);
            PrintStages("died " + level, died);
        }
        return 0;
    }

    public static int RunLongCourse(string[] args)
    {
        if (!GameProbe.HasDisplay)
        {
            Console.Error.WriteLine("frame80 needs a display (run under Xvfb).");
            return 1;
        }
        var rounds = PairedRounds.Run(PairedRounds.Rounds(args, LongCourseRounds), "80 segments", () => Child("course", "80"), () => Child("course", "5"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ms median: 80 segments {PairedRounds.Median(rounds, r => r.Measured.Milliseconds):0.000} ({rounds.Max(r => r.Measured.Bytes):0} bytes), 5 segments {PairedRounds.Median(rounds, r => r.Floor.Milliseconds):0.000} ({rounds.Max(r => r.Floor.Bytes):0} bytes)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame cpu ms median: 80 segments {PairedRounds.Median(rounds, r => r.Measured.CpuMilliseconds):0.00}, 5 segments {PairedRounds.Median(rounds, r => r.Floor.CpuMilliseconds):0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame80 main thread cpu ms median: 80 segments {PairedRounds.Median(rounds, r => r.Measured.MainThreadMilliseconds):0.000}, 5 segments {PairedRounds.Median(rounds, r => r.Floor.MainThreadMilliseconds):0.000}, ratio {PairedRounds.Median(rounds, r => r.Measured.MainThreadMilliseconds / r.Floor.MainThreadMilliseconds):0.00}"));
        Console.WriteLine($"frame80 ratio spread: {PairedRounds.Spread(rounds)}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame80 ratio: {PairedRounds.MedianRatio(rounds):0.00}"));
        return 0;
    }

    /// <summary>
    /// A player hears the game: OpenAL's null device stands in for a sound card the bench machine may not have, so
    /// every sound is played through the real audio path rather than skipped by the silent stand-in.
    /// </summary>
    private static ChildProgram WithSound => new(null, new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" });

    private static FrameSample Child(params string[] arguments) => Sample(ChildLines(false, arguments));

    private static List<string> ChildLines(bool byStage, params string[] arguments)
        => ChildRun.Run(WithSound, "cpu", ["frame-child", .. arguments, .. byStage ? ["--by-stage"] : Array.Empty<string>()]).Lines;

    private static FrameSample Sample(List<string> lines)
        => new(ChildRun.Value(lines, "median"), ChildRun.Value(lines, "bytes"), ChildRun.Value(lines, "cpu"), ChildRun.Value(lines, "main thread cpu"));

    /// <summary>One line per run: the stages that allocated, most first, in mean bytes per frame.</summary>
    private static void PrintStages(string run, List<string> lines)
    {
        var stages = lines.Where(l => l.StartsWith("stage ", StringComparison.Ordinal))
            .Select(l => l["stage ".Length..].Split(": "))
            .Select(parts => (Name: parts[0], Bytes: double.Parse(parts[1], CultureInfo.InvariantCulture)))
            .OrderByDescending(stage => stage.Bytes)
            .Select(stage => string.Create(CultureInfo.InvariantCulture, $"{stage.Name} {stage.Bytes:0.0}"))
            .ToList();
        Console.WriteLine($"frame stages {run}: {(stages.Count == 0 ? "none allocated" : string.Join(", ", stages))}");
    }
}
