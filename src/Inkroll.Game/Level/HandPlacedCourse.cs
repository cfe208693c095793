using Inkroll.Engine;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Level;

/// <summary>
/// A developer's hand-picked course ("--course Hill,Gap,Cliff"): the named segments of the active funnel laid out
/// under a setup in the scene, the same way an authoring preview is, so the flow manager plays it like any
/// setup with preview children it finds in the scene.
/// </summary>
public static class HandPlacedCourse
{
    public const string ObjectName = "HandPlacedCourse";

    /// <summary>"A, B,,C" → A, B, C.</summary>
    public static List<string> ParseNames(string list)
        => list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToList();

    /// <summary>Lays out the named segments (matched ignoring case); unknown names are logged and left out.</summary>
    public static LevelSequenceSetup Build(IEnumerable<string> segmentNames)
    {
        var all = LevelAssets.Instance.allSegments;
        var picked = new List<LevelSegment>();
        foreach (var segmentName in segmentNames)
        {
            var match = all.Find(s => string.Equals(s.segmentSaveName, segmentName, StringComparison.InvariantCultureIgnoreCase));
            if (match is null)
            {
                Debug.LogError("HandPlacedCourse: the active funnel has no segment named \"" + segmentName + "\"; it is left out.");
                continue;
            }
            picked.Add(match);
        }
        var setup = new SceneObject(ObjectName).AddComponent<LevelSequenceSetup>();
        setup.testingGroupId = LevelAssets.SelectedTestingId;
        setup.SetPreview(picked);
        return setup;
    }
}
