using Xunit.Abstractions;

namespace Inkroll.Reliability.Tests.Fuzz;

/// <summary>The counts a fuzz run reports: cases run, crashes, hangs and entries lost, with the first few failures in words.</summary>
public sealed class FuzzFigures(string name)
{
    private readonly List<string> failures = new();

    public int Cases { get; private set; }

    public int Crashes { get; private set; }

    public int Hangs { get; private set; }

    public int EntriesLost { get; private set; }

    public int OtherFaults { get; private set; }

    public void Count(Outcome outcome, Exception? error, string description)
    {
        Cases++;
        if (outcome == Outcome.Crashed)
        {
            Crashes++;
            Fail($"crash in {description}: {error}");
        }
        else if (outcome == Outcome.Hung)
        {
            Hangs++;
            Fail($"hang in {description}");
        }
    }

    public void Lost(int entries, string description)
    {
        if (entries > 0)
        {
            EntriesLost += entries;
            Fail($"{entries} entries lost in {description}");
        }
    }

    public void Fault(string problem)
    {
        OtherFaults++;
        Fail(problem);
    }

    public string Summary => $"{name}: {Cases} cases, {Crashes} crashes, {Hangs} hangs, {EntriesLost} entries lost, {OtherFaults} other faults";

    /// <summary>Prints the figures and fails the test with the first few failures when any count is not zero.</summary>
    public void Report(ITestOutputHelper output)
    {
        output.WriteLine(Summary);
        Console.WriteLine(Summary);
        if (failures.Count > 0)
        {
            // In full: a collection assertion would cut each failure's words short.
            Assert.Fail(Summary + "\n" + string.Join("\n", failures.Take(8)));
        }
    }

    private void Fail(string text)
    {
        if (failures.Count < 50)
        {
            failures.Add(text);
        }
    }
}
