using System.Text;
using Inkroll.Engine.Storage;

namespace Inkroll.Reliability.Tests;

/// <summary>Two copies of the game on one data folder would overwrite each other's progress; only the first may run.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-two-copies-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ASecondCopyOnTheSameFolder_SaysTheGameIsRunning_AndExitsBeforeStarting()
    {
        using var first = GameProcess.Start("--headless", "--frames", "1000000", "--data-dir", folder);
        var prefs = Path.Combine(folder, "prefs.json");
        Assert.True(SpinWait.SpinUntil(() => File.Exists(prefs), Limit), "The first copy did not start: " + first.Output);

        var (exited, second) = GameProcess.RunToEnd(Limit, "--headless", "--frames", "600", "--data-dir", folder);
        using (second)
        {
            Assert.True(exited, "The second copy did not exit: " + second.Output);
            Assert.Equal(4, second.ExitCode);
            Assert.Contains("already running with the data folder", second.Output, StringComparison.Ordinal);
            // It stopped before the game started, so it read and wrote nothing of the folder.
            Assert.DoesNotContain("LoadGameScene::", second.Output, StringComparison.Ordinal);
        }

        first.Kill();
        // The system drops the lock of a killed copy: the next start goes ahead.
        var (next, third) = GameProcess.RunToEnd(Limit, "--headless", "--frames", "10", "--data-dir", folder);
        using (third)
        {
            Assert.True(next, third.Output);
            Assert.Equal((0, third.Output), (third.ExitCode, third.Output));
        }
    }

    [Fact]
    public void AtomicWrites_FromManyWritersAtOnce_NeverTearTheFileOrShareATemporaryName()
    {
        var path = Path.Combine(folder, "shared.json");
        var contents = Enumerable.Range(0, 8).Select(i => new string((char)('a' + i), 20_000 + i)).ToArray();
        Parallel.For(0, 8, writer =>
        {
            for (var i = 0; i < 40; i++)
            {
                AtomicFile.WriteAllText(path, contents[writer]);
                var read = File.ReadAllText(path, Encoding.UTF8);
                Assert.Contains(read, contents);
            }
        });
        Assert.Equal(new[] { path }, Directory.GetFiles(folder));
    }
}
