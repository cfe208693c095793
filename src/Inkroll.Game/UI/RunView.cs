using Inkroll.Game.Framework.Settings;

namespace Inkroll.Game.UI;

/// <summary>
/// What the in-run screens read about the current run. The run controller does not publish its class-wide
/// values yet, so until it does the run reads as not won, with the ball still at its start and no segment name.
/// </summary>
internal static class RunView
{
    public static bool wonGame => false;

    public static float startX => GameSettings.Player.ballStartPosition.X;

    public static float ballX => startX;

    public static float goalX => startX;

    public static string? currentSegmentLabel => null;
}
