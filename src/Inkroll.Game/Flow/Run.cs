using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Game.Ball;

namespace Inkroll.Game.Flow;

/// <summary>
/// One run as the screens and the level objects see it: its ball, its line drawer and the lines drawn, where the
/// ball is on the course, and the few things an object may ask of the run (shake the camera, keep a splat, end it
/// by death). The run controller makes it when the level starts; the flow manager hands it to the screens and
/// releases it when the run is torn down, so a screen never holds the ball of an earlier run.
/// </summary>
public sealed class Run
{
    private readonly GameController controller;

    internal Run(GameController controller)
    {
        this.controller = controller;
        ball = controller.ball;
        drawLine = controller.drawLine;
    }

    public BallController? ball { get; }

    public DrawLine? drawLine { get; }

    public IReadOnlyList<PolyLine> lines => drawLine?.allLines ?? (IReadOnlyList<PolyLine>)Array.Empty<PolyLine>();

    /// <summary>True once the run was torn down; a released run answers nothing and ends nothing.</summary>
    public bool isReleased { get; private set; }

    public float inkUsed => drawLine?.inkUsed ?? 0f;

    /// <summary>The run replays the kept best run for the player to watch: it earns nothing.</summary>
    public bool isWatchedShow => controller.isWatchedShow;

    /// <summary>The ball has stood still long enough that the player should be told to draw it a way on.</summary>
    public bool isStalled => !isReleased && controller.loop.stallWatch.ShowsHint;

    public int currentSegmentId => controller.loop.currentSegmentId;

    /// <summary>The current segment's name, three spaces and its number; none once released.</summary>
    public string? currentSegmentLabel => isReleased ? null : controller.GetCurrentSegmentName() + "   " + (currentSegmentId + 1);

    public void ShakeCamera(float amp, float freq, float dur)
    {
        if (!isReleased)
        {
            controller.StarCameraShake(amp, freq, dur);
        }
    }

    /// <summary>A splat stuck to <paramref name="hitObject"/> that comes back on a retry of this course.</summary>
    public void KeepDeathSplat(Vector3 position, Transform hitObject, int stencil)
    {
        if (!isReleased)
        {
            controller.AddDeathSplat(position, hitObject, stencil, false, true);
        }
    }

    /// <summary>Something on the course killed the ball: the flow offers the revive or shows the result.</summary>
    public void EndByDeath()
    {
        if (!isReleased)
        {
            controller.flow?.PlayerDied();
        }
    }

    internal void Release() => isReleased = true;
}
