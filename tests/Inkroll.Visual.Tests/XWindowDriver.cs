using System.Diagnostics;
using System.Globalization;

namespace Inkroll.Visual.Tests;

/// <summary>
/// Drives the game window the way a player does: real X pointer and key events sent with xdotool (the XTest
/// extension), the window's place on the screen, and the window manager's close message. Positions taken
/// by the pointer methods are window pixels from the top-left corner of the window's drawing area.
/// </summary>
public sealed class XWindowDriver
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string display;

    private XWindowDriver(string display, string windowId)
    {
        this.display = display;
        WindowId = windowId;
    }

    /// <summary>The X window id in decimal, as xdotool prints it.</summary>
    public string WindowId { get; }

    /// <summary>Waits for the visible game window on <paramref name="display"/> and gives it the keyboard focus.</summary>
    public static XWindowDriver Find(string display, string title = "^Inkroll$")
    {
        var id = SearchWindow(display, title);
        var driver = new XWindowDriver(display, id);
        driver.Focus();
        return driver;
    }

    /// <summary>
    /// The first visible window with the title that still exists a moment later. xdotool fails with BadWindow
    /// when a window it looks at goes away (the previous test's game closing, a window replaced while the game
    /// starts), so a failed search is tried again.
    /// </summary>
    private static string SearchWindow(string display, string title)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                var id = Run(display, "xdotool", "search", "--sync", "--onlyvisible", "--name", title).Split('\n')[0].Trim();
                // A window that is already gone again fails here too, and the search starts over.
                Run(display, "xdotool", "getwindowgeometry", id);
                return id;
            }
            catch (InvalidOperationException) when (attempt < 5)
            {
                Thread.Sleep(500);
            }
        }
    }

    public void Focus() => XDoTool("windowfocus", "--sync", WindowId);

    /// <summary>The drawing area's top-left corner on the screen and its size, in pixels.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = new Dictionary<string, int>();
        foreach (var line in XDoTool("getwindowgeometry", "--shell", WindowId).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('=', 2);
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                values[parts[0].Trim()] = value;
            }
        }
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Asks for a new drawing-area size and waits until the window has it.</summary>
    public void Resize(int width, int height) => XDoTool("windowsize", "--sync", WindowId, Text(width), Text(height));

    /// <summary>Puts the pointer at a window position with a real motion event.</summary>
    public void MoveTo(int x, int y)
    {
        var (screenX, screenY) = ToScreen(x, y);
        XDoTool("mousemove", "--sync", Text(screenX), Text(screenY));
    }

    /// <summary>
    /// Moves to a window position and presses and releases the left button, holding it
    /// <paramref name="holdMilliseconds"/> (0: xdotool's own click, press and release back to back). One
    /// xdotool process sends all of it, so the hold is not stretched by starting programs.
    /// </summary>
    public void Click(int x, int y, int holdMilliseconds = 0)
    {
        var (screenX, screenY) = ToScreen(x, y);
        if (holdMilliseconds <= 0)
        {
            XDoTool("mousemove", "--sync", Text(screenX), Text(screenY), "click", "1");
            return;
        }
        XDoTool("mousemove", "--sync", Text(screenX), Text(screenY), "mousedown", "1", "sleep", Seconds(holdMilliseconds), "mouseup", "1");
    }

    /// <summary>
    /// Presses at the first window position, moves through the others with <paramref name="stepMilliseconds"/>
    /// between moves, and releases at the last: an ordinary mouse drag.
    /// </summary>
    public void Drag(IReadOnlyList<(int X, int Y)> path, int stepMilliseconds)
    {
        if (path.Count == 0)
        {
            throw new ArgumentException("A drag needs at least one point.", nameof(path));
        }
        var arguments = new List<string>();
        var (startX, startY) = ToScreen(path[0].X, path[0].Y);
        arguments.AddRange(new[] { "mousemove", Text(startX), Text(startY), "mousedown", "1" });
        foreach (var (x, y) in path.Skip(1))
        {
            var (screenX, screenY) = ToScreen(x, y);
            arguments.AddRange(new[] { "sleep", Seconds(stepMilliseconds), "mousemove", Text(screenX), Text(screenY) });
        }
        arguments.AddRange(new[] { "sleep", Seconds(stepMilliseconds), "mouseup", "1" });
        XDoTool(arguments.ToArray());
    }

    /// <summary>Taps a key (X key names: "Escape", "Return", "p", "F11", "alt+Return") into the focused game window.</summary>
    public void Key(string keys) => XDoTool("key", keys);

    /// <summary>
    /// Moves the pointer to the right edge of the screen, half-way down, where no screen has a button, so a
    /// picture taken without input shows every button at rest rather than lit under the pointer.
    /// </summary>
    public static void ParkPointer(string display) => Run(display, "xdotool", "mousemove", "1279", "300");

    /// <summary>
    /// Asks the window manager to close the window (wmctrl's _NET_CLOSE_WINDOW, which the manager turns into
    /// the WM_DELETE_WINDOW message the window's close button sends). Needs a running window manager.
    /// </summary>
    public void RequestClose() => Run(display, "wmctrl", "-i", "-c", "0x" + long.Parse(WindowId, CultureInfo.InvariantCulture).ToString("x", CultureInfo.InvariantCulture));

    private (int X, int Y) ToScreen(int x, int y)
    {
        var (left, top, _, _) = Geometry();
        return (left + x, top + y);
    }

    private string XDoTool(params string[] arguments) => Run(display, "xdotool", arguments);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Seconds(int milliseconds) => (milliseconds / 1000d).ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Runs an X tool on the display and answers what it printed; fails the test when the tool fails.</summary>
    private static string Run(string display, string program, params string[] arguments)
    {
        var tool = Tools.Find(program) ?? throw new InvalidOperationException($"{program} is not installed: install the {program} package to run the real-input tests.");
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} could not be started.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} did not finish.");
        }
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {error.Result}");
        }
        return output.Result;
    }
}
