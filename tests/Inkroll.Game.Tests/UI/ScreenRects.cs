using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Tests.UI;

/// <summary>Checks on screen rectangles shared by the layout tests.</summary>
internal static class ScreenRects
{
    /// <summary>Whether the two rectangles share some area (touching edges do not count).</summary>
    public static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
