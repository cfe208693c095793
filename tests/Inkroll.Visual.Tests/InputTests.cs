using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Inkroll.Visual.Tests;

/// <summary>Real X input events, sent with xdotool, reach the engine's input state through the window.</summary>
public sealed partial class InputTests : IClassFixture<XDisplay>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly XDisplay display;

    public InputTests(XDisplay display) => this.display = display;

    [Fact]
    public void A_mouse_drag_and_the_back_key_reach_the_game() => WithDemoWindow((game, _) =>
    {
        // The pointer is placed once and then dragged with relative moves, as a hand on a mouse would.
        XDoTool("mousemove", "640", "360");
        Thread.Sleep(300);
        XDoTool("mousemove_relative", "--", "1", "1");
        Thread.Sleep(300);
        XDoTool("mousedown", "1");
        for (var i = 0; i < 6; i++)
        {
            Thread.Sleep(100);
            XDoTool("mousemove_relative", "--", "30", "0");
        }
        Thread.Sleep(300);
        XDoTool("mouseup", "1");
        Assert.True(game.WaitForOutput("Pointer up at", Patience), "The release never reached the game.\n" + game.Output);
        XDoTool("key", "Escape");
        Assert.True(game.WaitForOutput("Back key pressed", Patience), "Esc never reached the game as the back key.\n" + game.Output);
        Assert.True(game.WaitForExit(Patience), "The game did not quit after the back key.\n" + game.Output);
        Assert.Equal(0, game.ExitCode);

        var down = PointerLine().Match(game.Output[game.Output.IndexOf("Pointer down", StringComparison.Ordinal)..]);
        var up = PointerLine().Match(game.Output[game.Output.IndexOf("Pointer up", StringComparison.Ordinal)..]);
        Assert.True(down.Success && up.Success, game.Output);
        var movedRight = Number(up, "x") - Number(down, "x");
        Assert.InRange(movedRight, 120, 200);
        Assert.Equal(Number(down, "y"), Number(up, "y"));
        var points = Regex.Match(game.Output, @"after (\d+) points");
        Assert.True(int.Parse(points.Groups[1].Value, CultureInfo.InvariantCulture) >= 3, game.Output);
    });

    [Fact]
    public void Resizing_the_window_resizes_the_screen_and_F11_and_Alt_Enter_toggle_fullscreen_and_back() => WithDemoWindow((game, window) =>
    {
        XDoTool("windowsize", window, "800", "600");
        Assert.True(game.WaitForOutput("Screen is 800 x 600; the camera shows 13.33 units across.", Patience), game.Output);
        XDoTool("mousemove", "400", "300");
        Thread.Sleep(300);
        XDoTool("key", "F11");
        Assert.True(game.WaitForOutput("Fullscreen on: 1280 x 720.", Patience), game.Output);
        // The window itself covers the display, even with no window manager to make it so.
        Assert.Contains("WIDTH=1280\nHEIGHT=720", WaitForWindowSize(window, 1280, 720));
        XDoTool("key", "alt+Return");
        // Leaving fullscreen gives back the window as it was, not the default size.
        Assert.True(game.WaitForOutput("Fullscreen off: 800 x 600.", Patience), game.Output);
        Assert.Contains("WIDTH=800\nHEIGHT=600", WaitForWindowSize(window, 800, 600));
        XDoTool("key", "Escape");
        Assert.True(game.WaitForExit(Patience), game.Output);
    });

    /// <summary>The window's geometry as xdotool prints it, once it has the wanted size or after a few seconds.</summary>
    private string WaitForWindowSize(string window, int width, int height)
    {
        var wanted = string.Create(CultureInfo.InvariantCulture, $"WIDTH={width}\nHEIGHT={height}");
        var geometry = string.Empty;
        for (var attempt = 0; attempt < 50 && !geometry.Contains(wanted, StringComparison.Ordinal); attempt++)
        {
            Thread.Sleep(100);
            geometry = XDoTool("getwindowgeometry", "--shell", window);
        }
        return geometry;
    }

    /// <summary>Starts the demo in a window, focuses it (keys go to the focused window) and runs the script on it.</summary>
    private void WithDemoWindow(Action<GameProcess, string> script)
    {
        var folder = Directory.CreateTempSubdirectory("inkroll-input-").FullName;
        try
        {
            using var game = GameProcess.StartOnDisplay(display.Name, "--demo", "--verbose", "--data-dir", folder);
            var window = XDoTool("search", "--sync", "--onlyvisible", "--name", "^Inkroll$").Split('\n')[0].Trim();
            XDoTool("windowfocus", window);
            script(game, window);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Number(Match match, string group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Pointer (down|up) at \((?<x>-?\d+), (?<y>-?\d+)\)")]
    private static partial Regex PointerLine();

    /// <summary>Runs xdotool on the test display and answers what it printed.</summary>
    private string XDoTool(params string[] arguments)
    {
        var tool = Tools.Find("xdotool") ?? throw new InvalidOperationException("xdotool is not installed: install the xdotool package (sudo apt-get install -y xdotool) to run the input test.");
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["DISPLAY"] = display.Name;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish.");
        }
        if (process.ExitCode != 0)
        {
            Assert.Fail($"xdotool {string.Join(' ', arguments)} exited with {process.ExitCode}: {process.StandardError.ReadToEnd()}");
        }
        return output.Result;
    }
}
