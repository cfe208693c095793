using Inkroll.Desktop;
using Inkroll.Engine.Core;
using Inkroll.Game.Flow;
using Inkroll.Game.UI;

namespace Inkroll.Bench;

/// <summary>
/// Runs the shipped game in its real window and hands every frame's milliseconds and allocated bytes to a
/// script, which returns false to close the game. The frames are uncapped, as in the other counted runs.
/// </summary>
internal static class GameProbe
{
    /// <summary>Upper bound only: the script closes the game long before.</summary>
    private const int FrameLimit = 100_000;

    /// <summary>Frames a probe waits for the run or the menu before it gives up.</summary>
    public const int StartFrameLimit = 3000;

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static LaunchOptions Options(int? level = null, IReadOnlyList<string>? course = null) => new()
    {
        Frames = FrameLimit,
        DataDirectory = Directory.CreateTempSubdirectory("inkroll-bench-").FullName,
        Seed = 1,
        Level = level,
        Course = course,
        // A fresh player has reached no level past the first; a development launch may open any.
        IsDevelopment = course is not null || level is not null,
    };

    public static int Run(LaunchOptions options, Func<double, long, bool> frame) => WindowedHost.Run(options, new GameSceneBoot(), Closing(frame));

    /// <summary>Starts the game as a player's launch does, through its command line, with uncapped frames and a fresh data folder.</summary>
    public static int RunCommandLine(Func<double, long, bool> frame) => Inkroll.Desktop.CommandLine.Run(
        ["--data-dir", Directory.CreateTempSubdirectory("inkroll-bench-").FullName, "--frames", FrameLimit.ToString(System.Globalization.CultureInfo.InvariantCulture)],
        Closing(frame));

    private static Action<double, long> Closing(Func<double, long, bool> frame)
    {
        var closing = false;
        return (milliseconds, bytes) =>
        {
            if (!closing && !frame(milliseconds, bytes))
            {
                closing = true;
                Inkroll.Engine.Application.Quit();
            }
        };
    }

    /// <summary>The main menu is up, still and takes taps: no screen animation or load is running.</summary>
    public static bool MainPanelReady()
        => EngineObject.FindObjectOfType<UI_Main>() is { isActiveAndEnabled: true }
           && CanvasController.AnimationCount == 0
           && CanvasController.LoadingCount == 0;

    /// <summary>A run is on and its course is in the scene.</summary>
    public static bool RunStarted() => GameManager.IsLoaded && GameManager.Instance.IsGameRunning();

    /// <summary>
    /// The goal or the kill line has decided the run, or an obstacle or a jelly has taken the ball: what follows is no
    /// longer rolling on.
    /// </summary>
    public static bool RunDecided()
        => RunStarted() && GameManager.Instance.gameCtrl is { } run
           && (run.DecidedResult is not null || run.ball is { } ball && !ball.gameObject.activeSelf);

    /// <summary>The segments shipped in funnel A after the start segment, repeated to make a course of <paramref name="count"/>.</summary>
    public static List<string> LongCourse(int count)
    {
        string[] middle =
        {
            "Bump", "Flat_Long", "Gap_Small", "Step_Up", "Pillars", "Glass_Bridge", "Step_Down", "Islands", "Jelly_Pit",
            "Gap_Wide", "Water_Gap", "Cliff_Drop", "NoDraw_Gap", "Glass_Pane", "Reverse_Lift", "Tower_Climb", "ZeroG_Drift", "Gap_Huge",
        };
        var course = new List<string> { "Start_Flat" };
        for (var i = 1; i < count; i++)
        {
            course.Add(middle[(i - 1) % middle.Length]);
        }
        return course;
    }

    public static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
