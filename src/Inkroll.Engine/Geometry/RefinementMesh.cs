namespace Inkroll.Engine.Geometry;

/// <summary>
/// A triangulation of one simple polygon with triangle adjacency, into which points are inserted Bowyer–Watson style.
/// Edge i of a triangle faces corner i; an edge without a neighbour lies on the outline and is never crossed.
/// Triangle slots are reused, so anything that remembers a slot also remembers its <see cref="Version"/>.
/// </summary>
internal sealed class RefinementMesh
{
    private readonly List<int> corners = new();
    private readonly List<int> neighbours = new();
    private readonly List<bool> alive = new();
    private readonly List<int> versions = new();
    private readonly List<int> marks = new();
    private readonly Stack<int> freeSlots = new();
    private readonly List<int> cavity = new();
    private readonly List<(int A, int B, int Outside)> rim = new();
    private readonly Dictionary<int, int> startingAt = new();
    private readonly Dictionary<int, int> endingAt = new();
    private int markStamp;

    public RefinementMesh(List<Point2d> points) => Points = points;

    public List<Point2d> Points { get; }

    /// <summary>Slots written by the last successful insertion.</summary>
    public List<int> Created { get; } = new();

    public int SlotCount => alive.Count;

    public bool IsAlive(int t) => alive[t];

    public int Version(int t) => versions[t];

    public int Corner(int t, int i) => corners[3 * t + i];

    public int Neighbour(int t, int i) => neighbours[3 * t + i];

    public bool IsOutlineEdge(int t, int i) => neighbours[3 * t + i] < 0;

    public Point2d At(int t, int i) => Points[corners[3 * t + i]];

    /// <summary>Builds the adjacency of counter-clockwise triangles given as index triples.</summary>
    public void Load(IReadOnlyList<(int A, int B, int C)> triangles)
    {
        var edges = new Dictionary<(int, int), (int T, int I)>();
        foreach (var (a, b, c) in triangles)
        {
            var t = NewSlot();
            SetCorners(t, a, b, c);
            for (var i = 0; i < 3; i++)
            {
                var from = Corner(t, (i + 1) % 3);
                var to = Corner(t, (i + 2) % 3);
                if (edges.Remove((to, from), out var twin))
                {
                    neighbours[3 * t + i] = twin.T;
                    neighbours[3 * twin.T + twin.I] = t;
                }
                else
                {
                    edges[(from, to)] = (t, i);
                }
            }
        }
    }

    /// <summary>Finds the triangle holding <paramref name="p"/>, walking from <paramref name="start"/>; -1 when no triangle does.</summary>
    public int Locate(Point2d p, int start)
    {
        var t = start;
        var limit = 4 * alive.Count + 8;
        for (var step = 0; step < limit; step++)
        {
            var next = t;
            // Starting the edge tests at a different edge each step keeps the walk from circling.
            for (var k = 0; k < 3 && next == t; k++)
            {
                var i = (k + step) % 3;
                if (Predicates.Orient(At(t, (i + 1) % 3), At(t, (i + 2) % 3), p) < 0.0)
                {
                    next = Neighbour(t, i);
                }
            }
            if (next == t)
            {
                return t;
            }
            if (next < 0)
            {
                // The straight walk left a concave outline; the point may still be inside elsewhere.
                return Scan(p);
            }
            t = next;
        }
        return Scan(p);
    }

    /// <summary>Inserts vertex <paramref name="v"/>, which lies inside triangle <paramref name="seed"/> or, when
    /// <paramref name="splitEdge"/> is 0..2, on that outline edge of it. False, with nothing changed, when the cavity is degenerate.</summary>
    public bool Insert(int v, int seed, int splitEdge)
    {
        var p = Points[v];
        CollectCavity(p, seed);
        if (!CollectRim(p, seed, splitEdge))
        {
            return false;
        }
        Created.Clear();
        startingAt.Clear();
        endingAt.Clear();
        foreach (var t in cavity)
        {
            Kill(t);
        }
        foreach (var (a, b, outside) in rim)
        {
            var t = NewSlot();
            SetCorners(t, v, a, b);
            neighbours[3 * t] = outside;
            if (outside >= 0)
            {
                neighbours[3 * outside + EdgeIndex(outside, b, a)] = t;
            }
            startingAt[a] = t;
            endingAt[b] = t;
            Created.Add(t);
        }
        foreach (var t in Created)
        {
            neighbours[3 * t + 1] = startingAt.TryGetValue(Corner(t, 2), out var after) ? after : -1;
            neighbours[3 * t + 2] = endingAt.TryGetValue(Corner(t, 1), out var before) ? before : -1;
        }
        return true;
    }

    private void CollectCavity(Point2d p, int seed)
    {
        markStamp++;
        cavity.Clear();
        var stack = new Stack<int>();
        marks[seed] = markStamp;
        stack.Push(seed);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            cavity.Add(t);
            for (var i = 0; i < 3; i++)
            {
                var n = Neighbour(t, i);
                if (n < 0 || marks[n] == markStamp)
                {
                    continue;
                }
                if (Predicates.InCircle(At(n, 0), At(n, 1), At(n, 2), p) > 0.0)
                {
                    marks[n] = markStamp;
                    stack.Push(n);
                }
            }
        }
    }

    private bool CollectRim(Point2d p, int seed, int splitEdge)
    {
        rim.Clear();
        foreach (var t in cavity)
        {
            for (var i = 0; i < 3; i++)
            {
                var n = Neighbour(t, i);
                if ((n >= 0 && marks[n] == markStamp) || (t == seed && i == splitEdge))
                {
                    continue;
                }
                var a = Corner(t, (i + 1) % 3);
                var b = Corner(t, (i + 2) % 3);
                if (Predicates.Orient(Points[a], Points[b], p) <= 0.0)
                {
                    return false;
                }
                rim.Add((a, b, n));
            }
        }
        return true;
    }

    private bool IsInside(int t, Point2d p)
    {
        for (var i = 0; i < 3; i++)
        {
            if (Predicates.Orient(At(t, (i + 1) % 3), At(t, (i + 2) % 3), p) < 0.0)
            {
                return false;
            }
        }
        return true;
    }

    private int Scan(Point2d p)
    {
        for (var t = 0; t < alive.Count; t++)
        {
            if (alive[t] && IsInside(t, p))
            {
                return t;
            }
        }
        return -1;
    }

    private int EdgeIndex(int t, int from, int to)
    {
        for (var i = 0; i < 3; i++)
        {
            if (Corner(t, (i + 1) % 3) == from && Corner(t, (i + 2) % 3) == to)
            {
                return i;
            }
        }
        throw new InvalidOperationException("Triangle adjacency is inconsistent.");
    }

    private int NewSlot()
    {
        if (freeSlots.Count > 0)
        {
            var reused = freeSlots.Pop();
            alive[reused] = true;
            versions[reused]++;
            return reused;
        }
        for (var i = 0; i < 3; i++)
        {
            corners.Add(-1);
            neighbours.Add(-1);
        }
        alive.Add(true);
        versions.Add(0);
        marks.Add(0);
        return alive.Count - 1;
    }

    private void SetCorners(int t, int a, int b, int c)
    {
        corners[3 * t] = a;
        corners[3 * t + 1] = b;
        corners[3 * t + 2] = c;
        neighbours[3 * t] = neighbours[3 * t + 1] = neighbours[3 * t + 2] = -1;
    }

    private void Kill(int t)
    {
        alive[t] = false;
        versions[t]++;
        freeSlots.Push(t);
    }
}
