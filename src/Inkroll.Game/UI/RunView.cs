using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Settings;

namespace Inkroll.Game.UI;

/// <summary>What the in-run screens read about the current run, in one place.</summary>
internal static class RunView
{
    public static bool wonGame => GameController.wonGame;

    public static float startX => GameSettings.Player.ballStartPosition.X;

    public static float ballX => GameController.ballPos.X;

    public static float goalX => GameController.goalXPos;

    /// <summary>The ball has stood still long enough that the player should be told to draw it a way on.</summary>
    public static bool isStalled => CurrentRun?.stallWatch.ShowsHint == true;

    private static GameController? CurrentRun => GameManager.IsLoaded && GameManager.Instance.gameCtrl is { IsAlive: true } run ? run : null;

    /// <summary>The current segment's name, three spaces and its number; none between runs.</summary>
    public static string? currentSegmentLabel
    {
        get
        {
            var run = GameManager.IsLoaded ? GameManager.Instance.gameCtrl : null;
            return run is { IsAlive: true } ? run.GetCurrentSegmentName() + "   " + (run.GetCurrentSegmentID() + 1) : null;
        }
    }
}
