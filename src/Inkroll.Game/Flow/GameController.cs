using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Promises;
using Inkroll.Game.Ball;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Geometry;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;
using Inkroll.Game.Replays;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Flow;

/// <summary>
/// The run controller, on a fresh "GameController" object per run. On creation it makes the ball and the line
/// drawer and has its <see cref="CourseAssembler"/> lay the course (chosen anew or the remembered one on a retry).
/// In the window the course is built over the run's first frames with the world held still, so no frame does it
/// all; the ball is released once the course is complete. The course and its placements are remembered
/// class-wide, so a retry rebuilds the same templates at the same places.
/// </summary>
public partial class GameController : Behaviour, IBoostCourse
{
    public const string HasPlayedBonusKey = "HasPlayedBonus:";

    public BallController? ball;
    public bool hasPlayerRevived;

    /// <summary>This run replays the level's kept best run for the player to watch (the track is dropped when its result comes).</summary>
    [NonSerialized]
    public bool isWatchedShow;
    public DrawLine? drawLine;

    /// <summary>The flow this run reports to and takes its cameras from; a run on its own reports nowhere.</summary>
    [NonSerialized]
    public IRunFlow? flow;

    /// <summary>Resolved with the run's handle when the level starts.</summary>
    [NonSerialized]
    public readonly Promise<Run> started = new();

    [NonSerialized]
    private CourseAssembler? course;

    /// <summary>The world is held still while the course is still being built over frames.</summary>
    [NonSerialized]
    private bool isHoldingTime;

    [NonSerialized]
    private bool isStartWaiting;

    [NonSerialized]
    private bool isAwaitingAssembly;

    public static List<LevelSegment> currentLevelSegments => Memory.currentLevelSegments;

    public static List<int> usedStarPlaceholders => Memory.usedStarPlaceholders;

    public static List<CollectibleUseData> usedCollectiblePlaceholders => Memory.usedCollectiblePlaceholders;

    public static List<DeathSplatData> splatData => Memory.splatData;

    public static bool wonGame
    {
        get => Memory.wonGame;
        set => Memory.wonGame = value;
    }

    public static Vector3 ballPos
    {
        get => Memory.ballPos;
        set => Memory.ballPos = value;
    }

    public static float goalXPos
    {
        get => Memory.goalXPos;
        set => Memory.goalXPos = value;
    }

    public static int stencilID
    {
        get => Memory.stencilID;
        set => Memory.stencilID = value;
    }

    /// <summary>The course's segments in order, filled in as the course is built.</summary>
    public List<LevelSegment>? spawnedSegments => course?.Segments;

    /// <summary>The setup a newly chosen course was drawn from; null for a retry or a hand-placed course.</summary>
    public LevelSequenceSetup? sequenceSetup => course?.SequenceSetup;

    /// <summary>The segment before the course whose exit meets the first course segment's entry.</summary>
    public LevelSegment? leadInSegment => course?.LeadIn;

    /// <summary>The two segments after the course, where the ball ends up after the goal.</summary>
    public IReadOnlyList<LevelSegment> runOutSegmentList => course?.RunOut ?? Array.Empty<LevelSegment>();

    /// <summary>The goal line clone; reaching <see cref="goalXPos"/> wins.</summary>
    public SceneObject? goal => course?.Goal;

    /// <summary>The camera area, confiner path and top blocker placement of this course.</summary>
    public CameraBounds cameraBounds => course?.CameraBounds ?? default;

    /// <summary>The whole course is in the scene and the ball has been released.</summary>
    public bool IsCourseComplete => !isHoldingTime && (course is null || course.IsComplete);

    private static RunMemory Memory => EngineRuntime.Current.GetModule<RunMemory>();

    /// <summary>Forgets the remembered course, its placements and its splats, so the next run chooses a new course.</summary>
    public static void ClearCurrentLevel() => Memory.ClearCourse();

    /// <summary>Every star placeholder of the course, segment by segment; remembered choices index into it.</summary>
    public List<StarPlaceholer> GetAllStarPlaceholders() => course?.GetAllStarPlaceholders() ?? new List<StarPlaceholer>();

    /// <summary>Every collectible placeholder of the course except the last segment's, segment by segment.</summary>
    public List<CollectiblePlaceholder> GetAllCollectiblePlaceholders() => course?.GetAllCollectiblePlaceholders() ?? new List<CollectiblePlaceholder>();

    protected override void Awake()
    {
        wonGame = false;
        isWatchedShow = RunInput.Current.IsShowingKeptRun;
        LoadLevel();
    }

    public void LoadLevel()
    {
        if (CourseBuildShare is null)
        {
            Assemble(System.Diagnostics.Stopwatch.GetTimestamp());
            return;
        }
        // In the window the run is made from the next update on: a run made before this frame's physics steps
        // would otherwise see them run on its ball and first pieces.
        isAwaitingAssembly = true;
        HoldWorld(true);
    }

    /// <summary>Makes the ball, the drawer and the course's plan, then pieces if the frame's share is not used up already.</summary>
    private void Assemble(long frameStart)
    {
        var player = GameDataBase.PlayerData;
        player.ResetCollectedStars();
        CreateBall(player.selectedLevelIdx);
        drawLine = CloneUnderRun(LevelAssets.Instance.drawLineController, "drawLineController");
        drawLine?.Init(ball);
        drawLine?.LineEnded += UpdateTutorial;
        runCamera.CreateGroundTargets(transform);

        var manager = GameManager.Instance;
        var handPlaced = manager.overrideSegments;
        manager.overrideSegments = new List<LevelSegment>();
        course = new CourseAssembler(transform, LevelAssets.Instance, Memory, player,
            new CourseStage(manager.goalLine, manager.topBlocker, handPlaced, GameSettings.InGame.levelSequenceIdxToUse), CourseBuildShare is not null);
        course.Begin();
        // Known once the course is chosen: a bonus course is decided while it is chosen.
        playsLevelCourse = handPlaced.Count == 0 && !player.wasLastLevelBonusLevel;
        if (course.IsComplete)
        {
            Debug.LogError("GameController: the course for level " + player.selectedLevelIdx + " has no segments.");
            HoldWorld(false);
            StartLevel();
            return;
        }
        // Making the ball and the plan is a frame's share of work on its own the first time; the world is held
        // already, so the pieces wait for the next frame.
        if (IsShareUsedUp(frameStart))
        {
            return;
        }
        ContinueCourse(frameStart);
    }

    private static bool IsShareUsedUp(long frameStart)
        => CourseBuildShare is { } share && System.Diagnostics.Stopwatch.GetElapsedTime(frameStart) >= share;

    /// <summary>Releases the ball and hands the run to the course's objects and to whoever waits for it.</summary>
    public void StartLevel()
    {
        if (ball is not null)
        {
            ball.gameObject.SetActive(false);
            ball.gameObject.SetActive(true);
            ball.StartGame();
        }
        StopCoroutine("CamShake");
        run = new Run(this);
        HandRunToObjects(run);
        started.Resolve(run);
    }

    /// <summary>The run's handle once the level has started; null while it assembles.</summary>
    public Run? run { get; private set; }

    protected override void Update()
    {
        var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        if (isAwaitingAssembly)
        {
            isAwaitingAssembly = false;
            Assemble(frameStart);
        }
        else if (isHoldingTime)
        {
            ContinueCourse(frameStart);
        }
    }

    /// <summary>
    /// Builds course pieces, at least one, until the frame's share counted from <paramref name="frameStart"/> is used
    /// up (all of them when the launch gives no share), then
    /// opens the run once the course is complete: with a share, in the frame after the last piece, since opening
    /// (the backdrop, the hint, the ball's release) is about as much work as a frame's share of pieces. Until then
    /// the world is held still, so nothing moves on a half-built course and the run starts from the same world as
    /// a course built at once.
    /// </summary>
    private void ContinueCourse(long frameStart)
    {
        var built = false;
        while (course!.BuildNext())
        {
            built = true;
            if (IsShareUsedUp(frameStart))
            {
                break;
            }
        }
        if (!course.IsComplete || (built && CourseBuildShare is not null))
        {
            HoldWorld(true);
            return;
        }
        if (isHoldingTime)
        {
            HoldWorld(false);
        }
        OpenCourse();
    }

    /// <summary>
    /// No physics step runs while the world is held, and the drawer waits too, so the run's steps start at zero
    /// once the course is complete.
    /// </summary>
    private void HoldWorld(bool hold)
    {
        isHoldingTime = hold;
        Time.timeScale = hold ? 0f : 1f;
        drawLine?.enabled = !hold;
    }

    /// <summary>The finished course gets its backdrop, the first hint, the remembered splats, and the ball goes.</summary>
    private void OpenCourse()
    {
        var player = GameDataBase.PlayerData;
        var segments = course!.Segments;
        goalFootY = course.GoalFootY;
        GameManager.Instance.gradientBG?.Setup(player.currentTheme);
        var courseStart = segments[0].worldEntry;
        ThemeParallax.Build(transform, player.currentTheme, courseStart, segments[^1].worldExit.X - courseStart.X);
        if (player.selectedLevelIdx < 1)
        {
            PlaceFirstTutorialHint();
        }
        ReplayDeathSplats();
        StartLevel();
        // In the order a course laid at once has them: the run's own start, then the segments'.
        if (isStartWaiting)
        {
            isStartWaiting = false;
            BeginRun();
        }
        course.PrepareSegments();
    }

    private void CreateBall(int selectedLevelIdx)
    {
        var catalogue = LevelAssets.Instance;
        var template = LevelAssets.isUsing3DCharacter ? catalogue.ballController3D : catalogue.ballController;
        if (template is null)
        {
            Debug.LogError("GameController: the catalogue has no ball template; the run has no ball.");
            return;
        }
        var start = GameSettings.Player.ballStartPosition;
        ball = Instantiate(template, new Vector3(start, 0f), Quaternion.Identity, transform);
        ball.Init(this);
        if (selectedLevelIdx < 1)
        {
            ball.onPlayerLeftPlatform += SetTutorialStep2;
            ball.isTutorial = true;
        }
    }

    private T? CloneUnderRun<T>(T? template, string field) where T : Component
    {
        if (template is null)
        {
            Debug.LogError("GameController: the catalogue's " + field + " is missing.");
            return null;
        }
        return Instantiate(template, transform);
    }

    private static TimeSpan? CourseBuildShare => EngineRuntime.Current.GetModule<GameLaunch>().CourseBuildShare;
}
