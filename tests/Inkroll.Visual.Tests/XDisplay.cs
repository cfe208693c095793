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
        TestPrerequisites.Ensure();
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
        // Xvfb picks a free display number itself and writes it to standard output once it is ready, so test
        // runs started at the same time never share a server.
        server = Process.Start(new ProcessStartInfo(xvfb, new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb could not be started.");
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out var number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report a display within 10 seconds.");
        }
        Name = $":{number}";
    }

    /// <summary>True when the tests started this server themselves (no DISPLAY was set).</summary>
    public bool IsOwnServer => server is not null;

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
}
