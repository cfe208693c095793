namespace Inkroll.Game.Flow;

/// <summary>How a run ended: won or died, on which level index, after how many seconds of game time.</summary>
public readonly record struct RunResult(bool Won, int LevelIndex, float RunTime)
{
    /// <summary>The line the executable prints for <c>--exit-on-result</c>.</summary>
    public override string ToString()
        => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"result: {(Won ? "won" : "died")} level {LevelIndex} time {RunTime:0.00}");
}
