using System.Diagnostics;
using System.Globalization;
using Inkroll.Desktop;
using Inkroll.Engine.Core;
using Inkroll.Game.UI;

namespace Inkroll.Bench;

/// <summary>
/// Process start to the first drawn frame of the interactive main panel, against a process that opens an empty
/// window of the same kind and presents one frame. Each start is a fresh process launched the way a player's is
/// (the game through its command line); the two kinds take turns. Measured for this build and for a ReadyToRun
/// publish of it, the way the README publishes the game. The children share a cache folder of their own, filled by
/// the warm-up starts, so the figure is a player's second start whatever else runs on the machine. Beside it
/// goes the first frame with the main panel on screen, which comes a fade earlier than the panel takes taps.
/// </summary>
public static class StartupBench
{
    private const string Ready = "ready";

    /// <summary>The game's first frame with the main panel on screen, still fading in and not yet taking taps.</summary>
    private const string PanelShown = "panel shown";
    private const string NoPublish = "--no-publish";

    public static int Run(string[] args)
    {
        if (!GameProbe.HasDisplay)
        {
            Console.Error.WriteLine("startup needs a display (run under Xvfb).");
            return 1;
        }
        var rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var r) ? Math.Max(1, r) : 5;
        var cache = Directory.CreateTempSubdirectory("inkroll-bench-cache-");
        try
        {
            var environment = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache.FullName };
            var plain = Measure(ChildRun.This with { Environment = environment }, rounds, "plain build");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup ratio: {plain:0.00}"));
            if (args.Contains(NoPublish))
            {
                return 0;
            }
            if (PublishReadyToRun() is not { } published)
            {
                return 1;
            }
            var compiled = Measure(new ChildProgram(published, environment), rounds, "ReadyToRun publish");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup ratio (ReadyToRun publish): {compiled:0.00}"));
            return 0;
        }
        finally
        {
            cache.Delete(true);
        }
    }

    /// <summary>The measured process: prints the marker once the first frame is on screen, then closes.</summary>
    public static int RunChild(string[] args)
    {
        if (args.Length > 0 && args[0] == "empty")
        {
            var shown = false;
            EmptyWindow.Run(drawn => drawn < 2, (_, _) =>
            {
                if (!shown)
                {
                    shown = true;
                    Console.WriteLine(Ready);
                }
            });
            return 0;
        }
        var panelShown = false;
        return GameProbe.RunCommandLine((_, _) =>
        {
            // A frame's report comes at the start of the next tick, so the panel seen now was drawn and presented.
            if (!panelShown && EngineObject.FindObjectOfType<UI_Main>() is { isActiveAndEnabled: true })
            {
                panelShown = true;
                Console.WriteLine(PanelShown);
            }
            if (!GameProbe.MainPanelReady())
            {
                return true;
            }
            Console.WriteLine(Ready);
            return false;
        });
    }

    /// <summary>Game over empty window, medians of <paramref name="rounds"/> starts each after one warm-up of each.</summary>
    private static double Measure(ChildProgram program, int rounds, string label)
    {
        ChildRun.Run(program, Ready, "startup-child", "empty");
        ChildRun.Run(program, Ready, "startup-child", "game");
        var game = new List<double>();
        var shown = new List<double>();
        var empty = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            empty.Add(ChildRun.Run(program, Ready, "startup-child", "empty").MarkerMilliseconds);
            var start = ChildRun.Run(program, Ready, "startup-child", "game");
            game.Add(start.MarkerMilliseconds);
            shown.Add(start.LineMilliseconds[start.Lines.IndexOf(PanelShown)]);
        }
        var gameMedian = GameProbe.Median(game);
        var emptyMedian = GameProbe.Median(empty);
        var shownMedian = GameProbe.Median(shown);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label}: {rounds} starts each after one warm-up; game {Join(game)} ms, empty window {Join(empty)} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label}: startup ms median: game {gameMedian:0}, empty window {emptyMedian:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label}: first frame with the main panel (still fading in) ms median: game {shownMedian:0}, {shownMedian / emptyMedian:0.00} times the empty window"));
        return gameMedian / emptyMedian;
    }

    private static string Join(List<double> values) => string.Join(", ", values.Select(v => v.ToString("0", CultureInfo.InvariantCulture)));

    /// <summary>
    /// Publishes this program compiled ahead of time, with the settings of the game's ReadyToRun profile, next to
    /// its project; returns the executable, or null (with the tool's output) when the publish fails.
    /// </summary>
    private static string? PublishReadyToRun()
    {
        var project = FindProject();
        if (project is null)
        {
            Console.Error.WriteLine("startup: cannot find Inkroll.Bench.csproj above this program to publish it.");
            return null;
        }
        var output = Path.Combine(Path.GetDirectoryName(project)!, "bin", "ReadyToRun");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", output })
        {
            info.ArgumentList.Add(argument);
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        var log = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"startup: the ReadyToRun publish failed ({process.ExitCode}):{Environment.NewLine}{log}{errors.Result}");
            return null;
        }
        return Path.Combine(output, Path.GetFileNameWithoutExtension(typeof(StartupBench).Assembly.Location));
    }

    private static string? FindProject()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var project = Path.Combine(folder.FullName, "Inkroll.Bench.csproj");
            if (File.Exists(project))
            {
                return project;
            }
        }
        return null;
    }
}
