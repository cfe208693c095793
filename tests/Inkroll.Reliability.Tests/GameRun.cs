using System.Diagnostics;
using System.Text;

namespace Inkroll.Reliability.Tests;

/// <summary>The built game (copied next to these tests) run as its own process, the way a player or a script starts it.</summary>
public sealed class GameRun : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private GameRun(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "Inkroll.dll");

    public int Id => process.Id;

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public int ExitCode => process.ExitCode;

    public static GameRun Start(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(GameAssembly);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return new GameRun(Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started."));
    }

    /// <summary>Starts the game and waits for it; false when it was still running at the limit (it is then killed).</summary>
    public static (bool Exited, GameRun Run) RunToEnd(TimeSpan limit, params string[] arguments)
    {
        var run = Start(arguments);
        return (run.WaitForExit(limit), run);
    }

    public bool WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            return false;
        }
        process.WaitForExit();
        return true;
    }

    /// <summary>Waits until the output holds <paramref name="text"/>; false at the limit or when the game ended first without it.</summary>
    public bool WaitForOutput(string text, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
            if (process.HasExited)
            {
                process.WaitForExit();
                return Output.Contains(text, StringComparison.Ordinal);
            }
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>SIGKILL: the process gets no chance to finish a write or run any handler.</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private void Append(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (output)
        {
            output.AppendLine(line);
        }
    }
}
