using System.Diagnostics;

namespace Inkroll.Visual.Tests;

/// <summary>
/// An X display with a window manager, for tests that need what only a manager does: turning a close
/// request into the WM_DELETE_WINDOW message. On a private Xvfb server it starts openbox; on the session's
/// own display it relies on the manager already there.
/// </summary>
public sealed class WindowManagedDisplay : IDisposable
{
    private readonly XDisplay display = new();
    private readonly Process? manager;

    public WindowManagedDisplay()
    {
        if (!display.IsOwnServer)
        {
            return;
        }
        var openbox = Tools.Find("openbox") ?? throw new InvalidOperationException("openbox is not installed: install the openbox package to run the window-close test.");
        var start = new ProcessStartInfo(openbox, "--sm-disable") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display.Name;
        manager = Process.Start(start) ?? throw new InvalidOperationException("openbox could not be started.");
        manager.BeginOutputReadLine();
        manager.BeginErrorReadLine();
        WaitForManager();
    }

    public string Name => display.Name;

    public void Dispose()
    {
        if (manager is { HasExited: false })
        {
            manager.Kill();
            manager.WaitForExit(5000);
        }
        manager?.Dispose();
        display.Dispose();
    }

    /// <summary>wmctrl answers -m only once a manager has claimed the screen.</summary>
    private void WaitForManager()
    {
        var wmctrl = Tools.Find("wmctrl") ?? throw new InvalidOperationException("wmctrl is not installed: install the wmctrl package to run the window-close test.");
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            var start = new ProcessStartInfo(wmctrl, "-m") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.Environment["DISPLAY"] = display.Name;
            using var probe = Process.Start(start)!;
            probe.WaitForExit();
            if (probe.ExitCode == 0)
            {
                return;
            }
            Thread.Sleep(100);
        }
        throw new InvalidOperationException("openbox did not take the screen within 10 seconds.");
    }
}
