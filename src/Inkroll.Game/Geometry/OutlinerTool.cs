using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework.Settings;

namespace Inkroll.Game.Geometry;

/// <summary>
/// Turns a closed outline into a band of a given thickness centred on it. Vertices come in pairs (P + o, P − o);
/// pair k is vertices 2k and 2k + 1.
/// </summary>
public static class OutlinerTool
{
    private const float NormaliseEpsilon = 0.00001f;

    /// <summary>Reused between calls so redrawing a band each frame makes no garbage; one per thread, as tests build meshes in parallel.</summary>
    [ThreadStatic]
    private static List<Vector3>? scratchVertices;

    [ThreadStatic]
    private static List<int>? scratchTriangles;

    /// <summary>The mitred band, every vertex in <paramref name="color"/>.</summary>
    public static Mesh GetOutlineMesh(IReadOnlyList<Vector2> shape, float thickness, Mesh mesh, Color color, bool addUvs, bool closeEnd)
    {
        GetOutlineMesh(shape, thickness, mesh, addUvs, closeEnd);
        AddColor(mesh, color);
        return mesh;
    }

    /// <summary>The mitred band with texture coordinates that repeat a whole number of times around the loop when <paramref name="addUvs"/>.</summary>
    public static Mesh GetOutlineMesh(IReadOnlyList<Vector2> shape, float thickness, Mesh? mesh, bool addUvs, bool closeEnd)
    {
        mesh ??= new Mesh();
        var n = shape.Count;
        if (n < 2)
        {
            mesh.Clear();
            return mesh;
        }
        var pairs = closeEnd ? n + 1 : n;
        var vertices = new Vector3[2 * pairs];
        WriteBand(shape, thickness, closeEnd, vertices);
        var quads = pairs - 1;
        var triangles = new int[6 * quads];
        for (var i = 0; i < quads; i++)
        {
            WriteQuad(triangles, 6 * i, 2 * i, 2 * i + 1, 2 * i + 2, 2 * i + 3);
        }
        mesh.Clear();
        mesh.vertices = vertices;
        if (addUvs)
        {
            mesh.uv = LoopUvs(shape, pairs);
        }
        mesh.triangles = triangles;
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Moves the vertices of an open band made by <see cref="GetOutlineMesh(IReadOnlyList{Vector2}, float, Mesh?, bool, bool)"/>
    /// to a new line of the same length, in place: an animated band makes no garbage. False when the counts differ.
    /// </summary>
    public static bool TryMoveOutline(IReadOnlyList<Vector2> shape, float thickness, Mesh mesh)
    {
        if (shape.Count < 2 || mesh.vertexCount != 2 * shape.Count)
        {
            return false;
        }
        WriteBand(shape, thickness, false, mesh.vertices);
        mesh.MarkModified();
        mesh.RecalculateBounds();
        return true;
    }

    private static void WriteBand(IReadOnlyList<Vector2> shape, float thickness, bool closeEnd, Vector3[] vertices)
    {
        var n = shape.Count;
        for (var i = 0; i < n; i++)
        {
            var offset = closeEnd || (i > 0 && i < n - 1) ? MiterOffset(shape, i, thickness) : EndOffset(shape, i, thickness);
            vertices[2 * i] = ToVertex(shape[i] + offset);
            vertices[2 * i + 1] = ToVertex(shape[i] - offset);
        }
        if (closeEnd)
        {
            vertices[2 * n] = vertices[0];
            vertices[2 * n + 1] = vertices[1];
        }
    }

    /// <summary>
    /// The mitred band, except that corners sharper than 60 degrees (where the mitre would reach past one thickness)
    /// get three pairs: square to the incoming edge, a tip one thickness out, square to the outgoing edge.
    /// </summary>
    public static Mesh NewOulineMeshAlgo(IReadOnlyList<Vector2> shape, float thickness, Mesh mesh, Color color)
    {
        var vertices = scratchVertices ??= new List<Vector3>();
        var triangles = scratchTriangles ??= new List<int>();
        vertices.Clear();
        triangles.Clear();
        var half = thickness * 0.5f;
        for (var i = 0; i < shape.Count; i++)
        {
            var point = shape[i];
            var incoming = Normalised(point - shape[LoopIdx(i - 1, shape.Count)]);
            var outgoing = Normalised(point - shape[LoopIdx(i + 1, shape.Count)]);
            var miter = half / MathF.Sin(0.5f * SignedAngle(incoming, outgoing) * Mathf.Deg2Rad);
            var isLast = i == shape.Count - 1;
            var bisector = Normalised(incoming + outgoing);
            if (Math.Abs(miter) > thickness)
            {
                var square = half * new Vector2(-incoming.Y, incoming.X);
                AddQuad(point + square, point - square, vertices, triangles, false);
                var tip = bisector * (Math.Sign(miter) * thickness);
                AddQuad(point + tip, point - tip, vertices, triangles, false);
                square = half * new Vector2(outgoing.Y, -outgoing.X);
                AddQuad(point + square, point - square, vertices, triangles, isLast);
            }
            else
            {
                var offset = bisector * miter;
                AddQuad(point + offset, point - offset, vertices, triangles, isLast);
            }
        }
        // A band redrawn every frame (a wobbling jelly) keeps its corner count, so its arrays are refilled in place.
        if (mesh.vertexCount == vertices.Count && mesh.triangles.Length == triangles.Count && mesh.colors.Length == vertices.Count)
        {
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices).CopyTo(mesh.vertices);
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles).CopyTo(mesh.triangles);
            Array.Fill(mesh.colors, color);
            mesh.MarkModified();
        }
        else
        {
            mesh.Clear();
            mesh.vertices = vertices.ToArray();
            mesh.triangles = triangles.ToArray();
            AddColor(mesh, color);
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Every edge as its own strip, textured as a dotted line repeating once per the in-game settings' <c>dottedOutlineUnitsPrLoop</c>.</summary>
    public static Mesh GetSplitOutlineMesh(IReadOnlyList<Vector2> shape, float thickness, Mesh mesh, Color color)
        => GetSplitOutlineMesh(shape, thickness, mesh, color, GameSettings.InGame.dottedOutlineUnitsPrLoop);

    /// <summary>Every edge as its own strip, textured as a dotted line repeating once per <paramref name="unitsPerLoop"/>.</summary>
    public static Mesh GetSplitOutlineMesh(IReadOnlyList<Vector2> shape, float thickness, Mesh mesh, Color color, float unitsPerLoop)
    {
        var n = shape.Count;
        // One spare group at the end stays zero, as the dotted material has always been fed.
        var vertices = new Vector3[4 * n + 4];
        var uvs = new Vector2[4 * n + 4];
        var triangles = new int[6 * n + 6];
        for (var i = 0; i < n; i++)
        {
            var from = shape[i];
            var to = shape[i == n - 1 ? 0 : i + 1];
            var edge = to - from;
            var loops = Math.Max(1, (int)(edge.Length() / unitsPerLoop));
            var offset = Normalised(new Vector2(-edge.Y, edge.X)) * (thickness * 0.5f);
            vertices[4 * i] = ToVertex(from + offset);
            vertices[4 * i + 1] = ToVertex(from - offset);
            vertices[4 * i + 2] = ToVertex(to + offset);
            vertices[4 * i + 3] = ToVertex(to - offset);
            uvs[4 * i] = new Vector2(0f, 1f);
            uvs[4 * i + 1] = new Vector2(0f, 0f);
            uvs[4 * i + 2] = new Vector2(loops, 1f);
            uvs[4 * i + 3] = new Vector2(loops, 0f);
            WriteQuad(triangles, 6 * i, 4 * i, 4 * i + 2, 4 * i + 1, 4 * i + 3);
        }
        mesh.Clear();
        mesh.vertices = vertices;
        mesh.uv = uvs;
        mesh.triangles = triangles;
        AddColor(mesh, color);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Appends a vertex pair and the two triangles joining it to the next pair, or to the first pair when <paramref name="isLast"/>.</summary>
    public static void AddQuad(Vector2 p1, Vector2 p2, List<Vector3> verts, List<int> tris, bool isLast)
    {
        var k = verts.Count;
        verts.Add(ToVertex(p1));
        verts.Add(ToVertex(p2));
        var nextOuter = isLast ? 0 : k + 2;
        var nextInner = isLast ? 1 : k + 3;
        tris.Add(k);
        tris.Add(nextOuter);
        tris.Add(k + 1);
        tris.Add(k + 1);
        tris.Add(nextOuter);
        tris.Add(nextInner);
    }

    public static int LoopIdx(int i, int count)
    {
        if (count <= 0)
        {
            return i;
        }
        var wrapped = i % count;
        return wrapped < 0 ? wrapped + count : wrapped;
    }

    /// <summary>The offset that puts both band edges half a thickness from the outline's two edges at point <paramref name="i"/>.</summary>
    public static Vector2 MiterOffset(IReadOnlyList<Vector2> shape, int i, float thickness)
    {
        var toNext = Normalised(shape[i] - shape[LoopIdx(i + 1, shape.Count)]);
        var toPrevious = Normalised(shape[i] - shape[LoopIdx(i - 1, shape.Count)]);
        var sine = MathF.Sin(0.5f * SignedAngle(toNext, toPrevious) * Mathf.Deg2Rad);
        return Normalised(toNext + toPrevious) * (thickness * 0.5f / sine);
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/>, counter-clockwise positive.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        var cosine = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        var angle = MathF.Acos(cosine) * Mathf.Rad2Deg;
        return from.X * to.Y - from.Y * to.X < 0f ? -angle : angle;
    }

    public static Vector2 Normalised(Vector2 v)
    {
        var length = v.Length();
        return length > NormaliseEpsilon ? v / length : Vector2.Zero;
    }

    internal static void AddColor(Mesh mesh, Color color)
    {
        var colors = new Color[mesh.vertexCount];
        Array.Fill(colors, color);
        mesh.colors = colors;
    }

    /// <summary>The two triangles (a, b, c) and (c, b, d) of a quad, the winding every band uses.</summary>
    private static void WriteQuad(int[] triangles, int at, int a, int b, int c, int d)
    {
        triangles[at] = a;
        triangles[at + 1] = b;
        triangles[at + 2] = c;
        triangles[at + 3] = c;
        triangles[at + 4] = b;
        triangles[at + 5] = d;
    }

    private static Vector2 EndOffset(IReadOnlyList<Vector2> shape, int i, float thickness)
    {
        var direction = Normalised(i == 0 ? shape[1] - shape[0] : shape[i] - shape[i - 1]);
        return new Vector2(-direction.Y, direction.X) * (thickness * 0.5f);
    }

    private static Vector2[] LoopUvs(IReadOnlyList<Vector2> shape, int pairs)
    {
        var n = shape.Count;
        var perimeter = 0f;
        for (var i = 0; i < n; i++)
        {
            perimeter += Vector2.Distance(shape[i], shape[LoopIdx(i + 1, n)]);
        }
        var repeats = MathF.Floor(perimeter);
        var uvs = new Vector2[2 * pairs];
        var distance = 0f;
        for (var i = 0; i < n; i++)
        {
            var u = perimeter > 0f ? distance / perimeter * repeats : 0f;
            uvs[2 * i] = new Vector2(u, 1f);
            uvs[2 * i + 1] = new Vector2(u, 0f);
            distance += Vector2.Distance(shape[i], shape[LoopIdx(i + 1, n)]);
        }
        if (pairs > n)
        {
            uvs[2 * n] = new Vector2(repeats, 1f);
            uvs[2 * n + 1] = new Vector2(repeats, 0f);
        }
        return uvs;
    }

    private static Vector3 ToVertex(Vector2 p) => new(p.X, p.Y, 0f);
}
