using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Animation;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Level;

/// <summary>
/// The course recipe of one level: a stored segment sequence, or one composed from the funnel's segments by
/// following the difficulty curve over the course (position 0 is the first segment, 1 the last).
/// </summary>
public sealed class LevelSequenceSetup : Behaviour
{
    public string? testingGroupId;
    [ContentRange(0, 100000)]
    public int levelIdx;
    [ContentRange(0, 200)]
    public Vector2Int segmentCountRange;
    [ContentRange(0, 1000)]
    public Vector2Int difficultyRange;
    public AnimationCurve difficultyProgressionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public List<CollectibleSpawnData>? collectibleSpawnChances;
    [ContentRange(0, 100)]
    public int starPatternSpawnChance;
    [ContentRange(0, 100)]
    public List<SequenceData>? generatedSequences;
    [ContentRange(0, 200)]
    public List<string>? previewSegmentNames;
    public bool isBonusLevel;

    public bool IsPrefab => false;

    private List<LevelSegment> FunnelSegments => LevelAssets.Instance.GetAllSegments(testingGroupId ?? string.Empty);

    /// <summary>The course for this level: stored sequence number <paramref name="idx"/> (the last one when there are fewer), else a new one.</summary>
    public List<LevelSegment> GetGeneratedSequence(int idx)
    {
        Debug.Log("HCTEST:: LevelSequenceSetup::GetGeneratedSequence:: ENTER");
        if (generatedSequences is null || generatedSequences.Count == 0)
        {
            Debug.LogError("HCTEST:: LevelSequenceSetup::GetGeneratedSequence:: No loadable sequences, generating new sequence");
            return GenerateLevelProgression(GameRandom.Range(segmentCountRange.x, segmentCountRange.y + 1));
        }
        if (idx < 0 || idx >= generatedSequences.Count)
        {
            Debug.Log("HCTEST:: LevelSequenceSetup::GetGeneratedSequence:: Sequence does not have enough generated segments to play v. " + idx);
            idx = generatedSequences.Count - 1;
        }
        var all = FunnelSegments;
        var course = new List<LevelSegment>();
        foreach (var segmentName in generatedSequences[idx].segments)
        {
            var match = all.Find(s => string.Equals(s.segmentSaveName, segmentName, StringComparison.InvariantCultureIgnoreCase));
            if (match is null)
            {
                // A hole in the course would break the layout; the content check keeps names valid.
                Debug.LogError("LevelSequenceSetup: " + name + " names the segment \"" + segmentName + "\", which its funnel does not have; it is left out.", this);
                continue;
            }
            course.Add(match);
        }
        Debug.Log("HCTEST:: LevelSequenceSetup::GetGeneratedSequence:: EXIT ( Is LevelSegment !NULL: True Count: " + course.Count + ")");
        return course;
    }

    /// <summary>The wanted difficulty at each of <paramref name="segmentCount"/> positions, rounded half to even.</summary>
    public List<int> GetDifficultyProgression(int segmentCount)
    {
        var progression = new List<int>(Math.Max(segmentCount, 0));
        for (var i = 0; i < segmentCount; i++)
        {
            // A single position sits at the start of the curve rather than at 0 / 0.
            var position = segmentCount == 1 ? 0f : i / (float)(segmentCount - 1);
            progression.Add((int)MathF.Round(difficultyProgressionCurve.Evaluate(position), MidpointRounding.ToEven));
        }
        return progression;
    }

    /// <summary>
    /// A new course: one start segment (difficulty 0, admitting this level) followed by <paramref name="segmentCount"/>
    /// segments matching the progression. Within a difficulty no segment repeats until all of them are used.
    /// </summary>
    public List<LevelSegment> GenerateLevelProgression(int segmentCount)
    {
        var progression = GetDifficultyProgression(segmentCount);
        Debug.Log("Difficulty curve: " + string.Concat(progression.Select(d => d + ", ")), this);
        var all = FunnelSegments;
        if (all.Count == 0)
        {
            Debug.LogError("LevelSequenceSetup: funnel \"" + testingGroupId + "\" has no segments; the course is empty.", this);
            return new List<LevelSegment>();
        }
        var candidates = all.Where(s => progression.Contains(s.difficulty) && s.levelThreshold.Admits(levelIdx)).ToList();
        Debug.Log("Segments to choose from:\n" + Describe(candidates), this);
        var chosen = new List<LevelSegment>();
        foreach (var wanted in progression)
        {
            chosen.Add(PickSegment(wanted, candidates, chosen, all));
        }
        Debug.Log("finalSegments:\n" + Describe(chosen), this);
        var starts = all.Where(s => s.difficulty == 0 && s.levelThreshold.Admits(levelIdx)).ToList();
        if (starts.Count == 0)
        {
            Debug.LogError("LevelSequenceSetup: no difficulty-0 segment admits level " + levelIdx + "; the course has no start segment.", this);
            return chosen;
        }
        chosen.Insert(0, starts[GameRandom.Range(0, starts.Count)]);
        return chosen;
    }

    /// <summary>Removes the preview children (an authoring aid).</summary>
    public void DeletePreview()
    {
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            DestroyImmediate(transform.GetChild(i).gameObject);
        }
    }

    /// <summary>Lays <paramref name="levelSegments"/> out end to end under the setup, the first entry at the setup's origin.</summary>
    public List<LevelSegment> SetPreview(List<LevelSegment> levelSegments)
    {
        transform.localPosition = Vector3.Zero;
        DeletePreview();
        previewSegmentNames = levelSegments.Select(s => s.segmentSaveName).ToList();
        var clones = CourseLayout.LayOut(levelSegments, transform);
        for (var i = 0; i < clones.Count; i++)
        {
            clones[i].SetSaveName(levelSegments[i].segmentSaveName, levelSegments[i].segmentGroup);
        }
        return clones;
    }

    /// <summary>The preview children's segments, left to right: the hand-placed course this setup holds.</summary>
    public List<LevelSegment> GetPreviewSegments()
        => transform.Children.Select(c => c.gameObject.GetComponent<LevelSegment>()).OfType<LevelSegment>().ToList();

    private LevelSegment PickSegment(int wanted, List<LevelSegment> candidates, List<LevelSegment> chosen, List<LevelSegment> all)
    {
        var ofDifficulty = candidates.Where(s => s.difficulty == wanted).ToList();
        var unused = ofDifficulty.Where(s => !chosen.Contains(s)).ToList();
        if (unused.Count == 0 && ofDifficulty.Count > 0)
        {
            Debug.LogWarning("No unused segments available for difficulty " + wanted + ", using duplicate");
            unused = ofDifficulty;
        }
        if (unused.Count > 0)
        {
            return unused[GameRandom.Range(0, unused.Count)];
        }
        LevelSegment pick;
        if (candidates.Count > 0)
        {
            pick = candidates[GameRandom.Range(0, candidates.Count)];
        }
        else
        {
            Debug.LogError("No segments left from initial selection!!");
            pick = all[GameRandom.Range(0, all.Count)];
        }
        Debug.LogError("No segment available with difficulty: " + wanted);
        Debug.LogError("Using random segment: " + pick.segmentSaveName, pick);
        return pick;
    }

    private static string Describe(IEnumerable<LevelSegment> segments)
        => string.Concat(segments.Select(s => s.segmentSaveName + ":" + s.difficulty + ", "));
}
