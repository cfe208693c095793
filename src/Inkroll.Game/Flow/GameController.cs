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

namespace Inkroll.Game.Flow;

/// <summary>
/// The run controller, on a fresh "GameController" object per run. On creation it assembles the whole run:
/// ball, line drawer, the course (chosen anew or the remembered one on a retry) laid end to end with a lead-in
/// and two run-out segments, the star and collectible placeholder choice, the goal and the camera bounds. The course and its
/// placements are remembered class-wide, so a retry rebuilds the same templates at the same places.
/// </summary>
public partial class GameController : Behaviour, IBoostCourse
{
    public const string HasPlayedBonusKey = "HasPlayedBonus:";
    private const float GoalOffsetFromExit = 15f;

    public BallController? ball;
    public LevelSequenceSetup? sequenceSetup;
    public bool hasPlayerRevived;
    public DrawLine? drawLine;
    public List<LevelSegment>? spawnedSegments;

    /// <summary>The flow this run reports to and takes its cameras from; a run on its own reports nowhere.</summary>
    [NonSerialized]
    public IRunFlow? flow;

    /// <summary>Resolved with the run's handle when the level starts.</summary>
    [NonSerialized]
    public readonly Promise<Run> started = new();

    [NonSerialized]
    private readonly List<LevelSegment> runOutSegments = new();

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

    /// <summary>The segment before the course whose exit meets the first course segment's entry.</summary>
    public LevelSegment? leadInSegment { get; private set; }

    /// <summary>The two segments after the course, where the ball ends up after the goal.</summary>
    public IReadOnlyList<LevelSegment> runOutSegmentList => runOutSegments;

    /// <summary>The goal line clone; reaching <see cref="goalXPos"/> wins.</summary>
    public SceneObject? goal { get; private set; }

    /// <summary>The camera area, confiner path and top blocker placement of this course.</summary>
    public CameraBounds cameraBounds { get; private set; }

    private static RunMemory Memory => EngineRuntime.Current.GetModule<RunMemory>();

    /// <summary>Forgets the remembered course, its placements and its splats, so the next run chooses a new course.</summary>
    public static void ClearCurrentLevel()
    {
        splatData.Clear();
        currentLevelSegments.Clear();
        usedStarPlaceholders.Clear();
        usedCollectiblePlaceholders.Clear();
    }

    /// <summary>Every star placeholder of the course, segment by segment; remembered choices index into it.</summary>
    public List<StarPlaceholer> GetAllStarPlaceholders()
        => (spawnedSegments ?? new List<LevelSegment>()).SelectMany(s => s.allStarPlaceholders ?? new List<StarPlaceholer>()).ToList();

    /// <summary>Every collectible placeholder of the course except the last segment's, segment by segment.</summary>
    public List<CollectiblePlaceholder> GetAllCollectiblePlaceholders()
        => (spawnedSegments ?? new List<LevelSegment>()).SkipLast(1).SelectMany(s => s.allColletiblePlaceholders ?? new List<CollectiblePlaceholder>()).ToList();

    protected override void Awake()
    {
        wonGame = false;
        LoadLevel();
    }

    public void LoadLevel()
    {
        var player = GameDataBase.PlayerData;
        player.ResetCollectedStars();
        CreateBall(player.selectedLevelIdx);
        drawLine = CloneUnderRun(LevelAssets.Instance.drawLineController, "drawLineController");
        drawLine?.Init(ball);
        runCamera.CreateGroundTargets(transform);

        var course = ChooseCourse(out var isNewCourse, out var starShare, out var chances);
        spawnedSegments = course.IsHandPlaced ? course.Segments : CourseLayout.LayOut(course.Segments, transform);
        Debug.Log("GameController: course " + string.Join(", ", course.Segments.Select(s => s.segmentSaveName)));
        if (spawnedSegments.Count == 0)
        {
            Debug.LogError("GameController: the course for level " + player.selectedLevelIdx + " has no segments.");
            StartLevel();
            return;
        }
        AddLeadInAndRunOut();
        ChoosePlaceholders(isNewCourse, starShare, chances);
        PlaceStarsAndCollectibles();
        cameraBounds = CameraBounds.Around(spawnedSegments.SelectMany(s => new[] { s.entryKillPoint, s.exitKillPoint }));
        PlaceGoal();
        PlaceTopBlocker();
        GameManager.Instance.gradientBG?.Setup(player.currentTheme);
        var courseStart = spawnedSegments[0].worldEntry;
        ThemeParallax.Build(transform, player.currentTheme, courseStart, spawnedSegments[^1].worldExit.X - courseStart.X);
        if (player.selectedLevelIdx < 1)
        {
            PlaceFirstTutorialHint();
        }
        ReplayDeathSplats();
        StartLevel();
    }

    /// <summary>
    /// The setup for the selected level: the level's bonus setup once, when the player first reaches the level,
    /// else one of its regular setups (the last of several is never drawn), else the first regular setup.
    /// </summary>
    public LevelSequenceSetup? GetSetupToUse()
    {
        Debug.Log("HCTEST:: GameController::GetSetupToUse:: ENTER");
        var player = GameDataBase.PlayerData;
        var level = player.selectedLevelIdx;
        var catalogue = LevelAssets.Instance;
        if (level == player.unlockedLevelIdx)
        {
            var bonus = catalogue.allBonusSequenceSetups.Where(s => s.levelIdx == level).ToList();
            var key = HasPlayedBonusKey + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (bonus.Count > 0 && PlayerPrefs.GetInt(key, 0) <= 0)
            {
                player.wasLastLevelBonusLevel = true;
                PlayerPrefs.SetInt(key, 1);
                return bonus[0];
            }
        }
        player.wasLastLevelBonusLevel = false;
        var regular = catalogue.allSequenceSetups.Where(s => s.levelIdx == level).ToList();
        if (regular.Count > 0)
        {
            return regular[GameRandom.Range(0, regular.Count - 1)];
        }
        Debug.LogError("No levelSequenceSetups for level idx: " + level);
        Debug.Log("HCTEST:: GameController::GetSetupToUse:: EXIT ( Index: " + level + ")");
        return catalogue.allSequenceSetups.FirstOrDefault();
    }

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

    /// <summary>A hand-placed course in the scene first, then a new course or the remembered one.</summary>
    private (List<LevelSegment> Segments, bool IsHandPlaced) ChooseCourse(out bool isNewCourse, out int starShare, out List<CollectibleSpawnData> chances)
    {
        var rememberedCount = currentLevelSegments.Count;
        var manager = GameManager.Instance;
        isNewCourse = true;
        starShare = 100;
        chances = new List<CollectibleSpawnData>();
        if (manager.overrideSegments.Count > 0)
        {
            ClearCurrentLevel();
            var handPlaced = manager.overrideSegments;
            manager.overrideSegments = new List<LevelSegment>();
            return (handPlaced, true);
        }
        if (rememberedCount == 0 || GameDataBase.PlayerData.wasLastLevelBonusLevel)
        {
            ClearCurrentLevel();
            sequenceSetup = GetSetupToUse();
            if (sequenceSetup is null)
            {
                Debug.LogError("GameController: the funnel has no sequence setups; the course is empty.");
                return (new List<LevelSegment>(), false);
            }
            starShare = sequenceSetup.starPatternSpawnChance;
            chances = sequenceSetup.collectibleSpawnChances ?? chances;
            var templates = sequenceSetup.GetGeneratedSequence(GameSettings.InGame.levelSequenceIdxToUse);
            currentLevelSegments.AddRange(templates);
            return (templates, false);
        }
        isNewCourse = false;
        return (new List<LevelSegment>(currentLevelSegments), false);
    }

    private void AddLeadInAndRunOut()
    {
        var filler = LevelAssets.Instance.allSegments.Find(s => s.difficulty == 0);
        if (filler is null)
        {
            Debug.LogError("GameController: the funnel has no difficulty-0 segment for the lead-in and run-out.");
            return;
        }
        leadInSegment = CourseLayout.PlaceBefore(filler, spawnedSegments![0], transform);
        var first = CourseLayout.PlaceAfter(filler, spawnedSegments[^1], transform);
        runOutSegments.Add(first);
        runOutSegments.Add(CourseLayout.PlaceAfter(filler, first, transform));
    }

    /// <summary>
    /// A newly chosen course draws its star and collectible placeholders and remembers them; a retry keeps the
    /// remembered indices, so the same placeholders are used again.
    /// </summary>
    private void ChoosePlaceholders(bool isNewCourse, int starShare, List<CollectibleSpawnData> chances)
    {
        if (!isNewCourse)
        {
            return;
        }
        usedStarPlaceholders.AddRange(PlaceholderChoice.ChooseStars(GetAllStarPlaceholders().Count, starShare));
        usedCollectiblePlaceholders.AddRange(PlaceholderChoice.ChooseCollectibles(GetAllCollectiblePlaceholders(), chances, GameDataBase.PlayerData.selectedLevelIdx));
    }

    private void PlaceGoal()
    {
        var exit = spawnedSegments![^1].worldExit;
        var position = new Vector3(exit.X - GoalOffsetFromExit, exit.Y, 0f);
        var template = GameManager.Instance.goalLine;
        if (template is null)
        {
            Debug.LogError("GameController: the game manager has no goal line template; the goal is invisible.");
        }
        else
        {
            goal = Instantiate(template, position, Quaternion.Identity, transform);
        }
        goalXPos = goal?.transform.position.X ?? position.X;
        goalFootY = position.Y;
    }

    private void PlaceTopBlocker()
    {
        var blocker = GameManager.Instance.topBlocker;
        if (blocker is null)
        {
            return;
        }
        blocker.transform.position = new Vector3(cameraBounds.topBlockerPosition, 0f);
        blocker.SetActive(false);
    }
}
