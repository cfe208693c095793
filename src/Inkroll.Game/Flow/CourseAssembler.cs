using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Flow;

/// <summary>
/// Builds one run's course under the run's object: the course (chosen anew or the remembered one on a retry) laid
/// end to end, a lead-in and two run-out segments, the star and collectible placeholder choice, the goal, the top
/// blocker and the camera bounds. <see cref="Begin"/> decides the course; the building then comes in pieces, one
/// segment a piece and the placements last, always in the same order, so a course built over several frames is
/// the same world as one built at once.
/// </summary>
public sealed class CourseAssembler
{
    private const float GoalOffsetFromExit = 15f;

    private readonly Transform parent;
    private readonly LevelAssets catalogue;
    private readonly RunMemory memory;
    private readonly PlayerData player;
    private readonly CourseStage stage;
    private readonly CourseDecorator decorator;
    private readonly Queue<Action> pieces = new();
    private readonly List<LevelSegment> runOut = new();
    private readonly List<LevelSegment> laid = new();
    private readonly bool isLaidOverFrames;

    /// <param name="isLaidOverFrames">The pieces come in over several frames: the segments' starts wait for <see cref="PrepareSegments"/>.</param>
    internal CourseAssembler(Transform parent, LevelAssets catalogue, RunMemory memory, PlayerData player, CourseStage stage, bool isLaidOverFrames)
    {
        this.isLaidOverFrames = isLaidOverFrames;
        this.parent = parent;
        this.catalogue = catalogue;
        this.memory = memory;
        this.player = player;
        this.stage = stage;
        decorator = new CourseDecorator(catalogue, player);
    }

    /// <summary>The course's segments in order; they fill in as the pieces are built.</summary>
    public List<LevelSegment> Segments { get; private set; } = new();

    /// <summary>The setup a newly chosen course was drawn from; null for a retry or a hand-placed course.</summary>
    public LevelSequenceSetup? SequenceSetup { get; private set; }

    /// <summary>The segment before the course whose exit meets the first course segment's entry.</summary>
    public LevelSegment? LeadIn { get; private set; }

    /// <summary>The two segments after the course, where the ball ends up after the goal.</summary>
    public IReadOnlyList<LevelSegment> RunOut => runOut;

    /// <summary>The goal line clone; reaching the goal's x wins.</summary>
    public SceneObject? Goal { get; private set; }

    /// <summary>The height of the ground the goal stands on.</summary>
    public float GoalFootY { get; private set; }

    /// <summary>The camera area, confiner path and top blocker placement of this course.</summary>
    public CameraBounds CameraBounds { get; private set; }

    /// <summary>Every piece is built (an empty course has none).</summary>
    public bool IsComplete => pieces.Count == 0;

    /// <summary>
    /// Decides the course and queues its pieces: each segment, the lead-in, the run-out and the placements. A
    /// hand-placed course is already in the scene and only gets the rest. An empty course queues nothing.
    /// </summary>
    public void Begin()
    {
        var course = ChooseCourse(out var isNewCourse, out var starShare, out var chances);
        var laidNote = "GameController: course " + string.Join(", ", course.Templates.Select(s => s.segmentSaveName));
        if (course.Templates.Count == 0)
        {
            Debug.Log(laidNote);
            return;
        }
        if (course.IsHandPlaced)
        {
            Segments = course.Templates;
        }
        else
        {
            foreach (var template in course.Templates)
            {
                pieces.Enqueue(() => AddSegment(template));
            }
        }
        if (isNewCourse)
        {
            ChoosePlaceholders(course.Templates, starShare, chances);
        }
        var filler = catalogue.LeadInSegment;
        if (filler is null)
        {
            Debug.LogError("GameController: the funnel has no difficulty-0 segment for the lead-in and run-out.");
        }
        else
        {
            pieces.Enqueue(() => LeadIn = Built(CourseLayout.PlaceBefore(filler, Segments[0], parent)));
            pieces.Enqueue(() => runOut.Add(Built(CourseLayout.PlaceAfter(filler, Segments[^1], parent))));
            pieces.Enqueue(() => runOut.Add(Built(CourseLayout.PlaceAfter(filler, runOut[^1], parent))));
        }
        // A star pattern or a power-up a piece: a course with many of them would otherwise end on a long frame.
        // Gathered by the first of these pieces, once every segment is laid; placing stars leaves the lists as they are.
        List<StarPlaceholer>? stars = null;
        List<CollectiblePlaceholder>? collectibles = null;
        foreach (var k in memory.usedStarPlaceholders.ToArray())
        {
            pieces.Enqueue(() => decorator.PutStarPattern((stars ??= GetAllStarPlaceholders())[k]));
        }
        foreach (var use in memory.usedCollectiblePlaceholders.ToArray())
        {
            pieces.Enqueue(() => decorator.PlaceCollectible(use.collectibleType, (collectibles ??= GetAllCollectiblePlaceholders())[use.idx]));
        }
        pieces.Enqueue(() =>
        {
            Finish();
            // Said once the course is all there: whoever watches the log for it (a test driving the window) may play.
            Debug.Log(laidNote);
        });
    }

    /// <summary>Builds the next piece; false once the course is complete.</summary>
    public bool BuildNext()
    {
        if (pieces.Count == 0)
        {
            return false;
        }
        pieces.Dequeue()();
        return true;
    }

    /// <summary>
    /// The setup for the selected level: the level's bonus setup once, when the player first reaches the level,
    /// else one of its regular setups (the last of several is never drawn), else the first regular setup.
    /// </summary>
    public LevelSequenceSetup? GetSetupToUse()
    {
        Debug.Log("HCTEST:: GameController::GetSetupToUse:: ENTER");
        var level = player.selectedLevelIdx;
        if (level == player.unlockedLevelIdx)
        {
            var bonus = catalogue.allBonusSequenceSetups.Where(s => s.levelIdx == level).ToList();
            var key = GameController.HasPlayedBonusKey + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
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

    /// <summary>Every star placeholder of the course, segment by segment; remembered choices index into it.</summary>
    public List<StarPlaceholer> GetAllStarPlaceholders() => decorator.StarPlaceholders(Segments);

    /// <summary>Every collectible placeholder of the course except the last segment's, segment by segment.</summary>
    public List<CollectiblePlaceholder> GetAllCollectiblePlaceholders() => decorator.CollectiblePlaceholders(Segments);

    /// <summary>A hand-placed course in the scene first, then a new course or the remembered one.</summary>
    private (List<LevelSegment> Templates, bool IsHandPlaced) ChooseCourse(out bool isNewCourse, out int starShare, out List<CollectibleSpawnData> chances)
    {
        isNewCourse = true;
        starShare = 100;
        chances = new List<CollectibleSpawnData>();
        if (stage.HandPlaced.Count > 0)
        {
            memory.ClearCourse();
            return (stage.HandPlaced, true);
        }
        if (memory.currentLevelSegments.Count == 0 || player.wasLastLevelBonusLevel)
        {
            memory.ClearCourse();
            SequenceSetup = GetSetupToUse();
            if (SequenceSetup is null)
            {
                Debug.LogError("GameController: the funnel has no sequence setups; the course is empty.");
                return (new List<LevelSegment>(), false);
            }
            starShare = SequenceSetup.starPatternSpawnChance;
            chances = SequenceSetup.collectibleSpawnChances ?? chances;
            var templates = SequenceSetup.GetGeneratedSequence(stage.SequenceIndex);
            memory.currentLevelSegments.AddRange(templates);
            return (templates, false);
        }
        isNewCourse = false;
        return (new List<LevelSegment>(memory.currentLevelSegments), false);
    }

    private void AddSegment(LevelSegment template)
    {
        var at = Segments.Count == 0
            ? CourseLayout.PlaceFirst(template, parent)
            : CourseLayout.PlaceAfter(template, Segments[^1], parent);
        Segments.Add(Built(at));
    }

    /// <summary>
    /// Gives the segments laid over frames their starts, in the order they were laid: a course laid at once has
    /// all its segments made before any of them starts, and the theme pass and ground layers follow that order.
    /// </summary>
    public void PrepareSegments()
    {
        foreach (var segment in laid)
        {
            segment.Prepare();
        }
    }

    /// <summary>The segment's colliders get their shapes now, so that cost falls in the segment's own piece.</summary>
    private LevelSegment Built(LevelSegment segment)
    {
        Physics2D.SyncTransforms();
        segment.waitsForCourse = isLaidOverFrames;
        laid.Add(segment);
        return segment;
    }

    /// <summary>
    /// A newly chosen course draws its star and collectible placeholders and remembers them; a retry keeps the
    /// remembered indices, so the same placeholders are used again. The draw is made from the templates as the
    /// course is decided, so it takes the same random numbers however long the segments take to come: a template's
    /// lists, refreshed, are its clones' lists.
    /// </summary>
    private void ChoosePlaceholders(List<LevelSegment> templates, int starShare, List<CollectibleSpawnData> chances)
    {
        foreach (var template in templates)
        {
            template.OnValidateTest();
        }
        memory.usedStarPlaceholders.AddRange(PlaceholderChoice.ChooseStars(decorator.StarPlaceholders(templates).Count, starShare));
        memory.usedCollectiblePlaceholders.AddRange(PlaceholderChoice.ChooseCollectibles(decorator.CollectiblePlaceholders(templates), chances, player.selectedLevelIdx));
    }

    /// <summary>The last piece: the camera area, the goal and the blocker.</summary>
    private void Finish()
    {
        CameraBounds = CameraBounds.Around(Segments.SelectMany(s => new[] { s.entryKillPoint, s.exitKillPoint }));
        PlaceGoal();
        PlaceTopBlocker();
    }

    private void PlaceGoal()
    {
        var exit = Segments[^1].worldExit;
        var position = new Vector3(exit.X - GoalOffsetFromExit, exit.Y, 0f);
        if (stage.GoalLine is null)
        {
            Debug.LogError("GameController: the game manager has no goal line template; the goal is invisible.");
        }
        else
        {
            Goal = EngineObject.Instantiate(stage.GoalLine, position, Quaternion.Identity, parent);
        }
        memory.goalXPos = Goal?.transform.position.X ?? position.X;
        GoalFootY = position.Y;
    }

    private void PlaceTopBlocker()
    {
        if (stage.TopBlocker is not { } blocker)
        {
            return;
        }
        blocker.transform.position = new Vector3(CameraBounds.topBlockerPosition, 0f);
        blocker.SetActive(false);
    }
}
