using System.Globalization;
using System.Text.Json;

namespace Inkroll.Visual.Tests;

/// <summary>
/// The shipped game in its window, driven only by real X pointer and key events (no input script where a
/// player would use the mouse): quick clicks count, a click on a popup stays on the popup, and closing the
/// window saves what quitting saves.
/// </summary>
public sealed class RealInputTests : IClassFixture<WindowManagedDisplay>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly string Script = Path.Combine(AppContext.BaseDirectory, "scripts", "level1-strokes.json");
    private readonly WindowManagedDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-real-input-").FullName;

    public RealInputTests(WindowManagedDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>0 is xdotool's own click (press and release back to back); the others hold the button briefly.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void QuickClick_OnPlayPauseAndResume_EachTakesEffect(int holdMilliseconds)
    {
        using var game = Start(Path.Combine(folder, holdMilliseconds.ToString(CultureInfo.InvariantCulture)));
        var window = XWindowDriver.Find(display.Name);

        var menu = Telemetry.WaitForButtons(game, b => b.ContainsKey("PlayButton"), Patience);
        var seen = Telemetry.ButtonLineCount(game);
        Click(window, menu["PlayButton"], holdMilliseconds);
        var inRun = Telemetry.WaitForButtons(game, b => b.ContainsKey("PauseButton"), Patience, seen);
        Assert.Contains("GameController: course", game.Output);

        seen = Telemetry.ButtonLineCount(game);
        Click(window, inRun["PauseButton"], holdMilliseconds);
        var pause = Telemetry.WaitForButtons(game, b => b.ContainsKey("ResumeButton"), Patience, seen);
        Assert.DoesNotContain("PauseButton", pause.Keys);

        seen = Telemetry.ButtonLineCount(game);
        Click(window, pause["ResumeButton"], holdMilliseconds);
        Telemetry.WaitForButtons(game, b => b.ContainsKey("PauseButton") && !b.ContainsKey("ResumeButton"), Patience, seen);
    }

    [Fact]
    public void Click_OnTheRevivePopup_DoesNotReachTheGameOverPanelBeneath()
    {
        // With no line drawn the ball of level index 1 falls off the course and the revive offer comes up.
        using var game = Start(folder, "--level", "1", "--seed", "1");
        var window = XWindowDriver.Find(display.Name);
        var revive = Telemetry.WaitForButtons(game, b => b.ContainsKey("NoThanks"), Patience);
        var seen = Telemetry.ButtonLineCount(game);
        var openedBefore = Count(game.Output, "Opened GameOver");
        window.Click(Telemetry.Centre(revive["NoThanks"]).X, Telemetry.Centre(revive["NoThanks"]).Y);

        // NO THANKS retries the level: the in-run panel returns and neither the game-over popup nor level
        // selection (whose LEVELS button lies right under NO THANKS) was ever shown.
        Telemetry.WaitForButtons(game, b => b.ContainsKey("PauseButton"), Patience, seen);
        Assert.Contains("missionStartedType::retry", game.Output);
        Assert.Equal(openedBefore, Count(game.Output, "Opened GameOver"));
        Assert.DoesNotContain(Telemetry.ButtonLines(game.Output).Skip(seen), b => b.ContainsKey("LevelsButton"));
    }

    /// <summary>
    /// The level is won by the example strokes (the input script hands the mouse back when it is done); the
    /// coins paid at the level-won screen must be saved whether the player quits from the menu, closes the
    /// window or the process is terminated.
    /// </summary>
    [Fact]
    public void WindowCloseAndSigterm_AtTheLevelWonScreen_SaveTheSameCoinsAsQuittingFromTheMenu()
    {
        var quit = Path.Combine(folder, "quit");
        using (var game = StartWon(quit, out var window))
        {
            QuitFromTheMenu(game, window);
            AssertExitedCleanly(game, "from its quit popup");
        }
        var coins = Coins(quit);
        Assert.True(coins > 0, "Winning the level paid no coins.");

        var closed = Path.Combine(folder, "closed");
        using (var game = StartWon(closed, out var window))
        {
            window.RequestClose();
            AssertExitedCleanly(game, "on the window manager's close");
        }
        Assert.Equal(coins, Coins(closed));

        var terminated = Path.Combine(folder, "terminated");
        using (var game = StartWon(terminated, out _))
        {
            using var kill = System.Diagnostics.Process.Start("kill", new[] { "-TERM", game.Id.ToString(CultureInfo.InvariantCulture) });
            kill.WaitForExit();
            AssertExitedCleanly(game, "on SIGTERM");
        }
        Assert.Equal(coins, Coins(terminated));
    }

    private static void AssertExitedCleanly(GameProcess game, string how)
    {
        Assert.True(game.WaitForExit(Patience), $"The game did not exit {how}.\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
    }

    private GameProcess Start(string data, params string[] arguments)
    {
        Directory.CreateDirectory(data);
        return GameProcess.StartOnDisplay(display.Name, new[] { "--dev", "--data-dir", data }.Concat(arguments).ToArray());
    }

    private GameProcess StartWon(string data, out XWindowDriver window)
    {
        var game = Start(data, "--level", "1", "--seed", "1", "--input-script", Script);
        window = XWindowDriver.Find(display.Name);
        Telemetry.WaitForButtons(game, b => b.ContainsKey("NextButton"), Patience);
        return game;
    }

    /// <summary>HOME on the level-won popup, then Esc on the main menu and QUIT on the quit popup; an advertisement on the way is closed.</summary>
    private static void QuitFromTheMenu(GameProcess game, XWindowDriver window)
    {
        var won = Telemetry.ButtonLines(game.Output)[^1];
        window.Click(Telemetry.Centre(won["HomeButton"]).X, Telemetry.Centre(won["HomeButton"]).Y);
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            Thread.Sleep(1500);
            var buttons = Telemetry.ButtonLines(game.Output)[^1];
            if (buttons.TryGetValue("YesButton", out var yes))
            {
                window.Click(Telemetry.Centre(yes).X, Telemetry.Centre(yes).Y);
                return;
            }
            if (buttons.TryGetValue("AdClose", out var close))
            {
                window.Click(Telemetry.Centre(close).X, Telemetry.Centre(close).Y);
            }
            else if (buttons.ContainsKey("PlayButton"))
            {
                window.Key("Escape");
            }
        }
        throw new Xunit.Sdk.XunitException("The quit popup never came up.\n" + game.Output);
    }

    private static void Click(XWindowDriver window, (int X, int Y, int Width, int Height) rect, int holdMilliseconds)
    {
        var (x, y) = Telemetry.Centre(rect);
        window.Click(x, y, holdMilliseconds);
    }

    private static int Coins(string data)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        return prefs.RootElement.GetProperty("PlayerData:Coins").GetProperty("value").GetInt32();
    }

    private static int Count(string text, string part)
    {
        var count = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }
        return count;
    }
}
