using System.Globalization;

namespace Inkroll.Bench;

/// <summary>
/// Frames of a playing level with its UI in the real window, each window in a process of its own:
/// <c>frame</c> holds the heaviest shipped level against an empty clear-and-present frame and reports the bytes
/// the game allocates per frame, in that level rolling on, on the main menu a fresh player sees, and in that level
/// played out twice: to its win with its stored strokes, and with none to the fall; <c>frame --by-stage</c> adds
/// which stages of a frame those bytes come from. <c>frame80</c> holds an
/// 80-segment course against a 5-segment one, both played from the start, so it shows what the length of a course costs.
/// </summary>
public static class WindowFrameBench
{
    /// <summary>The shipped level with the most bodies in its world (the physics command lists them all).</summary>
    private const int HeaviestLevel = 17;

    public static int RunShippedLevel(string[] args)
    {
        if (!GameProbe.HasDisplay)
        {
            Console.Error.WriteLine("frame needs a display (run under Xvfb).");
            return 1;
        }
        var byStage = args.Contains("--by-stage");
        var level = HeaviestLevel.ToString(CultureInfo.InvariantCulture);
        var empty = Child(false, "empty");
        var rolling = Child(byStage, "level", level);
        var menu = Child(byStage, "menu");
        var solved = Child(byStage, "solved", level);
        var died = Child(byStage, "died", level);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ms median: level {HeaviestLevel} {rolling.Milliseconds:0.000}, main menu {menu.Milliseconds:0.000}, empty frame {empty.Milliseconds:0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ratio: {rolling.Milliseconds / empty.Milliseconds:0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame bytes: {rolling.Bytes:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame menu bytes: {menu.Bytes:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame solved bytes: {solved.Bytes:0} (level {HeaviestLevel} played to its win with its stored strokes, {solved.Frames:0} frames)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame died bytes: {died.Bytes:0} (level {HeaviestLevel} with no strokes, through the fall and its popup, {died.Frames:0} frames)"));
        if (byStage)
        {
            PrintStages("level " + level, rolling.Lines);
            PrintStages("menu", menu.Lines);
            PrintStages("solved " + level, solved.Lines);
            PrintStages("died " + level, died.Lines);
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
        var shortCourse = Child(false, "course", "5");
        var longCourse = Child(false, "course", "80");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ms median: 80 segments {longCourse.Milliseconds:0.000} ({longCourse.Bytes:0} bytes), 5 segments {shortCourse.Milliseconds:0.000} ({shortCourse.Bytes:0} bytes)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame80 ratio: {longCourse.Milliseconds / shortCourse.Milliseconds:0.00}"));
        return 0;
    }

    /// <summary>
    /// A player hears the game: OpenAL's null device stands in for a sound card the bench machine may not have, so
    /// every sound is played through the real audio path rather than skipped by the silent stand-in.
    /// </summary>
    private static ChildProgram WithSound => new(null, new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" });

    private static (double Milliseconds, double Bytes, double Frames, List<string> Lines) Child(bool byStage, params string[] arguments)
    {
        var lines = ChildRun.Run(WithSound, "bytes", ["frame-child", .. arguments, .. byStage ? ["--by-stage"] : Array.Empty<string>()]).Lines;
        return (ChildRun.Value(lines, "median"), ChildRun.Value(lines, "bytes"), ChildRun.Value(lines, "frames"), lines);
    }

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
