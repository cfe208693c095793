using System.Collections;
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Cameras;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Level;
using Inkroll.Game.Publisher;
using Inkroll.Game.Replays;
using Inkroll.Game.UI;

namespace Inkroll.Game.Flow;

/// <summary>
/// The run while it plays: every physics step it tracks the ball's segment, tests the goal and the kill line and
/// keeps the camera's ground targets under and ahead of the ball; it also revives, shakes the camera and keeps
/// the death splats that come back on a retry.
/// </summary>
public partial class GameController
{
    private const float RunCameraSwitchDelay = 0.6f;
    private const float GoalTimeScale = 0.1f;
    private const float GroundRayStartHeight = 80f;
    private const float GroundRayLength = 1000f;
    private const float BannerGroundCorrection = 4f;
    private const int ReviveTries = 20;
    private const float BallFramingRadius = 3f;
    private const float ReviveLift = 2f;
    private static readonly Vector3 ReviveCameraOffset = new(40f, 8f, 0f);

    [NonSerialized]
    public FramingFollower? framingTransposer;

    /// <summary>The probe shaped like a restarted ball's flight that the revive uses to find a clear spot.</summary>
    [NonSerialized]
    public Rigidbody2D? pathPredictionRB;

    /// <summary>The ball at rest: first a hint to draw it a way on, then the end of the run.</summary>
    [NonSerialized]
    public StallWatch stallWatch = new();

    /// <summary>The height of the ground the goal stands on; set with the goal.</summary>
    [NonSerialized]
    public float goalFootY;

    private float? runStartTime;
    private RunResult? pendingResult;
    private RunResult? decidedWin;

    /// <summary>A replayed run ("watch", a script) is not the player's own and is not kept.</summary>
    private bool isWatching => RunInput.Current.Track is not null;

    private static CameraFocusSettings Focus => GameSettings.CameraFocus;

    protected override void FixedUpdate()
    {
        // The run's clock starts with its first physics step, so its times do not depend on the frame length.
        runStartTime ??= Time.time;
        if (ball?.Body is not { } body)
        {
            return;
        }
        if (body.bodyType == RigidbodyType2D.Kinematic)
        {
            body.velocity = Vector2.Zero;
        }
        var position = new Vector2(ball.transform.position.X, ball.transform.position.Y);
        if (spawnedSegments is { Count: > 0 } segments && !wonGame)
        {
            var killLineSegment = KillLineSegment(position.X);
            currentSegmentId = SegmentTracking.Step(currentSegmentId, position.X, segments);
            var alive = ball.isActiveAndEnabled;
            var killLineY = killLineSegment.GetKillLineY(position.X);
            if (alive && GoalRules.IsGoalReached(position, goalXPos, killLineY, goalFootY))
            {
                ReachGoal();
            }
            else if (position.Y < killLineY && alive && !ball.IsInvunerable)
            {
                EndRunAsDeath(Focus.playerDiedTimeToGameOver);
            }
            else
            {
                WatchForStall(body, alive);
            }
        }
        MoveGroundTargets(body.position);
        lastBallPos = body.position;
        if (drawLine is not null)
        {
            RunInput.Current.Recording?.RecordBall(drawLine.Step, body.position);
        }
    }

    protected override void LateUpdate()
    {
        var hasBall = ball is not null && ball.IsAlive;
        if (hasBall)
        {
            ballPos = ball!.transform.position;
        }
        if (framingTransposer is not null && mainCamera is not null)
        {
            float? ballAboveCamera = hasBall ? ballPos.Y - mainCamera.transform.position.Y : null;
            framingTransposer.screenX = CameraFraming.ScreenX(mainCamera.orthographicSize, Screen.width, Screen.height, Focus.ballXDistanceFromScreenEdge, ballAboveCamera);
        }
        UpdateTutorial();
    }

    /// <summary>
    /// The run's first frame once its course is complete: takes the follow camera's framing and the main camera, hands the view from the start
    /// shot to the follow camera shortly after, and makes the revive probe.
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
        CreatePredictionProbe();
        if (GhostBall.IsEnabled && !isWatching && drawLine is not null && RunArchive.Load(GameDataBase.PlayerData.selectedLevelIdx) is { } best)
        {
            GhostBall.Create(transform, best, drawLine);
        }
        var manager = GameManager.Instance;
        FrameThisRun(manager);
        framingTransposer = manager.virtualCamera?.GetComponent<FramingFollower>();
        mainCamera = Camera.main;
        pausePopup = CanvasController.IsLoaded ? CanvasController.Instance.GetPopup<UI_Pause>() : null;
        Invoke(nameof(DisableStartCamera), RunCameraSwitchDelay);
    }

    public void DisableStartCamera()
    {
        GameManager.Instance.brain?.defaultBlendTime = Focus.camStartBlendTime;
        GameManager.Instance.virtualCameraStart?.gameObject.SetActive(false);
    }

    public void DisableReviveCamera()
    {
        GameManager.Instance.brain?.defaultBlendTime = Focus.camStartBlendTime;
        GameManager.Instance.virtualCameraRevive?.gameObject.SetActive(false);
    }

    public void DelayedWonLevel()
    {
        Time.timeScale = 1f;
        GameManager.Instance.WonLevel();
    }

    public void DelayedPlayerDeath() => GameManager.Instance.PlayerDied();

    public bool GetGroundHeight(LevelSegment? seg, Vector2 p, out float f) => RaycastGroundHeight(p, out f);

    public bool RaycastGroundHeight(Vector2 p, out float f)
    {
        // Camera ground shapes are triggers, so the ball passes through them.
        var hit = Physics2D.Raycast(p, -Vector2.UnitY, GroundRayLength, LayerMask.Of(GameLayers.CameraGround), true);
        if (hit.collider is null)
        {
            f = 0f;
            return false;
        }
        f = hit.point.Y + Focus.groundHeightOffset;
        // The banner covers the bottom of the window; aiming lower keeps the ground visible above it.
        if (ZELKWrapper.Instance?.AreBannersActive() == true)
        {
            f -= BannerGroundCorrection;
        }
        return true;
    }

    public void RevivePlayer()
    {
        drawLine?.ClearAllLines();
        var segments = spawnedSegments ?? new List<LevelSegment>();
        foreach (var segment in segments)
        {
            segment.PlayerRevived();
        }
        if (currentSegmentId < 0 || currentSegmentId >= segments.Count || ball is null)
        {
            Debug.LogError($"GameController: no segment {currentSegmentId} to revive in.");
            return;
        }
        var p = segments[currentSegmentId].worldEntry + new Vector2(0f, ReviveLift);
        var q = FindPos(p, p, ReviveFilter(), ReviveTries);
        MovePrediction(q);
        ball.transform.position = new Vector3(q, ball.transform.position.Z);
        if (ball.Body is { } body)
        {
            body.position = q;
            body.MovePosition(q);
        }
        CutToReviveShot(q);
        stallWatch.Reset();
        ball.Revive(q);
    }

    public Vector2 FindPos(Vector2 p, Vector2 startPos, ContactFilter2D filter, int max)
    {
        var probe = pathPredictionRB?.gameObject;
        probe?.SetActive(true);
        var found = RevivePlacement.FindPos(p, startPos, candidate => IsPredictionBlocked(candidate, filter), max);
        probe?.SetActive(false);
        return found;
    }

    public void StarCameraShake(float amp, float freq, float dur)
    {
        if (!AccessibilityPrefs.ReducedMotion)
        {
            StartCoroutine(CamShake(amp, freq, dur));
        }
    }

    public IEnumerator CamShake(float amp, float freq, float dur)
    {
        var noise = GameManager.Instance.virtualCamera?.GetComponent<NoiseShake>();
        if (noise is null)
        {
            yield break;
        }
        var t = dur;
        (noise.amplitudeGain, noise.frequencyGain) = (amp, freq);
        while (t > 0f)
        {
            t -= Time.deltaTime;
            (noise.amplitudeGain, noise.frequencyGain) = ShakeGains.At(amp, freq, t, dur);
            yield return null;
        }
        (noise.amplitudeGain, noise.frequencyGain) = (0f, 0f);
    }

    public void SetGravity(float scale) => Physics2D.gravity = new Vector2(0f, -9.81f) * GameSettings.InGame.gravityMultiplier * scale;

    private void ReachGoal()
    {
        drawLine?.gameObject.SetActive(false);
        wonGame = true;
        ball?.WinLevel();
        Time.timeScale = GoalTimeScale;
        ObjectPool.GetFinnishFxs().transform.position = ballPos;
        pendingResult = ResultNow(true);
        decidedWin = pendingResult;
        Invoke(nameof(DelayedWonLevel), Focus.playerWonTimeToGameOver * GoalTimeScale);
        GameManager.Instance.brain?.defaultBlendTime = Focus.camEndBlendTime;
        GameManager.Instance.virtualCameraEnd?.gameObject.SetActive(true);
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

    /// <summary>The follow camera frames the ball with the two ground targets, inside this course's area; the end shot follows the ball.</summary>
    private void FrameThisRun(GameManager manager)
    {
        if (manager.virtualCamera?.follow?.gameObject.GetComponent<CameraTargetGroup>() is { } group)
        {
            group.targets.Clear();
            if (ball is not null)
            {
                group.AddMember(ball.transform, 1f, BallFramingRadius);
            }
            if (groundTarget is not null)
            {
                group.AddMember(groundTarget, 1f, 0f);
            }
            if (groundTarget2 is not null)
            {
                group.AddMember(groundTarget2, 1f, 0f);
            }
        }
        if (manager.virtualCamera?.GetComponent<PolygonConfiner>() is { } confiner)
        {
            confiner.points = cameraBounds.confinerPath.ToList();
        }
        if (manager.virtualCameraEnd is not null)
        {
            manager.virtualCameraEnd.follow = ball?.transform;
        }
    }

    /// <summary>The run's result from the moment the goal or the kill line decided it, before any result screen.</summary>
    public RunResult? DecidedResult => pendingResult ?? (wonGame && decidedWin is { } win ? win : null);

    /// <summary>How far along the course <paramref name="x"/> lies: 0 at the ball's start, 1 at the goal.</summary>
    public float CourseProgress(float x)
    {
        var start = GameSettings.Player.ballStartPosition.X;
        return goalXPos > start ? (x - start) / (goalXPos - start) : 0f;
    }

    /// <summary>
    /// The segment whose kill line is tested at <paramref name="x"/>: the course segment under the ball, the
    /// lead-in left of the course (a ball that bounced back), or the run-out once it is past the course. Looked up
    /// by position, so a ball moved far in one step is judged where it is.
    /// </summary>
    private LevelSegment KillLineSegment(float x)
    {
        var segments = spawnedSegments!;
        if (x < segments[0].worldEntry.X)
        {
            return leadInSegment ?? segments[0];
        }
        // Plain walks: this runs every physics step.
        return FirstEndingAfter(segments, x) ?? FirstEndingAfter(runOutSegments, x) ?? (runOutSegments.Count > 0 ? runOutSegments[^1] : segments[^1]);
    }

    private static LevelSegment? FirstEndingAfter(IReadOnlyList<LevelSegment> candidates, float x)
    {
        foreach (var segment in candidates)
        {
            if (x <= segment.worldExit.X)
            {
                return segment;
            }
        }
        return null;
    }

    private void WatchForStall(Rigidbody2D body, bool alive)
    {
        var rolling = alive && body.bodyType == RigidbodyType2D.Dynamic;
        if (stallWatch.Step(body.velocity.Length(), rolling, Time.fixedDeltaTime))
        {
            stallWatch.Reset();
            Debug.Log("GameController: the ball has stood still too long; the run ends.");
            EndRunAsDeath(0f);
        }
    }

    private void EndRunAsDeath(float delay)
    {
        ball!.Died();
        pendingResult = ResultNow(false);
        Invoke(nameof(DelayedPlayerDeath), delay);
    }

    /// <summary>Where the ball's body was when the result was decided (replays compare it).</summary>
    public Vector2? DecidedBallPosition { get; private set; }

    private RunResult ResultNow(bool won)
    {
        DecidedBallPosition ??= ball?.Body?.position;
        return new RunResult(won, GameDataBase.PlayerData.selectedLevelIdx, Time.time - (runStartTime ?? Time.time));
    }

    /// <summary>
    /// The flow manager calls this when it hears the run is over, whoever ended it (goal, kill line, an
    /// obstacle, a jelly); the result says when it was decided, if the run loop saw it happen.
    /// </summary>
    internal void ReportResult(bool won)
    {
        var result = pendingResult ?? ResultNow(won);
        pendingResult = null;
        if (RunInput.Current.Recording is { } recording && !isWatching)
        {
            RunArchive.Keep(RunArchive.Describe(result, CourseProgress(lastBallPos.X), recording));
        }
        RunInput.Current.EndRun();
        RunResults.Current.Report(result);
    }

    private void CreatePredictionProbe()
    {
        if (ball is null)
        {
            return;
        }
        var probe = ball.GetPredictionCollider();
        pathPredictionRB = probe.gameObject.AddComponent<Rigidbody2D>();
        pathPredictionRB.bodyType = RigidbodyType2D.Kinematic;
        pathPredictionRB.useFullKinematicContacts = true;
        // The probe is only a shape to test places with; left in the world it would knock the ball about.
        probe.gameObject.SetActive(false);
    }

    private void MoveGroundTargets(Vector2 bodyPosition)
    {
        float h1 = 0f, h2 = 0f;
        if (spawnedSegments is not null && currentSegmentId >= 0 && currentSegmentId < spawnedSegments.Count)
        {
            var near = float.MinValue;
            var far = float.MinValue;
            var anyHit = false;
            for (var i = 0; i < Focus.groundCheckRays; i++)
            {
                var origin = new Vector2(bodyPosition.X + i * Focus.groundCheckRaySpacing, bodyPosition.Y + GroundRayStartHeight);
                var hit = GetGroundHeight(null, origin, out var height);
                anyHit |= hit;
                if (i < 2)
                {
                    near = Math.Max(near, height);
                }
                far = Math.Max(far, height);
            }
            if (anyHit)
            {
                h1 = near - bodyPosition.Y;
                h2 = far - bodyPosition.Y;
            }
        }
        gr1Dist = CameraFraming.SmoothGround(gr1Dist, h1, Focus.groundHeightDampening);
        gr2Dist = CameraFraming.SmoothGround(gr2Dist, h2, Focus.groundHeightDampening);
        groundTarget?.position = new Vector3(bodyPosition.X, bodyPosition.Y + gr1Dist, 0f);
        groundTarget2?.position = new Vector3(bodyPosition.X, bodyPosition.Y + gr2Dist, 0f);
    }

    private static ContactFilter2D ReviveFilter()
    {
        var filter = new ContactFilter2D();
        filter.SetLayerMask(LayerMask.Of(GameLayers.Default, GameLayers.Ground, GameLayers.Dynamic));
        return filter;
    }

    private bool IsPredictionBlocked(Vector2 candidate, ContactFilter2D filter)
    {
        MovePrediction(candidate);
        var collider = pathPredictionRB?.GetComponent<PolygonCollider2D>();
        if (collider is null)
        {
            return false;
        }
        var hits = new Collider2D[ReviveTries];
        var count = collider.OverlapCollider(filter, hits);
        return hits.Take(count).Any(h => h is not null && !h.isTrigger);
    }

    private void MovePrediction(Vector2 p)
    {
        if (pathPredictionRB is null)
        {
            return;
        }
        pathPredictionRB.MovePosition(p);
        pathPredictionRB.position = p;
        pathPredictionRB.transform.position = new Vector3(p, pathPredictionRB.transform.position.Z);
    }

    private void CutToReviveShot(Vector2 q)
    {
        var manager = GameManager.Instance;
        manager.brain?.defaultBlendTime = 0f;
        var shot = new Vector3(q, -10f) + ReviveCameraOffset;
        var revive = manager.virtualCameraRevive;
        if (revive is not null)
        {
            revive.transform.position = shot;
            if (Camera.main is { } main)
            {
                main.transform.position = shot;
                main.orthographicSize = revive.orthographicSize;
            }
            revive.gameObject.SetActive(true);
        }
        Invoke(nameof(DisableReviveCamera), RunCameraSwitchDelay);
    }
}
