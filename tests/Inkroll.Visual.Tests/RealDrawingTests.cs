using System.Globalization;

namespace Inkroll.Visual.Tests;

/// <summary>
/// The first two levels of the shipped game won in the real window by ordinary mouse drags sent as X pointer
/// events, no input script: like a player, the test draws a line from just under the ball to well ahead of it,
/// rising gently so the ball rides up over the far edge of a gap, where the game last reported the ball on the screen (its development telemetry, once a second): the
/// follow camera keeps the ball near one place on the screen, so that place serves between reports. A stroke
/// is a plain left-to-right drag of 520 pixels in 0.4 seconds, one every 0.7 seconds.
/// </summary>
public sealed class RealDrawingTests : IClassFixture<WindowManagedDisplay>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    private const int StrokeMoves = 20;
    private const int MoveMilliseconds = 20;
    private static readonly TimeSpan StrokeEvery = TimeSpan.FromMilliseconds(700);
    private readonly WindowManagedDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-real-drawing-").FullName;

    public RealDrawingTests(WindowManagedDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void OrdinaryDragsAheadOfTheBall_WinTheLevel(int level)
    {
        var number = level.ToString(CultureInfo.InvariantCulture);
        using var game = GameProcess.StartOnDisplay(display.Name, "--dev", "--data-dir", folder, "--level", number, "--seed", "1", "--exit-on-result");
        var window = XWindowDriver.Find(display.Name);
        var (_, _, width, height) = window.Geometry();
        var strokes = 0;
        var deadline = DateTime.UtcNow + Patience;
        while (!game.HasExited && DateTime.UtcNow < deadline)
        {
            var balls = Telemetry.BallPositions(game.Output);
            if (balls.Count > 0 && game.Output.Contains("GameController: course", StringComparison.Ordinal))
            {
                try
                {
                    window.Drag(Stroke(balls[^1], width, height), MoveMilliseconds);
                    strokes++;
                }
                catch (InvalidOperationException) when (game.WaitForExit(TimeSpan.FromSeconds(5)))
                {
                    // The run ended and the game closed its window under the stroke.
                }
            }
            Thread.Sleep(StrokeEvery);
        }

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The run never ended.\n" + game.Output);
        Assert.True(game.Output.Contains($"result: won level {number}", StringComparison.Ordinal), $"Not won after {strokes} strokes.\n" + game.Output);
        Assert.InRange(strokes, 1, 200);
    }

    /// <summary>
    /// From a little behind the ball, just under its bottom (its radius is about 20 pixels), to 480 pixels ahead
    /// and 18 higher, kept inside the window.
    /// </summary>
    private static IReadOnlyList<(int X, int Y)> Stroke((int X, int Y) ball, int width, int height)
    {
        (int X, int Y) from = (ball.X - 40, ball.Y + 22);
        (int X, int Y) to = (ball.X + 480, ball.Y + 4);
        return Enumerable.Range(0, StrokeMoves + 1)
            .Select(i => (Math.Clamp(from.X + (to.X - from.X) * i / StrokeMoves, 1, width - 2), Math.Clamp(from.Y + (to.Y - from.Y) * i / StrokeMoves, 1, height - 2)))
            .ToList();
    }
}
