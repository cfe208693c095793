/*
 * Covers two helpers a run relies on after a death. RevivePlacement.FindPos searches upwards for a
 * free spot, with a lambda standing in for the physics probe. SplatHierarchy records the way from
 * an obstacle up to the course root as names and child indices, then follows it down again on a
 * course built anew.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Game.Flow;

namespace Inkroll.Game.Tests.Flow;

public sealed class ReviveAndSplatTests
{
    /// <summary>
    /// Candidates go up from y 2 in steps of 2: with the wall top at 7, 2, 4 and 6 are blocked and
    /// 8 is free. The 38.5 row needs the twentieth candidate, 2 + 19 * 2 = 40, the last one that
    /// max 20 allows.
    /// </summary>
    [Theory]
    [InlineData(7f, 20, 8f)]
    [InlineData(2f, 20, 2f)]
    [InlineData(2.1f, 20, 4f)]
    [InlineData(38.5f, 20, 40f)]
    public void FindPos_RaisesByTwoUntilTheSpotIsFree(float wallTop, int max, float expectedY)
    {
        using var test = new TestRuntime();
        var start = new Vector2(5, 2);
        var found = RevivePlacement.FindPos(start, start, p => p.Y < wallTop, max);
        Assert.Equal(new Vector2(5, expectedY), found);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(0)]
    public void FindPos_NeverFree_LogsAndAnswersTheStart(int max)
    {
        using var test = new TestRuntime();
        var tries = 0;
        // The probe counts its calls and always reports blocked, so tries must equal max; with max
        // 0 it is not called, yet the message is still logged.
        var found = RevivePlacement.FindPos(new Vector2(1, 2), new Vector2(1, 2), _ => ++tries > 0, max);
        Assert.Equal(new Vector2(1, 2), found);
        Assert.Equal(max, tries);
        Assert.True(test.Log.Contains("Maxed out"));
    }

    /// <summary>A course root with segments, each holding obstacles, rebuilt the same way on each retry.</summary>
    private static Transform BuildCourse(string thirdObstacleName = "Spikes")
    {
        var root = new SceneObject("GameController").transform;
        foreach (var segmentName in new[] { "Start", "Hills" })
        {
            var segment = new SceneObject(segmentName).transform;
            segment.SetParent(root);
            foreach (var obstacleName in new[] { "Wall", "Saw", thirdObstacleName })
            {
                new SceneObject(obstacleName).transform.SetParent(segment);
            }
        }
        return root;
    }

    [Fact]
    public void SplatPath_RecordedOnOneCourse_FindsTheSameObstacleOnARebuiltOne()
    {
        using var test = new TestRuntime();
        var first = BuildCourse();
        var obstacle = first.GetChild(1).GetChild(2);
        var names = new List<string>();
        var indices = new List<int>();
        SplatHierarchy.GetHierachy(names, indices, obstacle);
        // The path is stored from the obstacle upwards and leaves out the root, so Find has to
        // read both lists from the end.
        Assert.Equal(new[] { "Spikes", "Hills" }, names);
        Assert.Equal(new[] { 2, 1 }, indices);

        var retry = BuildCourse();
        var found = SplatHierarchy.Find(retry, names, indices);
        Assert.Same(retry.GetChild(1).GetChild(2), found);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void SplatPath_ThatNoLongerMatches_IsLogged_AndStopsAtTheDeepestTransformReached()
    {
        using var test = new TestRuntime();
        var renamed = BuildCourse("Laser");
        // "Hills" matches at index 1, but child 2 there is now "Laser". The index decides which
        // transform is returned, and the differing name only causes the log entry.
        var found = SplatHierarchy.Find(renamed, new[] { "Spikes", "Hills" }, new[] { 2, 1 });
        Assert.Equal("Laser", found.gameObject.name);
        Assert.True(test.Log.Contains(SplatHierarchy.MismatchError, LogLevel.Error));

        var shorter = BuildCourse();
        // Index 7 is beyond the segment's three children, so the walk ends on the segment itself
        // instead of throwing.
        var stopped = SplatHierarchy.Find(shorter, new[] { "Spikes", "Hills" }, new[] { 7, 1 });
        Assert.Same(shorter.GetChild(1), stopped);
    }
}
