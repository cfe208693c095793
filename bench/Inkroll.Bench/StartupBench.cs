using System.Globalization;
using Inkroll.Desktop;

namespace Inkroll.Bench;

/// <summary>
/// Process start to the first drawn frame of the interactive main panel, against a process that opens an empty
/// window of the same kind and presents one frame. Each start is a fresh process; the two kinds take turns.
/// </summary>
public static class StartupBench
{
    private const string Ready = "ready";

    public static int Run(string[] args)
    {
        if (!GameProbe.HasDisplay)
        {
            Console.Error.WriteLine("startup needs a display (run under Xvfb).");
            return 1;
        }
        var rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var r) ? Math.Max(1, r) : 5;
        ChildRun.Run(Ready, "startup-child", "empty");
        ChildRun.Run(Ready, "startup-child", "game");
        var game = new List<double>();
        var empty = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            empty.Add(ChildRun.Run(Ready, "startup-child", "empty").MarkerMilliseconds);
            game.Add(ChildRun.Run(Ready, "startup-child", "game").MarkerMilliseconds);
        }
        var gameMedian = GameProbe.Median(game);
        var emptyMedian = GameProbe.Median(empty);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"starts: {rounds} each after one warm-up; game {string.Join(", ", game.Select(v => v.ToString("0", CultureInfo.InvariantCulture)))} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup ms median: game {gameMedian:0}, empty window {emptyMedian:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup ratio: {gameMedian / emptyMedian:0.00}"));
        return 0;
    }

    /// <summary>The measured process: prints the marker once the first frame is on screen, then closes.</summary>
    public static int RunChild(string[] args)
    {
        if (args.Length > 0 && args[0] == "empty")
        {
            var shown = false;
            EmptyWindow.Run(2, (_, _) =>
            {
                if (!shown)
                {
                    shown = true;
                    Console.WriteLine(Ready);
                }
            });
            return 0;
        }
        return GameProbe.Run(GameProbe.Options(), (_, _) =>
        {
            if (!GameProbe.MainPanelReady())
            {
                return true;
            }
            Console.WriteLine(Ready);
            return false;
        });
    }
}
