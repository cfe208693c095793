using Inkroll.Game.Publisher;

namespace Inkroll.Game.Flow;

/// <summary>What the run tells the screens and the statistics about where the ball is.</summary>
public partial class GameController
{
    public int GetCurrentSegmentID() => currentSegmentId;

    /// <summary>The current segment's name without the "(Clone)" the copies carry; empty before the course exists.</summary>
    public string GetCurrentSegmentName()
    {
        if (spawnedSegments is null || currentSegmentId < 0 || currentSegmentId >= spawnedSegments.Count)
        {
            return string.Empty;
        }
        return spawnedSegments[currentSegmentId].gameObject.name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
    }

    /// <summary>Reports the segment the ball died in, counted from 1.</summary>
    public void SetDeathSegmentAnalytics() => GameStatistics.Instance.SetDeathSegment(GetCurrentSegmentName(), currentSegmentId + 1);
}
