using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Physics;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;
using Inkroll.Game.Replays;
using Inkroll.Game.UI;

namespace Inkroll.Game.Flow;

/// <summary>
/// The run while it plays, through its collaborators: the run loop steps with physics, the run camera frames the
/// ball, the revive puts it back; the delayed calls they schedule land here, on the run's own scene object.
/// </summary>
public partial class GameController
{
    private const float RunCameraSwitchDelay = 0.6f;

    [NonSerialized]
    public readonly RunCamera runCamera = new();

    [NonSerialized]
    public readonly RunLoop loop = new();

    [NonSerialized]
    public readonly RunRevive revive = new();

    /// <summary>The height of the ground the goal stands on; set with the goal.</summary>
    [NonSerialized]
    public float goalFootY;

    /// <summary>The run's result from the moment the goal or the kill line decided it, before any result screen.</summary>
    public RunResult? DecidedResult => loop.DecidedResult;

    /// <summary>Where the ball's body was when the result was decided (replays compare it).</summary>
    public Vector2? DecidedBallPosition => loop.DecidedBallPosition;

    public int? DecidedStep => loop.DecidedStep;

    /// <summary>The run plays its level's own course (not a bonus course, not a developer's), so its tries count and its solution fits.</summary>
    private bool playsLevelCourse;

    /// <summary>A view of the failed-tries count kept in the preferences; it holds nothing of its own.</summary>
    private static FailedTries Tries => new(EngineRuntime.Current.Preferences);

    private bool CountsTries => playsLevelCourse && !RunLoop.isWatching;

    protected override void FixedUpdate()
    {
        // The pen draws before the rules and the tutorial look at the step, whichever of the two behaviours was
        // enabled first: the window makes the course after this controller, a headless launch before it, and a slow
        // motion ended ahead of the pen would give the pen a step more.
        if (drawLine is { isActiveAndEnabled: true } pen)
        {
            pen.TakeFixedStep();
        }
        if (IsCourseComplete)
        {
            loop.Step(this, runCamera, ball, drawLine);
        }
        UpdateTutorial();
    }

    protected override void LateUpdate()
    {
        var hasBall = ball is not null && ball.IsAlive;
        if (hasBall)
        {
            ballPos = ball!.transform.position;
        }
        runCamera.FrameBall(hasBall ? ballPos : null);
        tutorial.FreezeHintsWhilePaused();
    }

    /// <summary>
    /// The run's first frame once its course is complete: frames the run with the flow's cameras, hands the view
    /// from the start shot to the follow camera shortly after, and makes the revive probe.
    /// </summary>
    protected override void Start()
    {
        if (!IsCourseComplete)
        {
            isStartWaiting = true;
            return;
        }
        BeginRun();
    }

    private void BeginRun()
    {
        SetGravity(1f);
        ball?.Body?.mass = GameSettings.Player.ballMass;
        revive.CreatePredictionProbe(ball);
        if (GhostBall.IsEnabled && !RunLoop.isWatching && drawLine is not null && RunArchive.Load(GameDataBase.PlayerData.selectedLevelIdx) is { } best)
        {
            GhostBall.Create(transform, best, drawLine);
        }
        if (CountsTries)
        {
            var level = GameDataBase.PlayerData.selectedLevelIdx;
            var tries = Tries;
            tries.Started(level);
            SolutionGuide.ShowIfStuck(transform, level, tries, EngineRuntime.Current.Preferences);
        }
        if (flow is not null)
        {
            runCamera.FrameRun(flow.cameraRig, ball?.transform, cameraBounds);
        }
        tutorial.pausePopup = CanvasController.IsLoaded ? CanvasController.Instance.GetPopup<UI_Pause>() : null;
        Invoke(nameof(DisableStartCamera), RunCameraSwitchDelay);
    }

    public void DisableStartCamera() => runCamera.EndStartShot();

    public void DisableReviveCamera() => runCamera.EndReviveShot();

    public void DelayedWonLevel()
    {
        Time.timeScale = 1f;
        flow?.WonLevel();
    }

    public void DelayedPlayerDeath() => flow?.PlayerDied();

    public void RevivePlayer()
    {
        if (revive.Revive(ball, drawLine, spawnedSegments ?? new List<LevelSegment>(), loop.currentSegmentId) is not { } q)
        {
            return;
        }
        runCamera.CutToReviveShot(q);
        Invoke(nameof(DisableReviveCamera), RunCameraSwitchDelay);
        loop.stallWatch.Reset();
        ball!.Revive(q);
    }

    public void StarCameraShake(float amp, float freq, float dur)
    {
        if (!AccessibilityPrefs.ReducedMotion)
        {
            StartCoroutine(runCamera.CamShake(amp, freq, dur));
        }
    }

    public void SetGravity(float scale) => Physics2D.gravity = new Vector2(0f, -9.81f) * GameSettings.InGame.gravityMultiplier * scale;

    /// <summary>Every level object of the laid course, hand-placed or cloned, learns which run it belongs to.</summary>
    private void HandRunToObjects(Run handle)
    {
        var segments = new List<LevelSegment>(spawnedSegments ?? new List<LevelSegment>());
        if (leadInSegment is not null)
        {
            segments.Add(leadInSegment);
        }
        segments.AddRange(runOutSegmentList);
        foreach (var segment in segments)
        {
            foreach (var levelObject in segment.GetComponentsInChildren<ObjectController>(true))
            {
                levelObject.run = handle;
            }
        }
    }

    /// <summary>A destroyed run lets go of its handle, whoever destroyed it.</summary>
    protected override void OnDestroy() => run?.Release();

    /// <summary>
    /// The flow manager calls this when it hears the run is over, whoever ended it (goal, kill line, an
    /// obstacle, a jelly); the result says when it was decided, if the run loop saw it happen.
    /// </summary>
    internal void ReportResult(bool won)
    {
        var result = loop.TakeResult(won, ball);
        if (CountsTries)
        {
            Tries.Ended(result.LevelIndex, result.Won);
        }
        RunReports.ReportResult(result, RunLoop.CourseProgress(loop.lastBallPos.X));
    }
}
