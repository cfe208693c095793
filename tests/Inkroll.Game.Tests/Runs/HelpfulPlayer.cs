using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Tests.Runs;

/// <summary>
/// Plays like a careful beginner: whenever the ground ahead of the ball falls away and the ink is full, it draws
/// a gently falling stroke from just under the ball to well ahead of it, moving the pointer over ten frames.
/// </summary>
internal sealed class HelpfulPlayer
{
    private const int StrokeFrames = 10;
    private const float LookAhead = 9f;
    private readonly EngineRuntime runtime;
    private readonly GameController run;
    private Vector2 from;
    private Vector2 to;
    private int framesLeft;

    public HelpfulPlayer(EngineRuntime runtime, GameController run)
    {
        this.runtime = runtime;
        this.run = run;
    }

    public int Strokes { get; private set; }

    /// <summary>Sets the pointer for the coming frame.</summary>
    public void BeforeFrame()
    {
        var ball = run.ball!;
        var p = ball.transform.position;
        if (framesLeft == 0 && ball.gameObject.activeSelf && run.drawLine!.distanceDrawn >= 39f
            && !Physics2D.Raycast(new Vector2(p.X + LookAhead, p.Y), -Vector2.UnitY, 8f, LayerMask.Of(GameLayers.Default, GameLayers.Ground)))
        {
            from = new Vector2(p.X - 0.5f, p.Y - 2.2f);
            to = new Vector2(p.X + 14f, p.Y - 3.5f);
            framesLeft = StrokeFrames + 1;
            Strokes++;
        }
        if (framesLeft == 0)
        {
            return;
        }
        framesLeft--;
        var world = Vector2.Lerp(from, to, 1f - framesLeft / (float)StrokeFrames);
        var screen = Camera.main!.WorldToScreenPoint(new Vector3(world, 0f));
        runtime.Input.SetMousePosition(new Vector2(screen.X, screen.Y));
        runtime.Input.SetMouseButton(0, framesLeft > 0);
    }
}
