using System.Numerics;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Physics;
using Inkroll.Game.Framework;
using Inkroll.Game.Level;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Shipped;

/// <summary>Every shipped segment laid out in one course: each loads cleanly and hands the ball to the next on level ground.</summary>
public sealed class ShippedSegmentJoinTests
{
    /// <summary>How far inside its ends a segment's ground is looked at: past the two units a neighbour's bank may reach over the seam.</summary>
    private const float Inside = 2.5f;

    [Fact]
    public void EveryShippedSegment_InOneCourse_LoadsWithoutErrors_AndItsExitGroundMeetsTheNextEntryGround()
    {
        string[] names;
        using (var catalogue = new TestRuntime(contentDirectory: TestRuntime.ShippedContent))
        {
            GameBoot.RegisterContent(catalogue.Runtime);
            names = LevelAssets.Instance.allSegments.Select(s => s.segmentSaveName).ToArray();
        }
        using var game = ShippedSegmentRun.Start(names[0], names);
        game.RunFrames(2);
        var laid = game.Run.spawnedSegments!.Where(s => names.Contains(s.name.Replace("(Clone)", "", StringComparison.Ordinal))).ToList();
        var problems = new List<string>();

        for (var i = 0; i < laid.Count; i++)
        {
            var segment = laid[i];
            CheckGround(segment, segment.worldEntry + new Vector2(Inside, 0f), "entry", problems);
            CheckGround(segment, segment.worldExit - new Vector2(Inside, 0f), "exit", problems);
            if (i + 1 < laid.Count && Vector2.Distance(segment.worldExit, laid[i + 1].worldEntry) > 0.01f)
            {
                problems.Add($"{segment.name} ends at {segment.worldExit} but {laid[i + 1].name} starts at {laid[i + 1].worldEntry}");
            }
        }

        Assert.Equal(names.Length, laid.Count);
        Assert.Equal(Array.Empty<string>(), problems.ToArray());
        Assert.Equal(Array.Empty<string>(), game.Test.Log.Messages(LogLevel.Error).Where(e => !e.StartsWith("HCTEST::", StringComparison.Ordinal)).ToArray());
    }

    /// <summary>The first ground below <paramref name="end"/> must be the segment's own and level with it.</summary>
    private static void CheckGround(LevelSegment segment, Vector2 end, string which, List<string> problems)
    {
        var hit = Physics2D.Raycast(end + new Vector2(0f, 0.5f), new Vector2(0f, -1f), 2f, 1 << GameLayers.Ground);
        if (!hit || hit.collider!.GetComponentInParent<LevelSegment>() != segment)
        {
            problems.Add($"{segment.name}: none of its own ground under its {which} {end}");
        }
        else if (Math.Abs(hit.point.Y - end.Y) > 0.05f)
        {
            problems.Add($"{segment.name}: the ground under its {which} is at {hit.point.Y}, not {end.Y}");
        }
    }
}
