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
}
