using System.Diagnostics;
using System.Globalization;
using Inkroll.Engine.Core;
using Inkroll.Game.Level;
using Inkroll.Game.Replays;
using Inkroll.Game.Simulation;
using Inkroll.Tooling;

namespace Inkroll.Solver;

/// <summary>
/// solver --level N --out FILE | --course A,B,C --out FILE | --all [--out FOLDER]; --seconds S bounds the search per
/// level (60), --jobs J the levels searched at once (all cores). Prints the figures and "solved: yes" or "solved: no".
/// A level left unsolved is pictured where its best attempt went wrong: --shot FILE for one, --shots FOLDER for --all
/// (the window needs a display).
/// </summary>
public static class SolverCommand
{
    private static int searchSeed = 7;

    public static int Run(string[] args)
    {
        string? Value(string name) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        var seconds = double.Parse(Value("--seconds") ?? "60", CultureInfo.InvariantCulture);
        // Another seed tries other strokes: a level one seed cannot win may fall to the next.
        searchSeed = int.Parse(Value("--search-seed") ?? "7", CultureInfo.InvariantCulture);
        var budget = TimeSpan.FromSeconds(seconds);
        if (args.Contains("--all"))
        {
            var jobs = int.Parse(Value("--jobs") ?? Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
            return SolveAll(Value("--out") ?? Path.Combine("content", "solutions"), budget, jobs, Value("--shots"));
        }
        if (Value("--plot-difficulty") is { } picture)
        {
            var plot = DifficultyPlot.FromSolutions(Value("--solutions") ?? Path.Combine("content", "solutions"));
            plot.Write(picture);
            Console.WriteLine($"{plot.Levels.Count} solved levels plotted into {picture}");
            return 0;
        }
        if (Value("--replay") is { } script)
        {
            return Replay(script, int.Parse(Value("--level") ?? "1", CultureInfo.InvariantCulture), Value("--course"), Value("--bonus"), Value("--frame") is { } frame ? double.Parse(frame, CultureInfo.InvariantCulture) : HeadlessSimulation.FrameSeconds, args.Contains("--store-ink"));
        }
        var output = Value("--out");
        if (output is null || (Value("--level") is null && Value("--course") is null && Value("--bonus") is null))
        {
            Console.Error.WriteLine("usage: --level N --out FILE | --course A,B,C --out FILE | --bonus NAME --out FILE | --all [--out FOLDER]  [--seconds S] [--jobs J]");
            return 2;
        }
        var course = Value("--course") is { } list ? HandPlacedCourse.ParseNames(list) : null;
        var level = int.Parse(Value("--level") ?? "1", CultureInfo.InvariantCulture);
        var solved = SolveOne(level, course, Value("--bonus"), budget, output, Value("--shot"), Console.Out);
        Console.WriteLine($"solved: {(solved ? "yes" : "no")}");
        return 0;
    }

    /// <summary>Plays a script through the simulation at the given frame length and prints how the run ended.</summary>
    private static int Replay(string script, int level, string? course, string? bonus, double frameSeconds, bool storeInk)
    {
        using var sim = new HeadlessSimulation(RuntimeOptions.DefaultContentDirectory);
        var track = PointerTrack.FromScript(Inkroll.Engine.Inputs.InputScript.Load(script));
        var request = bonus is null
            ? new RunRequest(level, track) { Course = course is null ? null : HandPlacedCourse.ParseNames(course) }
            : RunRequest.ForBonus(bonus, track) ?? throw new ArgumentException($"No bonus course is named {bonus}.");
        var run = sim.Run(request, frameSeconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: {run}; ink used {run.Ink:F1}"));
        // A winning script that lacks its measured ink, or carries a stale one, gets the ink it spends now: its par.
        if (storeInk && run.Won && System.Text.Json.JsonSerializer.Deserialize<BestRun>(File.ReadAllText(script)) is { } stored && stored.ink != run.Ink)
        {
            stored.ink = run.Ink;
            File.WriteAllText(script, RunArchive.Write(stored));
        }
        Console.WriteLine($"solved: {(run.Won ? "yes" : "no")}");
        return 0;
    }

    private static bool SolveOne(int level, IReadOnlyList<string>? course, string? bonus, TimeSpan budget, string output, string? shot, TextWriter report)
    {
        using var sim = new HeadlessSimulation(RuntimeOptions.DefaultContentDirectory);
        var request = bonus is null
            ? new RunRequest(level, null) { Course = course }
            : RunRequest.ForBonus(bonus, null) ?? throw new ArgumentException($"No bonus course is named {bonus}.");
        var game = bonus is null ? LaunchedGame.Find(Directory.GetCurrentDirectory()) : null;
        var search = new StrokeSearch(sim, searchSeed + request.Level, game?.Confirms(request.Level, course));
        var clock = Stopwatch.StartNew();
        var best = search.Solve(request, budget);
        var elapsed = clock.Elapsed.TotalSeconds;
        Write(best, request.Level, search.RunsSimulated, output);
        if (!best.Result.Won && shot is not null && game is not null)
        {
            // The moment it went wrong, as the window shows it: the ball a little before it last made headway.
            var frames = (int)(Math.Max(0, best.FailedAt - 40) * sim.Runtime.Clock.FixedDeltaTime / HeadlessSimulation.FrameSeconds) + 10;
            report.WriteLine(game.Screenshot(Path.GetFullPath(output), request.Level, course, frames, Path.GetFullPath(shot)).Split('\n').FirstOrDefault(l => l.StartsWith("Screenshot", StringComparison.Ordinal)) ?? $"no screenshot of {output}");
        }
        var what = bonus is not null ? $"bonus {bonus} (level {request.Level})" : course is null ? $"level {level}" : $"course {string.Join(',', course)} (as level {level})";
        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {best.Result}; ink used {best.Ink:F1}, strokes {best.Strokes.Count}, stars {best.Result.Stars}, search {elapsed:F1} s, {search.RunsSimulated} runs simulated ({search.RunsSimulated / elapsed:F1} runs/s, {sim.TotalSteps / elapsed:F0} steps/s); script {output}"));
        return best.Result.Won;
    }

    /// <summary>
    /// Every level, each in its own solver process (the game's runtime is one per process), a few at once.
    /// A level's script goes into the folder only when it wins.
    /// </summary>
    private static int SolveAll(string folder, TimeSpan budget, int jobs, string? shots)
    {
        var game = LaunchedGame.Find(Directory.GetCurrentDirectory());
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
        }
        Directory.CreateDirectory(folder);
        var names = new List<string>();
        using (new HeadlessSimulation(RuntimeOptions.DefaultContentDirectory))
        {
            names.AddRange(Enumerable.Range(0, LevelAssets.levelCount + 1).Select(l => l.ToString(CultureInfo.InvariantCulture)));
            names.AddRange(LevelAssets.Instance.allBonusSequenceSetups.Select(s => s.gameObject.name));
        }
        var levels = names.Count;
        var lines = new string[levels];
        var solved = new bool[levels];
        var done = 0;
        var clock = Stopwatch.StartNew();
        Console.Error.Write($"\r[{new string('.', 30)}] 0/{levels} levels and bonus courses");
        Parallel.For(0, levels, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) }, level =>
        {
            var name = names[level];
            var path = Path.GetFullPath(Path.Combine(folder, $"{name}.json"));
            var temporary = Path.Combine(Path.GetTempPath(), $"inkroll-solve-{Environment.ProcessId}-{name}.json");
            var which = int.TryParse(name, out _) ? "--level" : "--bonus";
            // A stored solution that still wins, in this simulation and in a launched game, is kept as it is; only the
            // others are searched for.
            var kept = File.Exists(path) && RunChild("--replay", path, which, name, "--store-ink").Contains("solved: yes", StringComparison.Ordinal)
                && (which != "--level" || game is null || game.Wins(path, int.Parse(name, CultureInfo.InvariantCulture), null));
            var output = kept
                ? $"{(which == "--level" ? "level" : "bonus")} {name}: the stored solution still wins\nsolved: yes\n"
                : RunChild(new[] { which, name, "--out", temporary, "--seconds", budget.TotalSeconds.ToString(CultureInfo.InvariantCulture),
                    "--search-seed", searchSeed.ToString(CultureInfo.InvariantCulture) }
                    .Concat(shots is null ? Array.Empty<string>() : new[] { "--shot", Path.GetFullPath(Path.Combine(shots, $"{name}.png")) }).ToArray());
            solved[level] = output.Contains("solved: yes", StringComparison.Ordinal);
            // A new level script must win where players replay it too: in a launched game, not only in this process.
            if (solved[level] && !kept && which == "--level" && game is not null && !game.Wins(temporary, int.Parse(name, CultureInfo.InvariantCulture), null))
            {
                solved[level] = false;
                output = $"level {name}: won in the simulation but died when replayed by a launched game\n{output}";
            }
            if (solved[level] && !kept)
            {
                File.Move(temporary, path, overwrite: true);
            }
            else if (!solved[level])
            {
                // A solution kept from an earlier game no longer wins: it goes, so the stored set stays true.
                File.Delete(path);
                if (File.Exists(temporary))
                {
                    File.Move(temporary, UnsolvedPath(name), overwrite: true);
                }
            }
            lines[level] = output.Split('\n').FirstOrDefault(l => l.StartsWith("level ", StringComparison.Ordinal) || l.StartsWith("bonus ", StringComparison.Ordinal))?.TrimEnd() ?? $"{name}: the solver failed:\n{output}";
            var finished = Interlocked.Increment(ref done);
            lock (lines)
            {
                var bar = new string('#', finished * 30 / levels).PadRight(30, '.');
                Console.Error.Write($"\r[{bar}] {finished}/{levels} levels, {clock.Elapsed.TotalSeconds:F0} s");
            }
        });
        Console.Error.WriteLine();
        foreach (var line in lines)
        {
            Console.WriteLine(line);
        }
        var unsolved = Enumerable.Range(0, levels).Where(l => !solved[l]).Select(l => names[l]).ToList();
        Console.WriteLine($"levels and bonus courses solved: {levels - unsolved.Count} of {levels} in {clock.Elapsed.TotalSeconds:F0} s, {jobs} at once");
        if (unsolved.Count > 0)
        {
            Console.WriteLine("unsolved: " + string.Join(", ", unsolved));
            Console.WriteLine("best attempts: " + string.Join(", ", unsolved.Select(UnsolvedPath)));
            Console.WriteLine(shots is null
                ? "pictures of where they failed: run again with --shots FOLDER (on a display)"
                : $"pictures of where they failed: {string.Join(", ", unsolved.Select(n => Path.Combine(shots, n + ".png")))}");
        }
        Console.WriteLine($"solved: {(unsolved.Count == 0 ? "yes" : "no")}");
        return 0;
    }

    private static string UnsolvedPath(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "inkroll-unsolved");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $"{name}.json");
    }

    /// <summary>This solver again, as a child process; its standard output.</summary>
    private static string RunChild(params string[] arguments)
    {
        using var child = Process.Start(ProgramAgain.StartInfo(typeof(SolverCommand).Assembly, arguments))!;
        var error = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return output + error.Result;
    }

    private static void Write(Attempt attempt, int level, long searchRuns, string output)
    {
        var run = new BestRun
        {
            level = level,
            won = attempt.Result.Won,
            time = attempt.Result.RunTime,
            progress = attempt.Result.Progress,
            ink = attempt.Result.Ink,
            searchRuns = searchRuns,
            events = attempt.Strokes.SelectMany(s => s.Events()).Select(BestRunEvent.From).ToList(),
        };
        var directory = Path.GetDirectoryName(Path.GetFullPath(output));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }
        File.WriteAllText(output, RunArchive.Write(run));
    }
}
