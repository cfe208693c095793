using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>
/// Draws a polyline as a band of triangles. Positions are world points when <see cref="useWorldSpace"/> is set,
/// else local to the object. The triangles are rebuilt only after something changed.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField]
    private List<Vector3> positions = new();
    private readonly LineStripGeometry geometry = new();
    private readonly List<Vector3> scratch = new();
    private LineStyle builtStyle;
    private bool isDirty = true;

    public float startWidth = 0.1f;

    public float endWidth = 0.1f;

    public float widthMultiplier = 1f;

    public Color startColor = Color.white;

    public Color endColor = Color.white;

    public bool useWorldSpace = true;

    /// <summary>0 gives mitred joins; more gives round joins with that many extra vertices each.</summary>
    public int numCornerVertices;

    public int numCapVertices;

    public int positionCount
    {
        get => positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < positions.Count)
            {
                positions.RemoveRange(value, positions.Count - value);
            }
            while (positions.Count < value)
            {
                positions.Add(Vector3.Zero);
            }
            isDirty = true;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        positions[index] = position;
        isDirty = true;
    }

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>Sets the count and every position at once.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var point in points)
        {
            positions.Add(point);
        }
        isDirty = true;
    }

    /// <summary>Copies the positions into <paramref name="destination"/> and answers how many were copied.</summary>
    public int GetPositions(Vector3[] destination)
    {
        var count = Math.Min(destination.Length, positions.Count);
        positions.CopyTo(0, destination, 0, count);
        return count;
    }

    /// <summary>The triangles of the current positions and style, in the line's own space.</summary>
    public LineStripGeometry BuildGeometry()
    {
        var style = new LineStyle(startWidth * widthMultiplier, endWidth * widthMultiplier, startColor, endColor, numCornerVertices, numCapVertices);
        if (isDirty || style != builtStyle)
        {
            LineStripBuilder.Build(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions), style, geometry, scratch);
            builtStyle = style;
            isDirty = false;
        }
        return geometry;
    }

    internal override bool DrawsInWorldSpace => useWorldSpace;

    /// <summary>The points' box grown by the widest end, which covers the corners and caps too.</summary>
    internal override bool TryGetLocalExtent(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var point in positions)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        var reach = new Vector3(Math.Max(Math.Abs(startWidth), Math.Abs(endWidth)) * Math.Abs(widthMultiplier));
        min -= reach;
        max += reach;
        return positions.Count > 0;
    }
}
