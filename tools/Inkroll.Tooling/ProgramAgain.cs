using System.Diagnostics;
using System.Reflection;

namespace Inkroll.Tooling;

/// <summary>
/// Starts the running program again, with other arguments, as a child process whose output is read: the bench
/// gives each measurement a cold process, the solver spreads levels over cores.
/// </summary>
public static class ProgramAgain
{
    /// <summary>
    /// How to start <paramref name="program"/> (the running program's own assembly) again, both output streams
    /// redirected.
    /// </summary>
    public static ProcessStartInfo StartInfo(Assembly program, IEnumerable<string> arguments)
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("No path to this program.");
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started as "dotnet X.dll" the process is dotnet itself, which needs the program's assembly to run it again.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            info.ArgumentList.Add(program.Location);
        }
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        return info;
    }
}
