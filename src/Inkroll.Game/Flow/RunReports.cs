using Inkroll.Game.Level;
using Inkroll.Game.Publisher;
using Inkroll.Game.Replays;

namespace Inkroll.Game.Flow;

/// <summary>What the run tells the statistics, the run archive and the result listeners when it is over.</summary>
public static class RunReports
{
    /// <summary>The name of segment <paramref name="segmentId"/> without the "(Clone)" the copies carry; empty before the course exists.</summary>
    public static string SegmentName(IReadOnlyList<LevelSegment>? segments, int segmentId)
    {
        if (segments is null || segmentId < 0 || segmentId >= segments.Count)
        {
            return string.Empty;
        }
        return segments[segmentId].gameObject.name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
    }

    /// <summary>Reports the segment the ball died in, counted from 1.</summary>
    public static void ReportDeathSegment(IReadOnlyList<LevelSegment>? segments, int segmentId)
        => GameStatistics.Instance.SetDeathSegment(SegmentName(segments, segmentId), segmentId + 1);

    /// <summary>
    /// Keeps the player's own run with how far it got (a watched one is not kept), ends the recorded input and
    /// tells the result listeners.
    /// </summary>
    public static void ReportResult(RunResult result, float progress)
    {
        if (RunInput.Current.Recording is { } recording && !RunLoop.isWatching)
        {
            RunArchive.Keep(RunArchive.Describe(result, progress, recording));
        }
        RunInput.Current.EndRun();
        RunResults.Current.Report(result);
    }
}
