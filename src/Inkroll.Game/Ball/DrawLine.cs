using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Inputs;
using Inkroll.Engine.Particles;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Geometry;
using Inkroll.Game.Replays;
using Inkroll.Game.UI;

namespace Inkroll.Game.Ball;

/// <summary>
/// Turns the player's finger into lines. While the finger is down on the play area it samples the pointer every
/// physics step, spends ink, and hands the stroke to the current <see cref="PolyLine"/>, which shapes it. A stroke ends
/// when the finger lifts, the pointer enters a no-drawing zone, or the ink runs out.
/// The pointer is read once per drawing step (from the mouse, or from a replayed <see cref="PointerTrack"/>) and
/// recorded, so a run replays the same at any frame rate.
/// </summary>
public sealed class DrawLine : Behaviour
{
    /// <summary>Drawing waits this long after the run starts, so the tap that started it draws nothing.</summary>
    private const float StartDelay = 0.5f;

    /// <summary>Asked every drawing step, so written out: unoptimised builds make a list of layers an array per call.</summary>
    private const int NoDrawingMask = 1 << GameLayers.NoDrawing;

    /// <summary>
    /// At or below this time scale physics steps come too rarely for drawing, so the pen takes steps of its own
    /// between them, one every physics step's length of real time as the slowed clock runs: it samples and spends ink
    /// as it would at full speed. Their times are set on the game clock, not by the frames, so each physics step
    /// meets the same pen steps at any frame rate and a recorded run replays the same.
    /// </summary>
    private const float SlowMotionTimeScale = 0.05f;

    /// <summary>Tolerates the rounding of pen step times that are meant to fall exactly on a physics step.</summary>
    private const double StepTolerance = 1e-7;

    public PolyLine? linePrefab;

    public bool enableSmoothing = true;

    [NonSerialized]
    public Camera? cam;

    [NonSerialized]
    public List<Vector3> points = new();

    [NonSerialized]
    public PolyLine? currentLine;

    [NonSerialized]
    public float distanceDrawn;

    /// <summary>All the ink this run has spent, refills not counted: the figure the result popup sets beside the par.</summary>
    public float inkUsed;

    [NonSerialized]
    public LineTheme lineTheme = new();

    [NonSerialized]
    public bool cancelInput;

    [NonSerialized]
    public ParticleSystem? drawEffect;

    [NonSerialized]
    public float startTime;

    [NonSerialized]
    public int lineCount;

    [NonSerialized]
    public List<PolyLine> allLines = new();

    [NonSerialized]
    public bool isPressing;

    [NonSerialized]
    public bool stopDrawing;

    private BallController? ball;
    private RunInput? runInput;
    private InputState? livePointer;
    private RunRecording? recording;
    private int step = -1;
    private double firstStepTime;
    private float stepTimeScale = 1f;
    private bool liveButtonHeld;
    private bool liveOnPlayArea;

    /// <summary>The game time of the next slowed pen step; null while time runs fast enough for one pen step a physics step.</summary>
    [NonSerialized]
    private double? nextSlowStep;

    /// <summary>The time scale the slowed pen steps are paced by, and the clock's time of the change to it.</summary>
    [NonSerialized]
    private float slowScale;

    [NonSerialized]
    private double slowSince;

    /// <summary>The physics step <see cref="TakeFixedStep"/> last drew in.</summary>
    [NonSerialized]
    private double lastFixedStep = double.NaN;

    /// <summary>The game time from which the pen is back to one step a physics step.</summary>
    [NonSerialized]
    private double normalSince = double.NegativeInfinity;

    private static InGameSettings Settings => GameSettings.InGame;

    private static int SelectedLevelIdx => GameDataBase.PlayerData.selectedLevelIdx;

    /// <summary>
    /// Drawing steps since the drawer's first (0 in its first): its physics steps, and in slowed time the pen steps it
    /// takes between them on the game clock. Replays and kept runs are keyed to it.
    /// </summary>
    public int Step => step;

    protected override void Awake()
    {
        startTime = Time.time;
        runInput = RunInput.Current;
        livePointer = runInput.Live;
        recording = runInput.BeginRun();
        cam = Camera.main;
        distanceDrawn = Settings.inkMax;
        lineTheme = ShapeStyles.GetLineTheme(GameDataBase.PlayerData.currentTheme);
    }

    /// <summary>
    /// The run's ball: its tutorial flag slows the ink in the tutorial's slow motion and is cleared by the second
    /// line past the first level, and each new line is handed it so its fade can end the ball's line trail.
    /// </summary>
    public void Init(BallController? runBall) => ball = runBall;

    private bool IsTutorial => ball is { IsAlive: true, isTutorial: true };

    /// <summary>A line was ended; the tutorial lifts its slow motion the moment it has the line it waited for.</summary>
    public event Action? LineEnded;

    /// <summary>The mouse is read here, once a frame, as a finger would be; the next drawing steps act on it.</summary>
    protected override void Update()
    {
        var live = livePointer!;
        liveButtonHeld = live.GetMouseButton(0) || live.GetMouseButtonDown(0);
        liveOnPlayArea = live.GetMouseButton(0) && !live.IsPointerOverUi && IsMouseInsideSafeArea();
        KeepSlowPace(Time.timeAsDouble);
    }

    protected override void FixedUpdate() => TakeFixedStep();

    /// <summary>
    /// This physics step's drawing, once however often it is asked for: the slowed pen steps due by the step come
    /// first; the step's own pen step only when time runs normally.
    /// </summary>
    public void TakeFixedStep()
    {
        var now = Time.fixedTimeAsDouble;
        if (now == lastFixedStep)
        {
            return;
        }
        lastFixedStep = now;
        KeepSlowPace(now);
        // A slow motion begun in this step still leaves the step its own pen step; one still in force at the step
        // does not, even when a long frame has already ended it.
        var slowed = nextSlowStep is not null ? slowSince < now : normalSince > now;
        if (!slowed)
        {
            DrawStep(now, Time.timeScale);
        }
    }

    /// <summary>The pen takes its own steps between physics steps.</summary>
    public static bool IsSlowMotion => Time.timeScale <= SlowMotionTimeScale;

    /// <summary>Takes the slowed pen steps due by <paramref name="now"/>, following the time scale's changes.</summary>
    private void KeepSlowPace(double now)
    {
        var since = Time.timeScaleSinceAsDouble;
        if (nextSlowStep is not null && (Time.timeScale != slowScale || since != slowSince))
        {
            // The pace changed since the pen last looked: the steps due before the change still come at the old pace.
            TakeSlowSteps(Math.Min(now, since));
            nextSlowStep = null;
            normalSince = since;
        }
        if (nextSlowStep is null && since != slowSince)
        {
            BeginSlowPace(since);
        }
        TakeSlowSteps(now);
    }

    private void BeginSlowPace(double since)
    {
        slowSince = since;
        slowScale = Time.timeScale;
        nextSlowStep = IsSlowMotion && slowScale > 0f ? since + Time.fixedDeltaTime * (double)slowScale : null;
    }

    private void TakeSlowSteps(double until)
    {
        while (nextSlowStep is { } due && due <= until + StepTolerance)
        {
            var since = Time.timeScaleSinceAsDouble;
            DrawStep(due, slowScale);
            if (Time.timeScaleSinceAsDouble != since)
            {
                // The step itself changed the pace (its line ended the tutorial's slow motion): the new pace starts there.
                normalSince = due;
                BeginSlowPace(due);
                slowSince = Time.timeScaleSinceAsDouble;
                return;
            }
            nextSlowStep = due + Time.fixedDeltaTime * (double)slowScale;
        }
    }

    /// <summary>The lower edges of the safe area count as inside, the upper ones as outside.</summary>
    public bool IsMouseInsideSafeArea() => livePointer is { } live && Screen.safeArea.Contains(live.MousePosition);

    public void ClearAllLines()
    {
        foreach (var line in allLines)
        {
            if (line.IsAlive)
            {
                Destroy(line.gameObject);
            }
        }
        allLines.Clear();
    }

    /// <summary>Charges ink for a new point and appends it, or ends the stroke when the ink is spent.</summary>
    public void AddPoint(Vector3 pos)
    {
        if (points.Count == 0)
        {
            points.Add(pos);
            return;
        }
        var segment = Vector3.Distance(points[^1], pos);
        var cost = InkRules.PointCost(segment, DrainScale(), Settings.inkMinimumDrainRate, Time.fixedDeltaTime, Settings.useInkMaxDistance);
        inkUsed += Math.Min(cost, Math.Max(0f, distanceDrawn));
        distanceDrawn -= cost;
        if (distanceDrawn <= 0f)
        {
            ResetLine();
            return;
        }
        points.Add(pos);
    }

    public void ResetLine()
    {
        if (currentLine is not null)
        {
            stopDrawing = true;
            lineCount++;
            if (lineCount >= 2 && SelectedLevelIdx >= 1 && ball is not null)
            {
                ball.isTutorial = false;
            }
            currentLine.isComplete = true;
            if (currentLine.isPerfect && SelectedLevelIdx >= 1)
            {
                currentLine.FlashToColor(lineTheme.regular, lineTheme.perfect);
            }
            else
            {
                currentLine.SetColor(lineTheme.regular);
            }
            currentLine.StartFadeOut();
        }
        drawEffect?.emission.enabled = false;
        var ended = currentLine is not null;
        currentLine = null;
        cancelInput = true;
        points.Clear();
        if (ended)
        {
            LineEnded?.Invoke();
        }
    }

    private float DrainScale() => InkRules.DrainScale(IsTutorial, stepTimeScale, Settings.inkTutorialDrainScale);

    /// <summary>The pointer of this step: the replayed one, or the mouse seen through the camera.</summary>
    private PointerSample SamplePointer()
    {
        if (runInput?.Track is { } track)
        {
            return track.Sample(step);
        }
        Vector2? world = liveOnPlayArea && TryPointerOnPlane(out var pos) ? new Vector2(pos.X, pos.Y) : null;
        return new PointerSample(liveButtonHeld, liveOnPlayArea, world);
    }

    /// <summary>One pen step at game time <paramref name="now"/>, while time runs at <paramref name="timeScale"/>.</summary>
    private void DrawStep(double now, float timeScale)
    {
        stepTimeScale = timeScale;
        if (++step == 0)
        {
            // The start delay runs on the drawer's own steps, so it ends in the same step at any frame rate.
            firstStepTime = now;
            startTime = (float)now;
        }
        var pointer = SamplePointer();
        recording?.Record(step, pointer);
        if (!pointer.ButtonHeld)
        {
            stopDrawing = false;
        }
        isPressing = !stopDrawing && pointer.OnPlayArea && !cancelInput && now - firstStepTime > StartDelay && !UI_Pause.IsPaused;
        var stepTime = Time.fixedDeltaTime;
        if (!isPressing)
        {
            if (!cancelInput)
            {
                distanceDrawn = InkRules.Refill(distanceDrawn, Settings.inkMax, Settings.inkRefillRate, stepTime);
            }
            if (points.Count > 0)
            {
                ResetLine();
            }
            cancelInput = false;
            return;
        }

        var added = false;
        if (pointer.World is { } world)
        {
            var pos = new Vector3(world, 0f);
            // The zones are triggers, so the query has to ask for triggers whatever the global switch says.
            if (Physics2D.OverlapPoint(new Vector2(pos.X, pos.Y), NoDrawingMask, hitTriggers: true) is not null)
            {
                ResetLine();
                return;
            }
            if (points.Count == 0 || PlanarDistance(points[^1], pos) > Settings.inkLineMinDistPrPoint)
            {
                AddPoint(pos);
                added = true;
            }
        }
        if (!added)
        {
            var left = InkRules.DrainIdle(distanceDrawn, DrainScale(), Settings.inkMinimumDrainRate, stepTime);
            inkUsed += distanceDrawn - left;
            distanceDrawn = left;
        }
        if (points.Count < 2)
        {
            return;
        }
        EnsureLineAndEffect();
        if (drawEffect is not null)
        {
            drawEffect.transform.position = points[^1];
            drawEffect.emission.enabled = true;
        }
        currentLine!.SetStroke(points, enableSmoothing, SelectedLevelIdx);
    }

    private void EnsureLineAndEffect()
    {
        if (currentLine is null && linePrefab is not null)
        {
            currentLine = Instantiate(linePrefab, transform);
            allLines.Add(currentLine);
            currentLine.Init(ball);
            currentLine.SetColor(lineTheme.regular);
        }
        // The pen's sparkle is cloned once per run straight from the pool's template, not taken from the pool.
        if (drawEffect is null && ObjectPool.Instance.lineFx is { } fx)
        {
            drawEffect = Instantiate(fx, transform).GetComponent<ParticleSystem>();
        }
    }

    /// <summary>The pointer projected along the view onto the game plane z = 0; false when the plane is behind the camera.</summary>
    private bool TryPointerOnPlane(out Vector3 pos)
    {
        pos = default;
        if (cam is null || !cam.IsAlive || livePointer is null)
        {
            return false;
        }
        var near = cam.ScreenToWorldPoint(new Vector3(livePointer.MousePosition, 0f));
        if (near.Z > 0f)
        {
            return false;
        }
        pos = new Vector3(near.X, near.Y, 0f);
        return true;
    }

    private static float PlanarDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
