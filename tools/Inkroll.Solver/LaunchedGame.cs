using System.Diagnostics;
using System.Globalization;
using Inkroll.Game.Replays;

namespace Inkroll.Solver;

/// <summary>
/// The built game, started headless as a player's launch replays a script: the judge of a win the in-process
/// simulation cannot vouch for alone (strokes drawn in deep slow motion, where frames decide where the pen lands).
/// </summary>
public sealed class LaunchedGame
{
    private readonly string executable;

    public LaunchedGame(string executable) => this.executable = executable;

    /// <summary>The game built next to the content, as the release build puts it.</summary>
    public static LaunchedGame? Find(string repository)
    {
        var path = Path.Combine(repository, "src", "Inkroll.Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Inkroll.exe" : "Inkroll");
        return File.Exists(path) ? new LaunchedGame(path) : null;
    }

    /// <summary>Replays <paramref name="script"/> on level <paramref name="level"/> (or the course) with seed 1; true when the launch prints a win.</summary>
    public bool Wins(string script, int level, IReadOnlyList<string>? course)
        => Launch(script, level, course, "--headless", "--exit-on-result").Split('\n').Any(l => l.StartsWith("result: won", StringComparison.Ordinal));

    /// <summary>Replays the script in the window (on the display the solver was given) and saves frame <paramref name="frames"/> as a PNG.</summary>
    public string Screenshot(string script, int level, IReadOnlyList<string>? course, int frames, string picture)
        => Launch(script, level, course, "--screenshot", picture, "--frames", frames.ToString(CultureInfo.InvariantCulture));

    private string Launch(string script, int level, IReadOnlyList<string>? course, params string[] mode)
    {
        var data = Directory.CreateTempSubdirectory("inkroll-solver-launch-");
        try
        {
            var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in mode.Concat(new[] { "--dev", "--level", level.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--data-dir", data.FullName, "--input-script", script }))
            {
                start.ArgumentList.Add(argument);
            }
            if (course is not null)
            {
                start.ArgumentList.Add("--course");
                start.ArgumentList.Add(string.Join(',', course));
            }
            using var game = Process.Start(start)!;
            var error = game.StandardError.ReadToEndAsync();
            var output = game.StandardOutput.ReadToEnd();
            game.WaitForExit();
            return output + error.Result;
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>The search's judge for level <paramref name="level"/> (or the course): does a launch win these strokes?</summary>
    public Func<IReadOnlyList<Stroke>, bool> Confirms(int level, IReadOnlyList<string>? course)
        => strokes => Wins(strokes.SelectMany(s => s.Events()), level, course);

    /// <summary>Writes the plan as a script to a temporary file and replays it.</summary>
    public bool Wins(IEnumerable<Inkroll.Engine.Inputs.InputScriptEvent> events, int level, IReadOnlyList<string>? course)
    {
        var script = Path.Combine(Path.GetTempPath(), $"inkroll-solver-{Environment.ProcessId}-{Guid.NewGuid():N}.json");
        try
        {
            File.WriteAllText(script, RunArchive.Write(new BestRun { level = level, events = events.Select(BestRunEvent.From).ToList() }));
            return Wins(script, level, course);
        }
        finally
        {
            File.Delete(script);
        }
    }
}
