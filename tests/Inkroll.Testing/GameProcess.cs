using System.Diagnostics;
using System.Text;

namespace Inkroll.Testing;

/// <summary>
/// The real built game (copied next to the test assembly), started as its own process with "dotnet Inkroll.dll",
/// the way a player or a script starts it, on a given X display or none.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The build copies the game next to this test assembly; that copy is the one run.</summary>
    public static string GameAssembly
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Inkroll.dll");
            if (!File.Exists(path))
            {
                throw new FileNotFoundException($"The game was not built next to the tests: {path} is missing.");
            }
            return path;
        }
    }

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

    public bool HasExited => process.HasExited;

    /// <summary>The game's process id (the game runs inside the dotnet process itself).</summary>
    public int Id => process.Id;

    public int ExitCode => process.ExitCode;

    /// <summary>Starts the game with this process's own environment (no display of its own: headless runs).</summary>
    public static GameProcess Start(params string[] arguments) => Start(new Dictionary<string, string>(), arguments);

    public static GameProcess StartOnDisplay(string display, params string[] arguments) => StartOnDisplay(display, new Dictionary<string, string>(), arguments);

    /// <param name="environment">variables set for the game on top of this process's own.</param>
    public static GameProcess StartOnDisplay(string display, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        Start(new Dictionary<string, string>(environment) { ["DISPLAY"] = display }, arguments);

    /// <summary>Starts the game and waits for it; false when it was still running at the limit (it is then killed).</summary>
    public static (bool Exited, GameProcess Run) RunToEnd(TimeSpan limit, params string[] arguments)
    {
        var run = Start(arguments);
        return (run.WaitForExit(limit), run);
    }

    private static GameProcess Start(IReadOnlyDictionary<string, string> environment, string[] arguments)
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
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started."));
    }

    /// <summary>Waits for the game to exit; false when it was still running after the timeout.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return false;
        }
        process.WaitForExit();
        return true;
    }

    /// <summary>Waits until the game's output contains <paramref name="text"/>.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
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
