using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Physics;
using Inkroll.Game.Ball;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Level;
using Inkroll.Game.Replays;
using Inkroll.Game.UI;

namespace Inkroll.Game.Flow;

/// <summary>
/// The run while it plays: every physics step it tracks the ball's segment, tests the goal and the kill line and
/// watches for a ball at rest; it decides the result and keeps it until the flow manager asks for it.
/// </summary>
public sealed class RunLoop
{
    public const float GoalTimeScale = 0.1f;

    private double? runStartTime;
    private RunResult? pendingResult;
    private RunResult? decidedWin;
    private DrawLine? drawer;

    /// <summary>The ball at rest: first a hint to draw it a way on, then the end of the run.</summary>
    public StallWatch stallWatch { get; } = new();

    public int currentSegmentId { get; private set; }

    /// <summary>Where the ball's body was at the end of the last physics step.</summary>
    public Vector2 lastBallPos { get; private set; }

    /// <summary>Where the ball's body was when the result was decided (replays compare it).</summary>
    public Vector2? DecidedBallPosition { get; private set; }

    /// <summary>The drawer's step when the result was decided; later frames may take more steps before anyone looks.</summary>
    public int? DecidedStep { get; private set; }

    /// <summary>The run's result from the moment the goal or the kill line decided it, before any result screen.</summary>
    public RunResult? DecidedResult => pendingResult ?? (GameController.wonGame && decidedWin is { } win ? win : null);

    /// <summary>A replayed run ("watch", a script) is not the player's own and is not kept.</summary>
    public static bool isWatching => RunInput.Current.Track is not null;

    private static CameraFocusSettings Focus => GameSettings.CameraFocus;

    /// <summary>
    /// One physics step of the run laid out by <paramref name="course"/> (which also carries the delayed calls);
    /// nothing to watch without a ball on its body.
    /// </summary>
    public void Step(GameController course, RunCamera camera, BallController? ball, DrawLine? drawLine)
    {
        // The run's clock starts with its first physics step, so its times do not depend on the frame length.
        runStartTime ??= Time.timeAsDouble;
        drawer = drawLine;
        if (ball?.Body is not { } body)
        {
            return;
        }
        if (body.bodyType == RigidbodyType2D.Kinematic)
        {
            body.velocity = Vector2.Zero;
        }
        var position = new Vector2(ball.transform.position.X, ball.transform.position.Y);
        if (course.spawnedSegments is { Count: > 0 } segments && !GameController.wonGame)
        {
            var killLineSegment = KillLineSegment(course, segments, position.X);
            currentSegmentId = SegmentTracking.Step(currentSegmentId, position.X, segments);
            var alive = ball.isActiveAndEnabled;
            var killLineY = killLineSegment.GetKillLineY(position.X);
            if (alive && GoalRules.IsGoalReached(position, GameController.goalXPos, killLineY, course.goalFootY))
            {
                ReachGoal(course, camera, ball, drawLine);
            }
            else if (position.Y < killLineY && alive && !ball.IsInvunerable)
            {
                EndRunAsDeath(course, ball, Focus.playerDiedTimeToGameOver);
            }
            else
            {
                WatchForStall(course, ball, body, alive);
            }
        }
        camera.MoveGroundTargets(body.position, course.spawnedSegments is { } laid && currentSegmentId >= 0 && currentSegmentId < laid.Count);
        lastBallPos = body.position;
        if (drawLine is not null)
        {
            RunInput.Current.Recording?.RecordBall(drawLine.Step, body.position);
        }
    }

    /// <summary>How far along the course <paramref name="x"/> lies: 0 at the ball's start, 1 at the goal.</summary>
    public static float CourseProgress(float x)
    {
        var start = GameSettings.Player.ballStartPosition.X;
        var goal = GameController.goalXPos;
        return goal > start ? (x - start) / (goal - start) : 0f;
    }

    /// <summary>The result to report once the run is over, whoever ended it; the decided one when the loop saw it happen.</summary>
    public RunResult TakeResult(bool won, BallController? ball)
    {
        var result = pendingResult ?? ResultNow(won, ball);
        pendingResult = null;
        return result;
    }

    private void ReachGoal(GameController course, RunCamera camera, BallController ball, DrawLine? drawLine)
    {
        drawLine?.gameObject.SetActive(false);
        GameController.wonGame = true;
        ball.WinLevel();
        Time.timeScale = GoalTimeScale;
        ObjectPool.GetFinnishFxs().transform.position = GameController.ballPos;
        pendingResult = ResultNow(true, ball);
        decidedWin = pendingResult;
        course.Invoke(nameof(GameController.DelayedWonLevel), Focus.playerWonTimeToGameOver * GoalTimeScale);
        camera.CutToEndShot();
        // The confetti brings the "Confetti" sound with it; without a particle player the sound plays alone.
        if (UI_ParticlePlayer.Instance is { } particles)
        {
            particles.PlayParticleFX(UI_ParticlePlayer.UIParticle.confetti);
        }
        else
        {
            SoundManager.PlaySound(SoundNames.Confetti, Vector3.Zero, 1f, 0f);
        }
        if (CanvasController.IsLoaded)
        {
            CanvasController.Instance.ClosePanel(CanvasController.Panels.Ingame);
        }
    }

    /// <summary>
    /// The segment whose kill line is tested at <paramref name="x"/>: the course segment under the ball, the
    /// lead-in left of the course (a ball that bounced back), or the run-out once it is past the course. Looked up
    /// by position, so a ball moved far in one step is judged where it is.
    /// </summary>
    private static LevelSegment KillLineSegment(GameController course, List<LevelSegment> segments, float x)
    {
        if (x < segments[0].worldEntry.X)
        {
            return course.leadInSegment ?? segments[0];
        }
        var runOut = course.runOutSegmentList;
        // Plain walks: this runs every physics step.
        return FirstEndingAfter(segments, x) ?? FirstEndingAfter(runOut, x) ?? (runOut.Count > 0 ? runOut[^1] : segments[^1]);
    }

    private static LevelSegment? FirstEndingAfter(IReadOnlyList<LevelSegment> candidates, float x)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (x <= candidates[i].worldExit.X)
            {
                return candidates[i];
            }
        }
        return null;
    }

    private void WatchForStall(GameController course, BallController ball, Rigidbody2D body, bool alive)
    {
        var rolling = alive && body.bodyType == RigidbodyType2D.Dynamic;
        if (stallWatch.Step(body.velocity.Length(), rolling, Time.fixedDeltaTime))
        {
            stallWatch.Reset();
            Debug.Log("GameController: the ball has stood still too long; the run ends.");
            EndRunAsDeath(course, ball, 0f);
        }
    }

    private void EndRunAsDeath(GameController course, BallController ball, float delay)
    {
        ball.Died();
        pendingResult = ResultNow(false, ball);
        course.Invoke(nameof(GameController.DelayedPlayerDeath), delay);
    }

    private RunResult ResultNow(bool won, BallController? ball)
    {
        DecidedBallPosition ??= ball?.Body?.position;
        DecidedStep ??= drawer?.Step;
        return new RunResult(won, GameDataBase.PlayerData.selectedLevelIdx, (float)(Time.timeAsDouble - (runStartTime ?? Time.timeAsDouble)));
    }
}
