/*
 * Checks the script reader in two ways. The fuzz test parses damaged variants of the example
 * script in-process and limits the events returned and the memory allocated. The theory starts the
 * whole game with one oversized number per script and checks the exit code and the message.
 * Damaged makes the fuzz inputs, and its description labels any fault.
 */
using System.Text;
using System.Text.RegularExpressions;
using Inkroll.Engine.Inputs;
using Inkroll.Reliability.Tests.Fuzz;
using Xunit.Abstractions;

namespace Inkroll.Reliability.Tests;

/// <summary>
/// Damaged and hostile input scripts: reading one either gives a bounded list of events or stops with a clear
/// error (FormatException, which the executable turns into exit code 2), never a crash, a hang or gigabytes.
/// </summary>
public sealed partial class InputScriptFuzzTests(ITestOutputHelper output)
{
    private const int Seed = 31_337;
    private const int Cases = 400;
    /// <summary>
    /// 1,073,741,824 bytes, compared with everything the thread allocates during a case, including
    /// memory already collected again.
    /// </summary>
    private const long MostBytesPerCase = 1L << 30;
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(20);
    private static readonly string Example = Path.Combine(AppContext.BaseDirectory, "scripts", "level1-strokes.json");
    /// <summary>
    /// Spliced in as raw text. 3e38 still fits a float while 4e38 does not, and 2147483648 is one
    /// more than the largest int.
    /// </summary>
    private static readonly string[] Hostile = { "1e30", "-1", "1e300", "100000000", "2147483648", "0", "3e38", "4e38", "86400.5", "600.01" };

    [Fact]
    public void DamagedScripts_AreReadOrRefusedWithAClearError_NeverCrashHangOrBlowUp()
    {
        var figures = new FuzzFigures("input script fuzz");
        var original = File.ReadAllBytes(Example);
        FuzzLoop.Run(figures, Seed, Cases, CaseLimit, (_, random) =>
        {
            // The text is built before the case body runs, so its own size does not count towards
            // the memory measured there.
            var (text, description) = Damaged(original, random);
            return new FuzzCase(description, () =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    // Parse either returns or throws a FormatException whose message starts with
                    // "Input script". The filter lets any other exception out of the case body.
                    var script = InputScript.Parse(text);
                    if (script.Events.Count > InputScript.MaxEvents)
                    {
                        figures.Fault($"{description}: {script.Events.Count} events");
                    }
                }
                catch (FormatException refused) when (refused.Message.StartsWith("Input script", StringComparison.Ordinal))
                {
                    // The clear refusal the executable prints before exiting with code 2.
                }
                // Placed after the try block so that refused scripts are measured too. The counter
                // covers this thread only, so it relies on Parse doing its work here.
                if (GC.GetAllocatedBytesForCurrentThread() - before > MostBytesPerCase)
                {
                    figures.Fault($"{description}: reading took over {MostBytesPerCase} bytes");
                }
            });
        }, output);
    }

    /// <summary>
    /// Each script holds one number too large for its field, and the message must name the field
    /// with its value or the range that was broken. 1e39 is above the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("[{\"action\":\"drag\",\"at\":0,\"duration\":1e30,\"world\":[[0,0],[9,9]]}]", "\"duration\" is 1e30")]
    [InlineData("[{\"action\":\"drag\",\"frame\":0,\"frames\":100000000,\"world\":[[0,0],[9,9]]}]", "\"frames\" is 100000000")]
    [InlineData("[{\"action\":\"press\",\"frame\":1e30,\"world\":[0,0]}]", "\"frame\" is 1e30")]
    [InlineData("[{\"action\":\"press\",\"at\":1,\"world\":[1e39,0]}]", "within the float range")]
    public void HugeValues_StopTheGameWithExitCode2_AndSayWhichValue(string script, string message)
    {
        var folder = Directory.CreateTempSubdirectory("inkroll-script-").FullName;
        try
        {
            var path = Path.Combine(folder, "script.json");
            File.WriteAllText(path, script);
            var (exited, run) = GameProcess.RunToEnd(TimeSpan.FromSeconds(60), "--headless", "--frames", "60", "--input-script", path, "--data-dir", Path.Combine(folder, "data"));
            // The run is disposed before the finally block deletes the folder that holds its
            // script and data.
            using (run)
            {
                // Checked first, since an exit code means something only once the process has
                // ended.
                Assert.True(exited, "The game did not stop: " + run.Output);
                Assert.Equal(2, run.ExitCode);
                Assert.Contains(message, run.Output, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Picks one of four equally likely damages: broken bytes, a replaced number, very many points
    /// or drags, or deep nesting. The last two ignore the example and build a script from nothing.
    /// </summary>
    private static (string Text, string Description) Damaged(byte[] original, Random random)
    {
        var text = Encoding.UTF8.GetString(original);
        switch (random.Next(0, 4))
        {
            case 0:
            {
                var kind = Damage.All[random.Next(0, Damage.All.Length)];
                var (bytes, at) = Damage.Apply(kind, original, random);
                // Decoding replaces invalid UTF-8 with U+FFFD instead of throwing, so broken bytes
                // still reach the parser as text.
                return (Encoding.UTF8.GetString(bytes), $"{kind} at {at}");
            }
            case 1:
            {
                var numbers = NumberPattern().Matches(text);
                // Needs at least one number in the example script; with none, the index 0 would
                // throw.
                var hit = numbers[random.Next(0, numbers.Count)];
                var value = Hostile[random.Next(0, Hostile.Length)];
                // Cuts out the whole match: in "at": 1.5 the match 1.5 gives way to 1e30, leaving
                // "at": 1e30.
                return (text[..hit.Index] + value + text[(hit.Index + hit.Length)..], $"number {hit.Value} at {hit.Index} became {value}");
            }
            case 2:
            {
                // Either one to three drags of 200,000 points or up to 399 drags of two, so size
                // comes from the path or from the count. Starts are 1 apart, so drags lasting 600
                // overlap.
                var points = random.Next(0, 2) == 0 ? 200_000 : 2;
                var path = string.Join(",", Enumerable.Range(0, points).Select(i => $"[{i % 50},{i % 7}]"));
                var drags = string.Join(",", Enumerable.Range(0, points > 2 ? random.Next(1, 4) : random.Next(1, 400)).Select(i =>
                    $"{{\"action\":\"drag\",\"at\":{i},\"duration\":{(random.Next(0, 2) == 0 ? "600" : "0.5")},\"world\":[{path}]}}"));
                return ("[" + drags + "]", $"many drags of {points} points");
            }
            default:
                return ("{\"events\": " + Damage.Nested(random.Next(0, 2) == 0 ? 50 : 100_000) + "}", "deep nesting");
        }
    }

    /// <summary>
    /// Takes sign, fraction and exponent along with the digits, so 1.5e3 is replaced as one number
    /// and leaves no tail behind.
    /// </summary>
    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][+-]?\d+)?")]
    private static partial Regex NumberPattern();
}
