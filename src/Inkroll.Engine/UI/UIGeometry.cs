using System.Numerics;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>Turns an image's shape, fill and rectangle into triangles.</summary>
internal static class UIGeometry
{
    private const int CornerSegments = 8;
    private const int CircleSegments = 48;

    /// <summary>How far a curve's straight pieces may stray inside the true curve, in canvas units.</summary>
    private const float CurveTolerance = 0.1f;
    private const int StarPoints = 5;
    private const float StarInnerRatio = 0.45f;

    /// <summary>Adds <paramref name="shape"/> filling <paramref name="rect"/>; radius and thickness are in pixels.</summary>
    public static void AddShape(UIDrawList list, ImageShape shape, Rect rect, Color color, Rect? clip, float cornerRadius = 0f, float ringThickness = 0f, float fillAmount = 1f, FillMethod fillMethod = FillMethod.Horizontal)
    {
        var fill = Math.Clamp(fillAmount, 0f, 1f);
        if (fill <= 0f || rect.width <= 0f || rect.height <= 0f)
        {
            return;
        }
        var radial = fillMethod == FillMethod.Radial360 && shape is ImageShape.Ellipse or ImageShape.Ring;
        if (!radial && fill < 1f)
        {
            var filled = rect with { width = rect.width * fill };
            clip = Intersect(clip, filled);
            if (shape == ImageShape.RoundedRectangle)
            {
                // A pill that fills keeps its round end: it shortens until it is a circle, and only then is cut.
                var radius = Math.Clamp(cornerRadius, 0f, Math.Min(rect.width, rect.height) / 2f);
                rect = rect with { width = Math.Max(filled.width, Math.Min(rect.width, radius * 2f)) };
            }
        }
        // Every shape lies within its rectangle, so one scrolled out of its clip needs no outline worked out.
        if (clip is { } cut && (rect.xMax < cut.xMin || rect.xMin > cut.xMax || rect.yMax < cut.yMin || rect.yMin > cut.yMax))
        {
            return;
        }
        var sweep = radial ? fill : 1f;
        switch (shape)
        {
            case ImageShape.Rectangle:
                list.AddQuad(new Vector2(rect.xMin, rect.yMin), new Vector2(rect.xMax, rect.yMin), new Vector2(rect.xMax, rect.yMax), new Vector2(rect.xMin, rect.yMax), color, clip);
                break;
            case ImageShape.RoundedRectangle:
                AddFan(list, rect.center, RoundedOutline(list.OuterScratch, rect, cornerRadius), color, clip, closed: true);
                break;
            case ImageShape.Ellipse:
                AddFan(list, rect.center, Arc(list.OuterScratch, rect, 0f, sweep), color, clip, closed: sweep >= 1f);
                break;
            case ImageShape.Ring:
                AddRing(list, rect, ringThickness, sweep, color, clip);
                break;
            case ImageShape.Star:
                AddFan(list, rect.center, StarOutline(list.OuterScratch, rect), color, clip, closed: true);
                break;
            case ImageShape.TriangleUp:
                list.AddTriangle(new Vector2(rect.xMin, rect.yMin), new Vector2(rect.xMax, rect.yMin), new Vector2(rect.center.X, rect.yMax), color, clip);
                break;
            case ImageShape.TriangleLeft:
                list.AddTriangle(new Vector2(rect.xMax, rect.yMin), new Vector2(rect.xMax, rect.yMax), new Vector2(rect.xMin, rect.center.Y), color, clip);
                break;
            case ImageShape.TriangleRight:
                list.AddTriangle(new Vector2(rect.xMin, rect.yMin), new Vector2(rect.xMax, rect.center.Y), new Vector2(rect.xMin, rect.yMax), color, clip);
                break;
        }
    }

    public static Rect? Intersect(Rect? a, Rect b)
    {
        if (a is not { } first)
        {
            return b;
        }
        var xMin = Math.Max(first.xMin, b.xMin);
        var yMin = Math.Max(first.yMin, b.yMin);
        var xMax = Math.Min(first.xMax, b.xMax);
        var yMax = Math.Min(first.yMax, b.yMax);
        return new Rect(xMin, yMin, Math.Max(0f, xMax - xMin), Math.Max(0f, yMax - yMin));
    }

    private static void AddFan(UIDrawList list, Vector2 centre, List<Vector2> outline, Color color, Rect? clip, bool closed)
    {
        var count = closed ? outline.Count : outline.Count - 1;
        for (var i = 0; i < count; i++)
        {
            list.AddTriangle(centre, outline[(i + 1) % outline.Count], outline[i], color, clip);
        }
    }

    private static List<Vector2> RoundedOutline(List<Vector2> points, Rect rect, float radius)
    {
        radius = Math.Clamp(radius, 0f, Math.Min(rect.width, rect.height) / 2f);
        points.Clear();
        var segments = SegmentsFor(radius, MathF.PI / 2f, CornerSegments);
        for (var corner = 0; corner < 4; corner++)
        {
            // Corners counter-clockwise from the top right; each arc starts a quarter turn after the last.
            var start = MathF.PI / 2f * corner;
            var centre = new Vector2(corner is 0 or 3 ? rect.xMax - radius : rect.xMin + radius, corner < 2 ? rect.yMax - radius : rect.yMin + radius);
            for (var i = 0; i <= segments; i++)
            {
                var angle = start + MathF.PI / 2f * i / segments;
                points.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
        }
        return points;
    }

    /// <summary>Points on the ellipse from the top, clockwise, over <paramref name="sweep"/> of a full turn.</summary>
    private static List<Vector2> Arc(List<Vector2> points, Rect rect, float inset, float sweep)
    {
        var radii = new Vector2(rect.width / 2f - inset, rect.height / 2f - inset);
        // Counted on the rectangle's own radius, so a ring's inner edge gets as many points as its outer one.
        var segments = SegmentsFor(Math.Max(rect.width, rect.height) / 2f, MathF.Tau * sweep, (int)MathF.Ceiling(CircleSegments * sweep));
        points.Clear();
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.PI / 2f - MathF.PI * 2f * sweep * i / segments;
            points.Add(rect.center + new Vector2(MathF.Cos(angle) * radii.X, MathF.Sin(angle) * radii.Y));
        }
        return points;
    }

    /// <summary>
    /// Pieces for an arc of <paramref name="radius"/> turning <paramref name="turn"/> radians: as few as keep each within
    /// <see cref="CurveTolerance"/> of the curve, at most <paramref name="most"/>. A burst of confetti is seventy small
    /// discs and rounded pieces; at the full count each they made thousands of vertices a frame for no visible edge.
    /// </summary>
    private static int SegmentsFor(float radius, float turn, int most)
    {
        if (radius <= CurveTolerance)
        {
            return Math.Max(1, Math.Min(2, most));
        }
        var step = 2f * MathF.Acos(1f - CurveTolerance / radius);
        return Math.Clamp((int)MathF.Ceiling(turn / step), 1, Math.Max(1, most));
    }

    private static void AddRing(UIDrawList list, Rect rect, float thickness, float sweep, Color color, Rect? clip)
    {
        var outer = Arc(list.OuterScratch, rect, 0f, sweep);
        var inner = Arc(list.InnerScratch, rect, Math.Min(thickness, Math.Min(rect.width, rect.height) / 2f), sweep);
        for (var i = 0; i + 1 < outer.Count; i++)
        {
            list.AddQuad(outer[i], outer[i + 1], inner[i + 1], inner[i], color, clip);
        }
    }

    private static List<Vector2> StarOutline(List<Vector2> points, Rect rect)
    {
        points.Clear();
        var radii = rect.size / 2f;
        for (var i = 0; i < StarPoints * 2; i++)
        {
            var angle = MathF.PI / 2f + MathF.PI * i / StarPoints;
            var factor = i % 2 == 0 ? 1f : StarInnerRatio;
            points.Add(rect.center + new Vector2(MathF.Cos(angle) * radii.X, MathF.Sin(angle) * radii.Y) * factor);
        }
        return points;
    }
}
