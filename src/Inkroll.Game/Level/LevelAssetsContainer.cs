using Inkroll.Engine;
using Inkroll.Engine.Assets;

namespace Inkroll.Game.Level;

/// <summary>
/// One content funnel: its segments, regular setups and bonus setups, gathered from the resource folders
/// "LevelSegments" + group and "LevelSequenceSetups" + group. The lists are not stored in the asset file:
/// they are rebuilt from the folders once, on first use, so a new segment file needs no second edit.
/// </summary>
public sealed class LevelAssetsContainer : AssetObject
{
    private const string AssetNamePrefix = "LevelAssetsContainer";

    public string testingGroup = string.Empty;
    public List<LevelSegment>? allSegments;
    public List<LevelSequenceSetup>? allSequenceSetups;
    public List<LevelSequenceSetup>? bonusSequenceSetups;
    public bool isInit;

    public string segmentsFolderName => "LevelSegments" + testingGroup;

    public string sequencesFolderName => "LevelSequenceSetups" + testingGroup;

    /// <summary>The group named in the file, else the one in the asset's name.</summary>
    private string Group => string.IsNullOrEmpty(testingGroup) ? name.Replace(AssetNamePrefix, string.Empty, StringComparison.Ordinal) : testingGroup;

    public List<string> allSegmentNames
    {
        get
        {
            Init();
            return allSegments!.Select(s => s.segmentSaveName).ToList();
        }
    }

    public List<string> allSegmentNamesWithGroups
    {
        get
        {
            Init();
            return allSegments!.Select(s => string.IsNullOrEmpty(s.segmentGroup) ? s.segmentSaveName : s.segmentGroup + "/" + s.segmentSaveName).ToList();
        }
    }

    /// <summary>
    /// Reads the funnel's segments and setups into the resource store, one a step, and builds no list: the first
    /// use then finds them read. A start does this on a spare core before the loader selects the funnel.
    /// </summary>
    public IEnumerable<string> ReadAhead()
        => Resources.LoadEach<LevelSegment>("LevelSegments" + Group).Concat(Resources.LoadEach<LevelSequenceSetup>("LevelSequenceSetups" + Group));

    /// <summary>Rebuilds the lists the first time only.</summary>
    public void Init()
    {
        if (isInit)
        {
            return;
        }
        OnValueChanged();
    }

    /// <summary>Reloads the lists from the folders, files bonus setups apart, orders setups by level and reports duplicate segment names.</summary>
    public void OnValueChanged()
    {
        isInit = true;
        testingGroup = Group;
        allSegments = Resources.LoadAll<LevelSegment>(segmentsFolderName).ToList();
        var setups = Resources.LoadAll<LevelSequenceSetup>(sequencesFolderName);
        bonusSequenceSetups = setups.Where(s => s.isBonusLevel).ToList();
        allSequenceSetups = setups.Where(s => !s.isBonusLevel).ToList();
        allSegments.RemoveAll(s => s is null || !s.IsAlive);
        allSequenceSetups.RemoveAll(s => s is null || !s.IsAlive);
        bonusSequenceSetups.RemoveAll(s => s is null || !s.IsAlive);
        // OrderBy is a stable sort: equal level indices keep their load order.
        allSequenceSetups = allSequenceSetups.OrderBy(s => s.levelIdx).ToList();
        bonusSequenceSetups = bonusSequenceSetups.OrderBy(s => s.levelIdx).ToList();
        ReportDuplicateNames();
    }

    private void ReportDuplicateNames()
    {
        var reported = new HashSet<string>(StringComparer.Ordinal);
        foreach (var segment in allSegments!)
        {
            var segmentName = segment.segmentSaveName;
            if (!reported.Contains(segmentName) && allSegments.Count(s => s.segmentSaveName == segmentName) >= 2)
            {
                reported.Add(segmentName);
                Debug.LogError("Duplicate segments " + testingGroup + " name exists!!! " + segmentName);
            }
        }
    }
}
