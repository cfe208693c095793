using System.Numerics;
using Inkroll.Engine.Assets;
using Inkroll.Game.Geometry;

namespace Inkroll.Game.Objects;

/// <summary>
/// A named arrangement of stars: offsets from the placeholder it is put on, in world units. A run only reads
/// <see cref="points"/>; <see cref="Regenerate"/> is the authoring step that lays them out from the settings.
/// </summary>
public sealed class StarPattern : AssetObject
{
    public PatternType patternType = PatternType.Custom;
    [ContentRange(0, 256)]
    public List<Vector2> points = new();
    public Vector2 lineStart;
    public Vector2 lineEnd;
    public Vector2 lineMidPoint;
    public Vector2 lineMidHandle;
    [ContentRange(0, 256)]
    public int lineStarCount = 3;
    public Vector2 gridCornerUL;
    public Vector2 gridCornerUR;
    public Vector2 gridCornerDR;
    public Vector2 gridCornerDL;
    [ContentRange(1, 32)]
    public int gridWidth = 2;
    [ContentRange(1, 32)]
    public int gridHeight = 2;
    public bool gridOffsetX;
    public bool gridOffsetY;

    /// <summary>Lays the points out again from the settings (counts below 2 become 2); a custom pattern keeps its points.</summary>
    public void Regenerate()
    {
        lineStarCount = Math.Max(lineStarCount, 2);
        gridWidth = Math.Max(gridWidth, 2);
        gridHeight = Math.Max(gridHeight, 2);
        switch (patternType)
        {
            case PatternType.Line:
                SetPointCount(lineStarCount);
                FillAlong(u => Vector2.Lerp(lineStart, lineEnd, u));
                break;
            case PatternType.Curve:
                SetPointCount(lineStarCount);
                FillAlong(CurveAt);
                break;
            case PatternType.Grid:
                FillGrid();
                break;
        }
    }

    /// <summary>Pads with (0, 0) at the end or drops points from the front, so points that stay keep their values.</summary>
    private void SetPointCount(int count)
    {
        while (points.Count < count)
        {
            points.Add(Vector2.Zero);
        }
        points.RemoveRange(0, points.Count - count);
    }

    private void FillAlong(Func<float, Vector2> at)
    {
        for (var i = 0; i < points.Count; i++)
        {
            points[i] = at(i / (points.Count - 1f));
        }
    }

    /// <summary>Two quadratic pieces that meet in the middle point with one tangent, so the curve passes smoothly through it.</summary>
    private Vector2 CurveAt(float u) => u < 0.5f
        ? Bezier.Evaluate(new[] { lineStart, lineMidPoint + lineMidHandle, lineMidPoint }, u * 2f)
        : Bezier.Evaluate(new[] { lineMidPoint, lineMidPoint - lineMidHandle, lineEnd }, (u - 0.5f) * 2f);

    private void FillGrid()
    {
        points.Clear();
        var cx = 1f / (gridWidth - 1);
        var cy = 1f / (gridHeight - 1);
        for (var i = 0; i < gridHeight; i++)
        {
            for (var j = 0; j < gridWidth; j++)
            {
                var oddRow = i % 2 == 1;
                var oddColumn = j % 2 == 1;
                if (gridOffsetX && oddRow && j == gridWidth - 1 || gridOffsetY && oddColumn && i == gridHeight - 1)
                {
                    continue;
                }
                var x = cx * j + (gridOffsetX && oddRow ? cx / 2f : 0f);
                var y = cy * i + (gridOffsetY && oddColumn ? cy / 2f : 0f);
                var left = Vector2.Lerp(gridCornerUL, gridCornerDL, y);
                var right = Vector2.Lerp(gridCornerUR, gridCornerDR, y);
                points.Add(Vector2.Lerp(left, right, x));
            }
        }
    }
}
