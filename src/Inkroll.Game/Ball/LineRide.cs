using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Physics;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Ball;

/// <summary>
/// The ball on the drawn lines: which lines it touched, the push along the one it rides (none on the very first
/// report from a new line), and what leaving a line does: the praise text, the boost after three perfect lines and
/// the tutorial's landing hint.
/// </summary>
public sealed class LineRide
{
    private const int RememberedLines = 3;
    private const int PerfectBoostLineCount = 3;

    private readonly BallController ball;
    private readonly BallTrails trails;

    public LineRide(BallController ball, BallTrails trails)
    {
        this.ball = ball;
        this.trails = trails;
    }

    /// <summary>One record per line collider the ball has ever touched; never emptied in a run.</summary>
    public List<LineCollision> lineCollisions { get; } = new();

    /// <summary>The last up to three distinct lines touched, oldest first; emptied on revive.</summary>
    public List<PolyLine> lastTouchedLines { get; } = new();

    /// <summary>The line most recently added to <see cref="lastTouchedLines"/>.</summary>
    public PolyLine? lastLineTouched { get; private set; }

    private static PlayerSettings Player => GameSettings.Player;

    /// <summary>Three distinct perfect lines in a row, ridden, the newest complete and not yet rewarded.</summary>
    public static bool EarnsPerfectBoost(IReadOnlyList<PolyLine> lines)
    {
        if (lines.Count != PerfectBoostLineCount)
        {
            return false;
        }
        var newest = lines[^1];
        return !newest.HasGivenBoost() && newest.isComplete
            && lines.All(l => l.isPerfect && l.GetDistanceBallHasTouchedLine() > -1f);
    }

    /// <summary>One contact report from <paramref name="line"/>, with its first contact point and normal (pointing towards the ball), if any.</summary>
    public void Touch(PolyLine line, Collider2D lineCollider, Vector2? point, Vector2? normal, CollisionType type)
    {
        NoteTouchedLine(line);
        var perfect = line.isComplete && line.isPerfect;
        ball.touchedLineLastFrame = true;
        if (point is { } p && normal is { } n)
        {
            if (type != CollisionType.Exit)
            {
                ball.isTouchingLine = true;
                ball.touchingLineNormal = n;
            }
            var record = CollisionWith(lineCollider);
            var push = Vector2.Zero;
            if (record is null)
            {
                lineCollisions.Add(new LineCollision { collider = lineCollider, direction = -1 });
            }
            else
            {
                push = BallController.GetRotatedNormal(n, record.direction);
            }
            ball.Body?.AddForce(push * (perfect ? Player.ballRampPerfectPushPower : Player.ballRampPushPower), ForceMode2D.Force);
            trails.OnLine(perfect);
            line.UpdateBallProgress(p, -n);
        }
        if (type == CollisionType.Exit)
        {
            LeftLine();
        }
    }

    /// <summary>A plain walk: this runs every physics step the ball rides a line, where a capturing lambda would be garbage.</summary>
    private LineCollision? CollisionWith(Collider2D lineCollider)
    {
        foreach (var collision in lineCollisions)
        {
            if (collision.collider == lineCollider)
            {
                return collision;
            }
        }
        return null;
    }

    private void NoteTouchedLine(PolyLine line)
    {
        if (lastTouchedLines.Count > 0 && lastTouchedLines[^1] == line)
        {
            return;
        }
        lastLineTouched = line;
        lastTouchedLines.Add(line);
        if (lastTouchedLines.Count > RememberedLines)
        {
            lastTouchedLines.RemoveAt(0);
        }
    }

    /// <summary>The exit work: trails, the praise text, the three-perfect-lines boost and the tutorial's landing hint.</summary>
    private void LeftLine()
    {
        var body = ball.Body;
        if (lastTouchedLines.Count > 0)
        {
            trails.Air();
            var last = lastTouchedLines[^1];
            if (last.isPerfect && (body?.velocity.Y ?? 0f) > 0f && !last.HasSpawnedText())
            {
                var ballPos = GameController.ballPos;
                ObjectPool.GetTextFxs().transform.position = new Vector3(ballPos.X + 8f, ballPos.Y - 2f, -5f);
                last.ShownText();
            }
        }
        if (EarnsPerfectBoost(lastTouchedLines))
        {
            lastTouchedLines[^1].PlayerGotBoost();
            ball.ApplyCollectibleEffect(CollectibleType.SpeedBooster, BallBoosts.SpeedBoostSegments);
            Debug.Log("Perfect x3 speed boost");
        }
        var position = ball.transform.position;
        if (ball.isTutorial && lastLineTouched is not null && body is not null && position.X > lastLineTouched.GetLastPoint().X - 5f)
        {
            var from = new Vector2(position.X, position.Y);
            ball.RaiseLeftPlatform(BallController.Plot(body, from, body.velocity, from.Y - 2f));
        }
    }
}
