using System.Diagnostics;

namespace Inkroll.Visual.Tests;

/// <summary>
/// The X display the game window opens on: the session's own when DISPLAY is set, otherwise a private
/// Xvfb server started here and stopped when the tests end.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? server;

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        if (Tools.Find("Xvfb") is not { } xvfb)
        {
            throw new InvalidOperationException("DISPLAY is not set and Xvfb is not installed: install the xvfb package (sudo apt-get install -y xvfb) to run the visual tests.");
        }
        var number = FreeDisplayNumber();
        Name = $":{number}";
        server = Process.Start(new ProcessStartInfo(xvfb, new[] { Name, "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb could not be started.");
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        for (var i = 0; i < 100 && !File.Exists(socket); i++)
        {
            if (server.HasExited)
            {
                throw new InvalidOperationException($"Xvfb {Name} exited at once with code {server.ExitCode}.");
            }
            Thread.Sleep(50);
        }
        if (!File.Exists(socket))
        {
            throw new InvalidOperationException($"Xvfb {Name} did not open its socket {socket} within 5 seconds.");
        }
    }

    /// <summary>The value for DISPLAY, such as ":95".</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server?.Dispose();
    }

    private static int FreeDisplayNumber()
    {
        for (var n = 95; n < 200; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return n;
            }
        }
        throw new InvalidOperationException("No free X display number between :95 and :199.");
    }
}
