namespace Inkroll.Game.Flow;

/// <summary>Which course segment the ball is in, moved by at most one segment per physics step.</summary>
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
}
