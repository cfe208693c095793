namespace Inkroll.Game.Flow;

/// <summary>What the run tells the screens and the statistics about where the ball is.</summary>
public partial class GameController
{
    public int GetCurrentSegmentID() => loop.currentSegmentId;

    /// <summary>The current segment's name without the "(Clone)" the copies carry; empty before the course exists.</summary>
    public string GetCurrentSegmentName() => RunReports.SegmentName(spawnedSegments, loop.currentSegmentId);

    /// <summary>Reports the segment the ball died in, counted from 1.</summary>
    public void SetDeathSegmentAnalytics() => RunReports.ReportDeathSegment(spawnedSegments, loop.currentSegmentId);
}
