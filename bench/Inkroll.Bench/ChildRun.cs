using System.Diagnostics;
using Inkroll.Tooling;

namespace Inkroll.Bench;

/// <summary>
/// Starts this benchmark program again with other arguments, so each measured window gets a process of its own
/// (and a cold start), and reads the lines it prints.
/// </summary>
internal static class ChildRun
{
    /// <summary>
    /// Runs the child to its end; returns the milliseconds from its start to the first line starting with
    /// <paramref name="marker"/>, every line, and the milliseconds at which each line arrived.
    /// </summary>
    public static (double MarkerMilliseconds, List<string> Lines, List<double> LineMilliseconds) Run(string marker, params string[] arguments)
        => Run(This, marker, arguments);

    /// <summary>This benchmark program as it was started, with the environment it has.</summary>
    public static ChildProgram This => new(null, new Dictionary<string, string>());

    /// <summary>Like <see cref="Run(string, string[])"/>, with another build of this program or another environment.</summary>
    public static (double MarkerMilliseconds, List<string> Lines, List<double> LineMilliseconds) Run(ChildProgram program, string marker, params string[] arguments)
    {
        var info = program.Executable is null ? ProgramAgain.StartInfo(typeof(ChildRun).Assembly, arguments) : StartInfo(program.Executable, arguments);
        foreach (var (key, value) in program.Environment)
        {
            info.Environment[key] = value;
        }
        var lines = new List<string>();
        var lineMilliseconds = new List<double>();
        var markerMilliseconds = double.NaN;
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The child did not start.");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var arrived = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (double.IsNaN(markerMilliseconds) && line.StartsWith(marker, StringComparison.Ordinal))
            {
                markerMilliseconds = arrived;
            }
            lines.Add(line);
            lineMilliseconds.Add(arrived);
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || double.IsNaN(markerMilliseconds))
        {
            throw new InvalidOperationException($"'{string.Join(' ', arguments)}' exited {process.ExitCode} without '{marker}':{Environment.NewLine}{string.Join(Environment.NewLine, lines.TakeLast(20))}");
        }
        return (markerMilliseconds, lines, lineMilliseconds);
    }

    private static ProcessStartInfo StartInfo(string executable, string[] arguments)
    {
        var info = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        return info;
    }

    /// <summary>The number after "<paramref name="key"/>: " on the child's lines.</summary>
    public static double Value(List<string> lines, string key)
    {
        var prefix = key + ": ";
        var line = lines.LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal)) ?? throw new InvalidOperationException($"The child printed no '{key}'.");
        return double.Parse(line[prefix.Length..], System.Globalization.CultureInfo.InvariantCulture);
    }
}
