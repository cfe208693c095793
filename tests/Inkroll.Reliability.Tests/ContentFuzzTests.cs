/*
 * Runs the game as a separate process on many damaged content copies and counts how each run ends.
 * Cases are prepared one after another, played up to four at a time, then counted one after
 * another in case order. ContentDamage spoils each copy, GameProcess plays it, and FuzzFigures
 * gathers the failures and fails the test at the end.
 */
using System.Globalization;
using Inkroll.Reliability.Tests.Fuzz;
using Xunit.Abstractions;

namespace Inkroll.Reliability.Tests;

/// <summary>
/// The real game pointed at a damaged copy of its content with --content: whatever one file says, the game
/// starts, plays the chosen level to the end of its frames and exits 0, in bounded time, and an error that
/// would repeat every frame is logged once.
/// </summary>
public sealed class ContentFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 90_210;
    private const int Cases = 60;
    private const int Frames = 300;
    /// <summary>
    /// Three identical error lines still pass; a fourth is a fault.
    /// </summary>
    private const int MostRepeatsOfOneError = 3;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    private readonly string root = Directory.CreateTempSubdirectory("inkroll-content-fuzz-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void DamagedContent_NeverCrashesOrHangsTheGame_AndRepeatingErrorsAreLoggedOnce()
    {
        var figures = new FuzzFigures("content fuzz (--content)");
        var random = new Random(FuzzSettings.Seed(Seed));
        // All draws come from one Random in case order, and ToList finishes them before the
        // parallel part starts. Drawing inside the parallel loop would make the cases depend on
        // thread timing, and a seed would no longer repeat them.
        var cases = Enumerable.Range(0, FuzzSettings.Cases(Cases)).Select(i =>
        {
            var folder = Path.Combine(root, i.ToString(CultureInfo.InvariantCulture));
            var content = Path.Combine(folder, "content");
            Folders.Copy(TestRuntime.ShippedContent, content);
            var description = ContentDamage.Apply(content, random);
            return (Index: i, Folder: folder, Content: content, Level: random.Next(0, 20), Description: description);
        }).ToList();

        var results = new (Outcome Outcome, string Note)[cases.Count];
        // Each case writes only its own slot and has its own content and data folders, so the runs
        // need no lock.
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 4 }, c =>
        {
            var (exited, run) = GameProcess.RunToEnd(RunLimit, "--headless", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--dev",
                "--level", c.Level.ToString(CultureInfo.InvariantCulture), "--seed", c.Index.ToString(CultureInfo.InvariantCulture),
                "--content", c.Content, "--data-dir", Path.Combine(c.Folder, "data"));
            using (run)
            {
                results[c.Index] = !exited ? (Outcome.Hung, string.Empty)
                    : run.ExitCode != 0 || run.Output.Contains("Unhandled exception", StringComparison.Ordinal) ? (Outcome.Crashed, $"exit {run.ExitCode}: {Tail(run.Output)}")
                    : (Outcome.Finished, RepeatedError(run.Output));
            }
        });

        foreach (var c in cases)
        {
            // Counting waits until here because FuzzFigures changes its counts and list without
            // locking.
            var (outcome, note) = results[c.Index];
            var what = $"case {c.Index} (level {c.Level}; {c.Description})";
            figures.Count(outcome, outcome == Outcome.Crashed ? new InvalidOperationException(note) : null, what);
            if (outcome == Outcome.Finished && note.Length > 0)
            {
                figures.Fault($"{what}: an error repeats: {note}");
            }
        }
        figures.Report(output);
    }

    private static string RepeatedError(string log)
    {
        // Lines are grouped without trailing white space, so a carriage return does not split
        // equal errors. The first group above the limit is reported; an empty result means none.
        var repeated = log.Split('\n').Where(l => l.StartsWith("[error]", StringComparison.Ordinal))
            .GroupBy(l => l.TrimEnd()).FirstOrDefault(g => g.Count() > MostRepeatsOfOneError);
        return repeated is null ? string.Empty : $"{repeated.Count()} times: {repeated.Key}";
    }

    private static string Tail(string log) => log.Length > 1500 ? log[^1500..] : log;
}
