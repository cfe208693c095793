using System.Globalization;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Visual.Tests;

/// <summary>Level index 1 played by the example stroke script, headless to its result and in the window mid-run.</summary>
public sealed class ScriptedRunTests : IDisposable
{
    private static readonly string Script = Path.Combine(AppContext.BaseDirectory, "scripts", "level1-strokes.json");
    private static readonly Color Background = new(0.1f, 0.1f, 0.12f);
    private static readonly Color ClassicBall = Color.FromHex("#F4F1E8");

    /// <summary>Window rows taken by the in-run panel's buttons and bars at 1280 by 720.</summary>
    private const int InRunTopRowHeight = 120;

    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-scripted-").FullName;

    public void Dispose()
    {
        display.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private GameProcess Run(params string[] arguments)
    {
        var game = GameProcess.StartOnDisplay(display.Name, new[] { "--dev", "--level", "1", "--seed", "1", "--data-dir", folder, "--input-script", Script }.Concat(arguments).ToArray());
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "The game did not exit.\n" + game.Output);
        return game;
    }

    [Fact]
    public void Headless_TheScriptedStrokesWinLevelOne_AndTheResultIsPrinted()
    {
        using var game = Run("--headless", "--frames", "1200", "--exit-on-result");
        Assert.Equal(0, game.ExitCode);
        Assert.Matches(@"result: won level 1 time \d+\.\d\d", game.Output);
    }

    /// <summary>The script is timed by physics step, so the screenshot mode's exact frames and the plain window's
    /// free-running ones play the same run as headless, to the printed time.</summary>
    [Fact]
    public void EveryHost_ThePlainWindowAtItsOwnFrameRateToo_PrintsTheSameResult()
    {
        string Result(params string[] arguments)
        {
            using var game = Run(arguments.Concat(new[] { "--exit-on-result" }).ToArray());
            Assert.Equal(0, game.ExitCode);
            return System.Text.RegularExpressions.Regex.Match(game.Output, @"result: \w+ level \d+ time [\d.]+").Value;
        }

        var headless = Result("--headless", "--frames", "1200");
        Assert.StartsWith("result: won level 1", headless);
        Assert.Equal(headless, Result("--screenshot", Path.Combine(folder, "end.png"), "--frames", "1200"));
        Assert.Equal(headless, Result("--frames", "4000"));
    }

    [Fact]
    public void Headless_ExitOnResultWithoutFrames_RecordsTheWinAndCoinsBeforeExiting()
    {
        // A player who has reached level index 1, so its win is earned and unlocks the next level for good.
        var save = "{\"values\": {\"UnlockedLevelIdx\": 1, \"SelectedLevelIdx\": 1}}";
        File.WriteAllText(Path.Combine(folder, "userData.dat"), Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(save)));
        using var game = Run("--headless", "--exit-on-result");
        Assert.Equal(0, game.ExitCode);
        Assert.Matches(@"result: won level 1 time \d+\.\d\d", game.Output);
        // A developer run of a level not reached yet records its stars and coins; the unlock waits for the levels before it.
        var saved = System.Text.RegularExpressions.Regex.Match(game.Output, @"saved: stars (?<stars>\d) on level 1, unlocked level \d+, coins (?<coins>\d+)");
        Assert.True(saved.Success, game.Output);
        Assert.InRange(int.Parse(saved.Groups["stars"].Value, CultureInfo.InvariantCulture), 1, 3);
        var coins = int.Parse(saved.Groups["coins"].Value, CultureInfo.InvariantCulture);
        Assert.True(coins > 0, game.Output);
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")));
        Assert.Equal(coins, prefs.RootElement.GetProperty("PlayerData:Coins").GetProperty("value").GetInt32());
    }

    [Fact]
    public void Window_MidRun_ShowsTheBallOnDrawnLines_WithTheCameraFollowing()
    {
        var path = Path.Combine(folder, "mid-run.png");
        using var game = Run("--screenshot", path, "--frames", "150");
        Assert.Equal(0, game.ExitCode);
        var picture = new Picture(File.ReadAllBytes(path));

        var ball = new List<(int X, int Y)>();
        var drawn = 0;
        // The in-run panel's top row (pause and retry buttons, progress and star bars) is not the world.
        for (var y = InRunTopRowHeight; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var pixel = picture.At(x, y);
                if (Picture.Distance(pixel, ClassicBall) <= 70)
                {
                    ball.Add((x, y));
                }
                else if (Picture.Distance(pixel, Background) > 20)
                {
                    drawn++;
                }
            }
        }
        // The ball is 1 unit in radius at the run's orthographic size of at least 18, some 20 pixels: about 1,250
        // pixels, less its face.
        Assert.InRange(ball.Count, 700, 2500);
        // By frame 150 the ball is 35 units along the course: it is only in view because the camera follows it,
        // keeping it in the left part of the view so the player has room to draw ahead of it.
        var centreX = ball.Average(p => p.X);
        Assert.InRange(centreX, picture.Width * 0.1, picture.Width * 0.5);
        // Two strokes of half a unit width and some 14 units length, plus the trail.
        Assert.True(drawn > 3000, drawn.ToString(CultureInfo.InvariantCulture) + " pixels of lines and trail");
    }
}
