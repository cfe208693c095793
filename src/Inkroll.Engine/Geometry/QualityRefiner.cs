namespace Inkroll.Engine.Geometry;

/// <summary>
/// Ruppert's refinement on a constrained Delaunay triangulation of one polygon: outline edges whose diametral circle holds
/// a vertex are split (which alone makes the triangulation conforming Delaunay), then triangles with too small an angle
/// or too large an area get their circumcentre inserted, or the outline edges that circumcentre would encroach are split
/// instead. Outline edges next to an input corner are split at powers of two from it (concentric shells), so splits on
/// the two sides of a corner meet instead of chasing each other. Triangles that a corner sharper than 60 degrees forces to
/// stay thin are left alone, which is what keeps the loop finite there.
/// </summary>
internal sealed class QualityRefiner
{
    private const double SharpCornerRadians = Math.PI / 3.0;

    private readonly RefinementMesh mesh;
    private readonly int outlineCount;
    private readonly List<int> segmentOf;
    private readonly bool[] sharpCorner;
    private readonly double sineOfMinimumAngle;
    private readonly double twiceMaximumArea;
    private readonly int pointBudget;
    private readonly double shortestSplit;
    private readonly Stack<(int T, int Version, int Edge)> suspectEdges = new();
    private readonly Queue<(int T, int Version)> badTriangles = new();
    private readonly List<(int T, int Version)> outlineTriangles = new();

    public QualityRefiner(RefinementMesh mesh, int outlineCount, TriangulationOptions options)
    {
        this.mesh = mesh;
        this.outlineCount = outlineCount;
        segmentOf = Enumerable.Repeat(-1, mesh.Points.Count).ToList();
        sharpCorner = FindSharpCorners(mesh.Points, outlineCount);
        var minimumAngle = Math.Clamp(options.MinimumAngle, 0f, 33f);
        sineOfMinimumAngle = Math.Sin(minimumAngle * Math.PI / 180.0);
        twiceMaximumArea = options.MaximumArea > 0f ? 2.0 * options.MaximumArea : double.PositiveInfinity;
        pointBudget = mesh.Points.Count + Math.Max(0, options.MaximumSteinerPoints);
        shortestSplit = 1e-7 * Extent(mesh.Points);
    }

    /// <summary>Makes every outline edge Delaunay, then, if <paramref name="quality"/>, removes bad triangles.</summary>
    public void Run(bool quality)
    {
        for (var t = 0; t < mesh.SlotCount; t++)
        {
            if (mesh.IsAlive(t))
            {
                SuspectOutlineEdges(t);
            }
        }
        SplitEncroachedEdges();
        if (!quality)
        {
            return;
        }
        for (var t = 0; t < mesh.SlotCount; t++)
        {
            if (mesh.IsAlive(t))
            {
                badTriangles.Enqueue((t, mesh.Version(t)));
            }
        }
        while (badTriangles.TryDequeue(out var item) && mesh.Points.Count < pointBudget)
        {
            if (IsCurrent(item.T, item.Version) && IsBad(item.T) && !IsForcedThin(item.T))
            {
                Improve(item.T);
            }
        }
    }

    private void Improve(int t)
    {
        var centre = Predicates.Circumcentre(mesh.At(t, 0), mesh.At(t, 1), mesh.At(t, 2));
        foreach (var (edgeTriangle, edge) in OutlineEdgesEncroachedBy(centre))
        {
            var version = mesh.Version(t);
            if (Split(edgeTriangle, edge))
            {
                SplitEncroachedEdges();
                if (IsCurrent(t, version))
                {
                    badTriangles.Enqueue((t, version));
                }
            }
            return;
        }
        var host = mesh.Locate(centre, t);
        if (host >= 0 && InsertPoint(centre, -1, host, -1))
        {
            SplitEncroachedEdges();
        }
    }

    private void SplitEncroachedEdges()
    {
        while (suspectEdges.TryPop(out var item) && mesh.Points.Count < pointBudget)
        {
            if (IsCurrent(item.T, item.Version) && IsEncroached(item.T, item.Edge))
            {
                Split(item.T, item.Edge);
            }
        }
    }

    private bool Split(int t, int edge)
    {
        var a = mesh.Corner(t, (edge + 1) % 3);
        var b = mesh.Corner(t, (edge + 2) % 3);
        var pa = mesh.Points[a];
        var pb = mesh.Points[b];
        var length = Math.Sqrt((pb - pa).LengthSquared);
        if (length < 2.0 * shortestSplit)
        {
            return false;
        }
        Point2d point;
        if ((a < outlineCount) != (b < outlineCount))
        {
            var (from, to) = a < outlineCount ? (pa, pb) : (pb, pa);
            var shell = Math.Pow(2.0, Math.Round(Math.Log2(length * 0.5)));
            point = from + (to - from) * (shell / length);
        }
        else
        {
            point = (pa + pb) * 0.5;
        }
        return InsertPoint(point, SegmentId(a, b), t, edge);
    }

    private bool InsertPoint(Point2d point, int segment, int host, int edge)
    {
        mesh.Points.Add(point);
        segmentOf.Add(segment);
        if (!mesh.Insert(mesh.Points.Count - 1, host, edge))
        {
            mesh.Points.RemoveAt(mesh.Points.Count - 1);
            segmentOf.RemoveAt(segmentOf.Count - 1);
            return false;
        }
        foreach (var created in mesh.Created)
        {
            SuspectOutlineEdges(created);
            badTriangles.Enqueue((created, mesh.Version(created)));
        }
        if (segment >= 0)
        {
            SuspectEdgesEncroachedBy(point);
        }
        return true;
    }

    /// <summary>
    /// Any vertex counts, not only the apex of the edge's triangle: across a notch of a concave outline a vertex can sit
    /// in an edge's diametral circle without seeing it, and the triangulation is only Delaunay once that is split too.
    /// </summary>
    private bool IsEncroached(int t, int edge)
    {
        var a = mesh.At(t, (edge + 1) % 3);
        var b = mesh.At(t, (edge + 2) % 3);
        foreach (var p in mesh.Points)
        {
            if (Predicates.Encroaches(p, a, b))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A point added on the outline can encroach edges it shares no triangle with (the far side of a notch).</summary>
    private void SuspectEdgesEncroachedBy(Point2d p)
    {
        foreach (var (t, edge) in OutlineEdgesEncroachedBy(p))
        {
            suspectEdges.Push((t, mesh.Version(t), edge));
        }
    }

    private void SuspectOutlineEdges(int t)
    {
        var onOutline = false;
        for (var i = 0; i < 3; i++)
        {
            if (mesh.IsOutlineEdge(t, i))
            {
                suspectEdges.Push((t, mesh.Version(t), i));
                onOutline = true;
            }
        }
        if (onOutline)
        {
            outlineTriangles.Add((t, mesh.Version(t)));
        }
    }

    /// <summary>Only triangles on the outline are looked at; the list drops replaced ones before each walk.</summary>
    private IEnumerable<(int T, int Edge)> OutlineEdgesEncroachedBy(Point2d p)
    {
        outlineTriangles.RemoveAll(entry => !IsCurrent(entry.T, entry.Version));
        for (var k = 0; k < outlineTriangles.Count; k++)
        {
            var t = outlineTriangles[k].T;
            for (var i = 0; i < 3; i++)
            {
                if (mesh.IsOutlineEdge(t, i) && Predicates.Encroaches(p, mesh.At(t, (i + 1) % 3), mesh.At(t, (i + 2) % 3)))
                {
                    yield return (t, i);
                }
            }
        }
    }

    private bool IsBad(int t)
    {
        var a = mesh.At(t, 0);
        var b = mesh.At(t, 1);
        var c = mesh.At(t, 2);
        return Predicates.Orient(a, b, c) > twiceMaximumArea || Predicates.SineOfSmallestAngle(a, b, c) < sineOfMinimumAngle;
    }

    /// <summary>True when the triangle's shortest edge joins the two sides of a sharp outline corner, or is too short to split.</summary>
    private bool IsForcedThin(int t)
    {
        var shortest = 0;
        var shortestLength = double.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var length = (mesh.At(t, (i + 2) % 3) - mesh.At(t, (i + 1) % 3)).LengthSquared;
            if (length < shortestLength)
            {
                shortestLength = length;
                shortest = i;
            }
        }
        if (Math.Sqrt(shortestLength) < 2.0 * shortestSplit)
        {
            return true;
        }
        var p = mesh.Corner(t, (shortest + 1) % 3);
        var q = mesh.Corner(t, (shortest + 2) % 3);
        foreach (var e1 in OutlineEdgesThrough(p))
        {
            foreach (var e2 in OutlineEdgesThrough(q))
            {
                if ((e1 + 1) % outlineCount == e2 && sharpCorner[e2] || (e2 + 1) % outlineCount == e1 && sharpCorner[e1])
                {
                    return true;
                }
            }
        }
        return false;
    }

    private IEnumerable<int> OutlineEdgesThrough(int v)
    {
        if (v < outlineCount)
        {
            yield return (v + outlineCount - 1) % outlineCount;
            yield return v;
        }
        else if (segmentOf[v] >= 0)
        {
            yield return segmentOf[v];
        }
    }

    /// <summary>Outline edge k runs from outline point k to point k + 1.</summary>
    private int SegmentId(int a, int b)
    {
        if (segmentOf[a] >= 0)
        {
            return segmentOf[a];
        }
        if (segmentOf[b] >= 0)
        {
            return segmentOf[b];
        }
        return (a + 1) % outlineCount == b ? a : b;
    }

    private bool IsCurrent(int t, int version) => mesh.IsAlive(t) && mesh.Version(t) == version;

    private static bool[] FindSharpCorners(List<Point2d> points, int count)
    {
        var signedArea = 0.0;
        for (var k = 0; k < count; k++)
        {
            var a = points[k];
            var b = points[(k + 1) % count];
            signedArea += a.X * b.Y - b.X * a.Y;
        }
        var sharp = new bool[count];
        for (var k = 0; k < count; k++)
        {
            var toNext = points[(k + 1) % count] - points[k];
            var toPrevious = points[(k + count - 1) % count] - points[k];
            var (from, to) = signedArea > 0.0 ? (toNext, toPrevious) : (toPrevious, toNext);
            var angle = Math.Atan2(from.X * to.Y - from.Y * to.X, from.Dot(to));
            if (angle < 0.0)
            {
                angle += 2.0 * Math.PI;
            }
            sharp[k] = angle < SharpCornerRadians;
        }
        return sharp;
    }

    private static double Extent(List<Point2d> points)
    {
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        foreach (var p in points)
        {
            minX = Math.Min(minX, p.X);
            minY = Math.Min(minY, p.Y);
            maxX = Math.Max(maxX, p.X);
            maxY = Math.Max(maxY, p.Y);
        }
        return Math.Max(maxX - minX, maxY - minY);
    }
}
