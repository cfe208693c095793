/*
 * Loads a content folder through the game's own resource loader and returns its inconsistencies as
 * lines of text, an empty list meaning none were found. Run starts a runtime on the folder, lets
 * CheckAll do the work and then appends the errors that were logged meanwhile. CheckAll first goes
 * through the containers, loading and checking each one's segments, and turns to the setups only
 * when all segments are known. The checks share two pieces of state: the list of problems, and the
 * map from loaded object to file that LoadFolder fills and the messages read.
 */
using Inkroll.Engine;
using Inkroll.Engine.Logging;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Tests.Content;

/// <summary>
/// Checks a content folder the way a run would use it: every funnel container at the root, its segment and setup
/// files, the star patterns and the curves. Each problem names the file (relative to the folder) and the field.
/// Anything logged as an error while loading counts as a problem too.
/// </summary>
internal sealed class ContentCheck
{
    private const string ContainerPrefix = "LevelAssetsContainer";
    private const string TemplateEnding = ".prefab.json";

    private readonly string root;
    private readonly List<string> problems = new();
    /// <summary>
    /// Loaded object to its path relative to the root, keyed by identity so that no equality
    /// defined on the content types can merge two entries. LoadFolder is the only writer; looking
    /// up an object that did not come from it throws.
    /// </summary>
    private readonly Dictionary<object, string> files = new(ReferenceEqualityComparer.Instance);

    private ContentCheck(string root)
    {
        this.root = root;
    }

    public static List<string> Run(string contentRoot)
    {
        var check = new ContentCheck(contentRoot);
        // Must exist before the first Resources call and stay alive until the log has been read;
        // it is disposed only when the method returns.
        using var test = new TestRuntime(contentDirectory: contentRoot);
        check.CheckAll();
        check.problems.AddRange(test.Log.Messages(LogLevel.Error).Select(e => "load error: " + e));
        return check.problems;
    }

    private void CheckAll()
    {
        var patterns = Resources.LoadAll<StarPattern>("StarPatterns").Select(p => p.name).ToHashSet(StringComparer.Ordinal);
        var funnels = new Dictionary<string, List<LevelSegment>>(StringComparer.Ordinal);
        var setups = new List<(LevelSequenceSetup Setup, string Funnel)>();
        foreach (var containerFile in Directory.EnumerateFiles(root, ContainerPrefix + "*.asset.json"))
        {
            // Resource names carry no ending: "LevelAssetsContainerA.asset.json" is loaded as
            // "LevelAssetsContainerA".
            var container = Resources.Load<LevelAssetsContainer>(Path.GetFileName(containerFile)[..^".asset.json".Length]);
            // A container that does not load is skipped without a line of its own; what its load
            // logged as an error still reaches the result through Run.
            if (container is null)
            {
                continue;
            }
            container.Init();
            var segments = LoadFolder<LevelSegment>(container.segmentsFolderName);
            funnels[container.testingGroup] = segments;
            CheckSegments(segments, patterns);
            var funnelSetups = LoadFolder<LevelSequenceSetup>(container.sequencesFolderName);
            setups.AddRange(funnelSetups.Select(s => (s, container.testingGroup)));
            CheckLevelsServed(Relative(containerFile), funnelSetups);
        }
        // Waits until every container is read, because a setup's testingGroupId may name a funnel
        // other than that of its folder, and its segments must be in the dictionary by then.
        foreach (var (setup, funnel) in setups)
        {
            CheckSetup(setup, funnel, funnels);
        }
        CheckCurves();
    }

    /// <summary>
    /// Loads each prefab directly in the folder and records where it came from. A missing folder or
    /// a file without the wanted component becomes a problem, not an exception, so the caller goes
    /// on with a shorter or empty list.
    /// </summary>
    private List<T> LoadFolder<T>(string folder) where T : class
    {
        var directory = Path.Combine(root, folder);
        var loaded = new List<T>();
        if (!Directory.Exists(directory))
        {
            problems.Add($"{folder}: the folder is missing");
            return loaded;
        }
        // The file system promises no order, so the files are sorted to keep the problems in the
        // same order on every machine.
        foreach (var file in Directory.EnumerateFiles(directory, "*" + TemplateEnding).Order(StringComparer.Ordinal))
        {
            var item = Resources.Load<T>(folder + "/" + Path.GetFileName(file)[..^TemplateEnding.Length]);
            if (item is null)
            {
                problems.Add($"{Relative(file)}: the file has no {typeof(T).Name} on its root");
                continue;
            }
            files[item] = Relative(file);
            loaded.Add(item);
        }
        return loaded;
    }

    private void CheckSegments(List<LevelSegment> segments, HashSet<string> patterns)
    {
        foreach (var segment in segments)
        {
            var file = files[segment];
            // Each file of a clashing pair gets its own line naming the other. With three or more,
            // each line names just the first other one in the list. This comparison is
            // case-sensitive.
            var twin = segments.Find(s => s != segment && s.segmentSaveName == segment.segmentSaveName);
            if (twin is not null)
            {
                problems.Add($"{file}: name: the segment name \"{segment.segmentSaveName}\" is also used by {files[twin]}");
            }
            // Equal values fail too: a segment must have a width above zero.
            if (segment.exit.X <= segment.entry.X)
            {
                problems.Add($"{file}: LevelSegment.exit: exit x ({segment.exit.X}) must lie beyond entry x ({segment.entry.X})");
            }
            // x is the lower and y the upper bound, and equal bounds pass.
            if (segment.levelThreshold.y < segment.levelThreshold.x)
            {
                problems.Add($"{file}: LevelSegment.levelThreshold: y ({segment.levelThreshold.y}) is below x ({segment.levelThreshold.x})");
            }
            var stars = segment.GetComponentsInChildren<StarPlaceholer>();
            if (stars.Length == 0)
            {
                problems.Add($"{file}: LevelSegment.allStarPlaceholders: the segment has no active star placeholder");
            }
            // Gives one line per placeholder, with its path inside the segment, so several bad
            // ones in a file can be told apart.
            foreach (var star in stars.Where(s => !patterns.Contains(s.starPattern)))
            {
                problems.Add($"{file}: object \"{star.transform.GetPathFrom(segment.transform)}\", StarPlaceholer.starPattern: no star pattern is named \"{star.starPattern}\"");
            }
        }
    }

    /// <summary>
    /// Regular levels must run from 0 to the highest index without a gap. Setups for 0, 1 and 3
    /// make last 3, so 0 to 3 are tried and level 2 is reported. With no regular setup last is -1,
    /// the range is empty and nothing is reported. A bonus setup must share its index with a
    /// regular one.
    /// </summary>
    private void CheckLevelsServed(string containerFile, List<LevelSequenceSetup> setups)
    {
        var regular = setups.Where(s => !s.isBonusLevel).Select(s => s.levelIdx).ToHashSet();
        var last = regular.Count == 0 ? -1 : regular.Max();
        foreach (var level in Enumerable.Range(0, last + 1).Where(l => !regular.Contains(l)))
        {
            problems.Add($"{containerFile}: allSequenceSetups: no regular setup serves level {level}");
        }
        foreach (var bonus in setups.Where(s => s.isBonusLevel && !regular.Contains(s.levelIdx)))
        {
            problems.Add($"{files[bonus]}: LevelSequenceSetup.levelIdx: bonus level {bonus.levelIdx} has no regular setup to follow it");
        }
    }

    private void CheckSetup(LevelSequenceSetup setup, string funnel, Dictionary<string, List<LevelSegment>> funnels)
    {
        var file = files[setup];
        if (setup.testingGroupId != funnel)
        {
            problems.Add($"{file}: LevelSequenceSetup.testingGroupId: \"{setup.testingGroupId}\" differs from its folder's funnel \"{funnel}\"");
        }
        // The setup's own group decides, then the folder's funnel, then an empty list, so a wrong
        // id reported above does not stop the checks below. A null id is replaced because a
        // dictionary lookup with a null key throws.
        var segments = funnels.GetValueOrDefault(setup.testingGroupId ?? string.Empty) ?? funnels.GetValueOrDefault(funnel) ?? new List<LevelSegment>();
        // ShippedCourseTests expects a laid-out course to open with a segment of difficulty 0, so
        // one must be open to this level.
        if (!segments.Any(s => s.difficulty == 0 && s.levelThreshold.Admits(setup.levelIdx)))
        {
            problems.Add($"{file}: LevelSequenceSetup.levelIdx: no difficulty-0 segment admits level {setup.levelIdx}");
        }
        var stored = setup.generatedSequences ?? new List<SequenceData>();
        for (var i = 0; i < stored.Count; i++)
        {
            for (var j = 0; j < stored[i].segments.Count; j++)
            {
                var segmentName = stored[i].segments[j];
                // Case is ignored here, so a stored "bump" finds the segment "Bump".
                if (!segments.Any(s => string.Equals(s.segmentSaveName, segmentName, StringComparison.InvariantCultureIgnoreCase)))
                {
                    problems.Add($"{file}: LevelSequenceSetup.generatedSequences[{i}].segments[{j}]: no segment of funnel \"{funnel}\" is named \"{segmentName}\"");
                }
            }
        }
        // Stored sequences make the curve and the count range irrelevant, so these are examined
        // only where there are none.
        if (stored.Count == 0)
        {
            CheckGeneration(setup, file, segments);
        }
    }

    /// <summary>A setup that composes its course must find a segment for every difficulty its curve asks for.</summary>
    private void CheckGeneration(LevelSequenceSetup setup, string file, List<LevelSegment> segments)
    {
        var range = setup.segmentCountRange;
        // Leaving here also protects the next step: a range of (4, 2) would ask Enumerable.Range
        // for -1 items, which throws.
        if (range.x < 1 || range.y < range.x)
        {
            problems.Add($"{file}: LevelSequenceSetup.segmentCountRange: {range} is not a range of one or more segments");
            return;
        }
        // Both ends count: (3, 5) asks for the progressions of 3, 4 and 5 segments. They are
        // merged without duplicates, so a missing difficulty is reported once however many lengths
        // need it.
        var wanted = Enumerable.Range(range.x, range.y - range.x + 1).SelectMany(setup.GetDifficultyProgression).Distinct().Order();
        foreach (var difficulty in wanted.Where(d => !segments.Any(s => s.difficulty == d && s.levelThreshold.Admits(setup.levelIdx))))
        {
            problems.Add($"{file}: LevelSequenceSetup.difficultyProgressionCurve: asks for difficulty {difficulty}, which no segment admitting level {setup.levelIdx} has");
        }
    }

    private void CheckCurves()
    {
        const string file = "CurveManager.asset.json";
        var manager = Resources.Load<CurveManager>("CurveManager");
        if (manager is null)
        {
            return;
        }
        if (manager.curves.Count == 0)
        {
            problems.Add($"{file}: curves: the list needs at least one curve");
        }
        // Pairs each key with the next one. Times 0, 1, 1 give the pairs (0, 1) and (1, 1), and
        // the second fails because equal times are refused. A curve with fewer than two keys has
        // no pairs and passes.
        foreach (var curve in manager.curves.Where(c => c.curve.keys.Zip(c.curve.keys.Skip(1)).Any(p => p.Second.time <= p.First.time)))
        {
            problems.Add($"{file}: curves[\"{curve.name}\"].curve.keys: keys must be in increasing time");
        }
    }

    /// <summary>
    /// Forward slashes on every platform, so the messages can be compared as plain text.
    /// </summary>
    private string Relative(string path) => Path.GetRelativePath(root, path).Replace('\\', '/');
}
