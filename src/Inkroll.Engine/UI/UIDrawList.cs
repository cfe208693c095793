using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.UI;

/// <summary>
/// What the canvases draw this frame, back to front: coloured triangles, textured quads (sprites) and text
/// runs in window pixels. Triangles and quads are clipped here; text runs carry their clip rectangle for the host.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIVertex> vertices = new();
    private readonly List<UIDrawCommand> commands = new();
    private readonly Vector2[] clipIn = new Vector2[8];
    private readonly Vector2[] clipOut = new Vector2[8];

    public IReadOnlyList<UIVertex> Vertices => vertices;

    /// <summary>Reused outline buffers for the shape code, so painting a frame makes no garbage.</summary>
    internal List<Vector2> OuterScratch { get; } = new();

    internal List<Vector2> InnerScratch { get; } = new();

    public IReadOnlyList<UIDrawCommand> Commands => commands;

    public void Clear()
    {
        vertices.Clear();
        commands.Clear();
    }

    public void AddText(UITextItem item) => commands.Add(new UIDrawCommand(vertices.Count, 0, item));

    /// <summary>
    /// A sprite's picture filling <paramref name="rect"/>, tinted; cut to <paramref name="clip"/> by moving the
    /// edges and their texture coordinates together (canvas rectangles are never rotated).
    /// </summary>
    public void AddSprite(Rect rect, Sprite sprite, Color tint, Rect? clip)
    {
        if (tint.a <= 0f || rect.width <= 0f || rect.height <= 0f)
        {
            return;
        }
        var texture = sprite.texture;
        var source = sprite.rect;
        var (xMin, yMin, xMax, yMax) = (rect.xMin, rect.yMin, rect.xMax, rect.yMax);
        if (clip is { } c)
        {
            (xMin, yMin, xMax, yMax) = (MathF.Max(xMin, c.xMin), MathF.Max(yMin, c.yMin), MathF.Min(xMax, c.xMax), MathF.Min(yMax, c.yMax));
            if (xMin >= xMax || yMin >= yMax)
            {
                return;
            }
        }
        Vector2 Uv(float x, float y) => new(
            (source.xMin + (x - rect.xMin) / rect.width * source.width) / texture.width,
            (source.yMin + (y - rect.yMin) / rect.height * source.height) / texture.height);
        commands.Add(new UIDrawCommand(vertices.Count, 6, null, texture));
        var a = new UIVertex(new Vector2(xMin, yMin), tint, Uv(xMin, yMin));
        var b = new UIVertex(new Vector2(xMax, yMin), tint, Uv(xMax, yMin));
        var cc = new UIVertex(new Vector2(xMax, yMax), tint, Uv(xMax, yMax));
        var d = new UIVertex(new Vector2(xMin, yMax), tint, Uv(xMin, yMax));
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(cc);
        vertices.Add(a);
        vertices.Add(cc);
        vertices.Add(d);
    }

    public void AddQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color, Rect? clip)
    {
        AddTriangle(a, b, c, color, clip);
        AddTriangle(a, c, d, color, clip);
    }

    /// <summary>Adds a triangle, cut to <paramref name="clip"/> when one is given; nothing when it lies outside.</summary>
    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color, Rect? clip)
    {
        if (color.a <= 0f)
        {
            return;
        }
        if (clip is not { } rect || Inside(rect, a, b, c))
        {
            Emit(a, b, c, color);
            return;
        }
        if (Beyond(rect, a, b, c))
        {
            return;
        }
        clipIn[0] = a;
        clipIn[1] = b;
        clipIn[2] = c;
        var count = ClipAgainst(rect, 3);
        for (var i = 1; i + 1 < count; i++)
        {
            Emit(clipIn[0], clipIn[i], clipIn[i + 1], color);
        }
    }

    private void Emit(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (commands.Count == 0 || commands[^1].text is not null || commands[^1].texture is not null)
        {
            commands.Add(new UIDrawCommand(vertices.Count, 0, null));
        }
        vertices.Add(new UIVertex(a, color));
        vertices.Add(new UIVertex(b, color));
        vertices.Add(new UIVertex(c, color));
        var last = commands[^1];
        commands[^1] = last with { vertexCount = last.vertexCount + 3 };
    }

    // A scrolled list clips every triangle of every row, and nearly all of them lie wholly inside or wholly past one
    // edge: those two answers are what cutting would give, without the cutting.
    private static bool Inside(Rect rect, Vector2 a, Vector2 b, Vector2 c)
        => Inside(rect, a) && Inside(rect, b) && Inside(rect, c);

    private static bool Inside(Rect rect, Vector2 p) => p.X >= rect.xMin && p.X <= rect.xMax && p.Y >= rect.yMin && p.Y <= rect.yMax;

    private static bool Beyond(Rect rect, Vector2 a, Vector2 b, Vector2 c)
        => (a.X < rect.xMin && b.X < rect.xMin && c.X < rect.xMin)
            || (a.X > rect.xMax && b.X > rect.xMax && c.X > rect.xMax)
            || (a.Y < rect.yMin && b.Y < rect.yMin && c.Y < rect.yMin)
            || (a.Y > rect.yMax && b.Y > rect.yMax && c.Y > rect.yMax);

    /// <summary>Cuts the polygon in <see cref="clipIn"/> by the rectangle's four edges in turn.</summary>
    private int ClipAgainst(Rect rect, int count)
    {
        count = ClipEdge(count, 0, rect.xMin, 1f);
        count = ClipEdge(count, 0, rect.xMax, -1f);
        count = ClipEdge(count, 1, rect.yMin, 1f);
        return ClipEdge(count, 1, rect.yMax, -1f);
    }

    /// <summary>Keeps the part where <paramref name="side"/> * (coordinate - <paramref name="edge"/>) is not negative.</summary>
    private int ClipEdge(int count, int axis, float edge, float side)
    {
        var outCount = 0;
        for (var i = 0; i < count; i++)
        {
            var current = clipIn[i];
            var previous = clipIn[(i + count - 1) % count];
            var currentIn = side * (Coordinate(current, axis) - edge) >= 0f;
            var previousIn = side * (Coordinate(previous, axis) - edge) >= 0f;
            if (currentIn != previousIn)
            {
                clipOut[outCount++] = Cross(previous, current, axis, edge);
            }
            if (currentIn)
            {
                clipOut[outCount++] = current;
            }
        }
        Array.Copy(clipOut, clipIn, outCount);
        return outCount;
    }

    private static float Coordinate(Vector2 p, int axis) => axis == 0 ? p.X : p.Y;

    private static Vector2 Cross(Vector2 p, Vector2 q, int axis, float value)
    {
        var from = Coordinate(p, axis);
        var to = Coordinate(q, axis);
        var t = (value - from) / (to - from);
        return Vector2.Lerp(p, q, t);
    }
}
