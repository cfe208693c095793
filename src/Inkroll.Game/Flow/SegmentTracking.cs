using Inkroll.Game.Level;

namespace Inkroll.Game.Flow;

/// <summary>
/// Which course segment the ball is in, moved by at most one segment per physics step. It never goes below the
/// first segment (a ball left of the course is still the first segment's to judge) and reaches the number of
/// segments once the ball is past the last one, over the run-out.
/// </summary>
public static class SegmentTracking
{
    public static int Step(int currentSegmentId, float ballX, float segmentEntryX, float segmentExitX)
    {
        if (ballX > segmentExitX)
        {
            return currentSegmentId + 1;
        }
        return ballX < segmentEntryX ? currentSegmentId - 1 : currentSegmentId;
    }

    /// <summary>One step over a laid-out course, kept within 0 … <c>segments.Count</c>.</summary>
    public static int Step(int currentSegmentId, float ballX, IReadOnlyList<LevelSegment> segments)
    {
        var id = Math.Clamp(currentSegmentId, 0, segments.Count);
        if (id == segments.Count)
        {
            return ballX <= segments[^1].worldExit.X ? id - 1 : id;
        }
        var segment = segments[id];
        return Math.Clamp(Step(id, ballX, segment.worldEntry.X, segment.worldExit.X), 0, segments.Count);
    }
}
