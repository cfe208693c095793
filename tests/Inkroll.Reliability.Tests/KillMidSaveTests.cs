using System.Globalization;
using Inkroll.Engine.Storage;
using Inkroll.Reliability.Tests.Fuzz;
using Xunit.Abstractions;

namespace Inkroll.Reliability.Tests;

/// <summary>
/// The real game winning level 1 (the example stroke script) and saving coins, stars and the unlock as it goes,
/// killed with SIGKILL at seeded random moments: whatever moment the kill lands on, the next start reads every
/// file cleanly and nothing earned before is lost. Runs chain on one folder, so progress piles up and must never
/// go back. INKROLL_KILL_RUNS=1000 runs a thousand kills instead of the CI's sixty.
/// </summary>
public sealed class KillMidSaveTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 5_150;
    private const int CiKills = 60;
    private const int Chains = 4;
    /// <summary>A whole run: start-up, the strokes, the stars, the win and its save take about 1500 frames.</summary>
    private const int WholeRunFrames = 1500;

    /// <summary>Killed runs never end by themselves: the kill is the only way out.</summary>
    private const int KilledRunFrames = 1_000_000;

    private static readonly TimeSpan LatestKill = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);
    private static readonly string Script = Path.Combine(AppContext.BaseDirectory, "scripts", "level1-strokes.json");

    private readonly string root = Directory.CreateTempSubdirectory("inkroll-kill-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static string[] Arguments(string folder, int frames) => new[]
    {
        "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--level", "1", "--seed", "1",
        "--input-script", Script, "--data-dir", folder,
    };

    [Fact]
    public void AWholeRun_SavesTheWinAndItsCoins()
    {
        var folder = Path.Combine(root, "whole");
        SavedProgress.Seed(folder);
        var before = SavedProgress.Read(folder);

        var (exited, run) = GameProcess.RunToEnd(RunLimit, Arguments(folder, WholeRunFrames));
        using (run)
        {
            Assert.True(exited, run.Output);
            Assert.Equal((0, run.Output), (run.ExitCode, run.Output));
        }

        var after = SavedProgress.Read(folder);
        Assert.Empty(after.LostSince(before));
        Assert.Equal(2, after.Unlocked);
        Assert.True(after.Coins > before.Coins, $"coins {before.Coins} → {after.Coins}");
        Assert.DoesNotContain(Directory.GetFiles(folder), f => AtomicFile.IsTemporaryName(Path.GetFileName(f)));
    }

    [Fact]
    public void KilledWhileSaving_NextStartReadsEverythingEarnedBefore()
    {
        var figures = new FuzzFigures("kill mid-save (SIGKILL)");
        var kills = FuzzSettings.KillRuns(CiKills);
        var random = new Random(FuzzSettings.Seed(Seed));
        // Seeded delays up front, so each chain's runs are the same from one run of the suite to the next.
        var delays = Enumerable.Range(0, kills).Select(_ => TimeSpan.FromMilliseconds(random.Next(150, (int)LatestKill.TotalMilliseconds))).ToArray();
        var results = new List<string>[Chains];
        Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains }, chain =>
        {
            var problems = results[chain] = new List<string>();
            var folder = Path.Combine(root, "chain" + chain.ToString(CultureInfo.InvariantCulture));
            SavedProgress.Seed(folder);
            var before = SavedProgress.Read(folder);
            for (var k = chain; k < kills; k += Chains)
            {
                using (var run = GameProcess.Start(Arguments(folder, KilledRunFrames)))
                {
                    if (run.WaitForExit(delays[k]))
                    {
                        problems.Add($"run {k} ended before its kill at {delays[k].TotalMilliseconds} ms (exit {run.ExitCode})");
                    }
                    run.Kill();
                }
                var after = SavedProgress.Read(folder);
                var lost = after.LostSince(before);
                lock (figures)
                {
                    figures.Count(Outcome.Finished, null, $"kill {k}");
                    figures.Lost(lost.Count, $"kill {k} at {delays[k].TotalMilliseconds} ms: {string.Join(", ", lost)}");
                }
                if (Directory.GetFiles(folder, "*.corrupt-*").Length > 0)
                {
                    problems.Add($"kill {k}: a file was found damaged and kept aside");
                }
                before = after;
            }
            var final = SavedProgress.Read(folder);
            problems.Add($"chain {chain} ends with level {final.Unlocked} unlocked and {final.Coins} coins");
        });
        foreach (var line in results.SelectMany(r => r))
        {
            output.WriteLine(line);
            if (!line.StartsWith("chain ", StringComparison.Ordinal))
            {
                figures.Fault(line);
            }
        }
        figures.Report(output);
    }
}
