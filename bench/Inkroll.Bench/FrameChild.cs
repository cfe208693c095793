using System.Globalization;
using Inkroll.Desktop;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Inputs;
using Inkroll.Engine.Loop;
using Inkroll.Game.Flow;
using Inkroll.Game.Replays;

namespace Inkroll.Bench;

/// <summary>
/// The measured process of the window frame commands. Its first argument says what it plays: "empty" (a bare
/// clear-and-present window), "menu", "level N" (rolling on, no input), "course N" (a hand-placed course of N
/// segments), "solved N" (level N with its stored winning strokes, through the win and its popup) or "died N"
/// (level N with no strokes, through the fall and the popup that follows). Rolling on ("level", "course") stops
/// early when the run is decided. It prints the median frame, the mean bytes per frame, the frames counted, how long
/// the warm-up before them took (<see cref="WarmupClock"/>), with
/// "--by-stage" the mean bytes per frame of each stage that allocated any, the main thread's processor time per frame
/// and last the whole process's.
/// </summary>
public static class FrameChild
{
    private const int MeasuredFrames = 480;

    /// <summary>A played-out run stops this long after its result, once its popup has come up and settled.</summary>
    private const double AfterResultMilliseconds = 3000;

    /// <summary>Room for the longest played-out run, so the list never grows inside the measured frames.</summary>
    private const int MostPlayedFrames = 60_000;

    public static int Run(string[] args)
    {
        var byStage = args.Contains("--by-stage");
        var mode = args[0];
        var isPlayedOut = mode is "solved" or "died";
        var isRolling = mode is "level" or "course";
        var stageBytes = new long[Enum.GetValues<FrameStage>().Length];
        // Sized up front: a list growing inside the measured frames would count as the game's garbage.
        var times = new List<double>(isPlayedOut ? MostPlayedFrames : MeasuredFrames);
        long bytes = 0;
        var processor = ProcessorClock.WholeProcess();
        var mainThread = ProcessorClock.CallingThread();
        FrameStageMeter? meter = null;
        var warm = 0;
        var warmup = new WarmupClock(waitsForSettledCode: !isPlayedOut);
        var afterResult = 0d;
        // False once the last frame is in.
        bool Record(double milliseconds, long allocated)
        {
            if (!warmup.IsWarm(++warm))
            {
                return true;
            }
            if (byStage && meter is null && EngineRuntime.TryGetCurrent() is { } runtime)
            {
                meter = new FrameStageMeter();
                runtime.StageMeter = meter;
                // This frame was counted before the meter was there; it is left out of both.
                return true;
            }
            // Rolling on ends where the run is decided; the frame that decided it belongs to the fall or the win.
            if (isRolling && GameProbe.RunDecided())
            {
                processor.Stop();
                mainThread.Stop();
                return false;
            }
            processor.StartOnce();
            mainThread.StartOnce();
            times.Add(milliseconds);
            bytes += allocated;
            // This frame's presenting was counted in its bytes; the meter hears of it here, and is kept as it stands.
            meter?.Mark(FrameStage.Host);
            meter?.CopyTo(stageBytes);
            if (isPlayedOut && RunResults.Current.Last is not null)
            {
                afterResult += milliseconds;
            }
            var goesOn = isPlayedOut ? afterResult < AfterResultMilliseconds && times.Count < MostPlayedFrames : times.Count < MeasuredFrames;
            if (!goesOn)
            {
                processor.Stop();
                mainThread.Stop();
            }
            return goesOn;
        }
        if (mode == "empty")
        {
            EmptyWindow.Run(_ => times.Count < MeasuredFrames, (milliseconds, allocated) => Record(milliseconds, allocated));
        }
        else
        {
            var isMenu = mode == "menu";
            var options = Options(mode, isMenu ? 0 : int.Parse(args[1], CultureInfo.InvariantCulture));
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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes: {bytes / times.Count}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {times.Count}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"warmup ms: {warmup.Milliseconds:0}"));
        foreach (var stage in Enum.GetValues<FrameStage>().Where(s => stageBytes[(int)s] != 0))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stage {stage}: {stageBytes[(int)stage] / (double)times.Count:0.0}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"main thread cpu: {mainThread.Milliseconds / times.Count:0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu: {processor.Milliseconds / times.Count:0.000}"));
        return 0;
    }

    private static LaunchOptions Options(string mode, int number) => mode switch
    {
        "menu" => GameProbe.Options(),
        "course" => GameProbe.Options(course: GameProbe.LongCourse(number)),
        "solved" => GameProbe.Options(level: number) with { InputScript = InputScript.Load(StoredSolution.PathFor(number, RuntimeOptions.DefaultContentDirectory)) },
        _ => GameProbe.Options(level: number),
    };
}
