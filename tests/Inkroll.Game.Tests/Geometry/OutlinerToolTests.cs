/*
 * Checks the outline builders of OutlinerTool, which turn a closed list of points into a band of
 * vertex pairs lying across the line. GetOutlineMesh repeats the first pair at the end,
 * NewOulineMeshAlgo closes through its indices and adds pairs at a sharp corner, and
 * GetSplitOutlineMesh gives edges their own textured strips. The texture length of the split
 * version comes from an argument or from the registered GameSettings. LoopIdx, the index wrap, is
 * tested on its own.
 */
using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework.Settings;
using Inkroll.Game.Geometry;

namespace Inkroll.Game.Tests.Geometry;

public sealed class OutlinerToolTests
{
    /// <summary>
    /// Clockwise and centred on the origin, so the vector to each corner also runs along that
    /// corner's bisector.
    /// </summary>
    private static readonly Vector2[] Square = { new(-1, -1), new(-1, 1), new(1, 1), new(1, -1) };

    [Fact]
    public void GetOutlineMesh_Square_PutsEachCornerPairOnTheDiagonal()
    {
        var mesh = OutlinerTool.GetOutlineMesh(Square, 0.2f, new Mesh(), Color.red, false, true);

        // Four corners plus the repeated first pair give 10 vertices; four edges of two triangles
        // give 24 indices.
        Assert.Equal(10, mesh.vertices.Length);
        Assert.Equal(24, mesh.triangles.Length);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(Square[i], 0);
            var diagonal = Vector3.Normalize(corner);
            foreach (var v in new[] { mesh.vertices[2 * i], mesh.vertices[2 * i + 1] })
            {
                // Half the thickness is 0.1, and at a right angle the mitre stretches it by √2,
                // which keeps the band 0.2 wide along the edges.
                Assert.Equal(0.1f * MathF.Sqrt(2f), Vector3.Distance(v, corner), 4);
                // The cross product vanishes only if the offset is parallel to the diagonal; the
                // distance alone would accept any direction.
                Assert.Equal(0f, Vector3.Cross(v - corner, diagonal).Length(), 4);
            }
        }
        // The closing pair shares the first pair's position but is stored separately, so that it
        // can carry another u value when the band is textured.
        Assert.Equal(mesh.vertices[0], mesh.vertices[8]);
        Assert.Equal(mesh.vertices[1], mesh.vertices[9]);
        Assert.All(mesh.colors, c => Assert.Equal(Color.red, c));
    }

    [Fact]
    public void GetOutlineMesh_WithUvs_RepeatsAWholeNumberOfTimesAroundTheLoop()
    {
        // Perimeter 8.4: the texture repeats 8 times, so u runs from 0 to 8 and the first corner after 2.1 units sits at 2.
        var rectangle = new Vector2[] { new(0, 0), new(0, 2.1f), new(2.1f, 2.1f), new(2.1f, 0) };

        var mesh = OutlinerTool.GetOutlineMesh(rectangle, 0.2f, null, true, true);

        // Even vertices take v = 1 and odd ones v = 0, so the texture runs across the band from
        // one side to the other.
        Assert.Equal(new Vector2(0, 1), mesh.uv[0]);
        Assert.Equal(new Vector2(0, 0), mesh.uv[1]);
        Assert.Equal(2f, mesh.uv[2].X, 4);
        Assert.Equal(new Vector2(8, 1), mesh.uv[8]);
        Assert.Equal(new Vector2(8, 0), mesh.uv[9]);
    }

    [Fact]
    public void NewOulineMeshAlgo_Square_HasOnePairPerCornerAndClosesOntoTheFirstPair()
    {
        var mesh = OutlinerTool.NewOulineMeshAlgo(Square, 0.2f, new Mesh(), Color.blue);

        Assert.Equal(8, mesh.vertices.Length);
        Assert.Equal(24, mesh.triangles.Length);
        // The last quad joins pair 6, 7 back to pair 0, 1. No closing pair is stored, hence 8
        // vertices where GetOutlineMesh has 10.
        Assert.Equal(new[] { 6, 0, 7, 7, 0, 1 }, mesh.triangles[18..]);
        Assert.All(mesh.colors, c => Assert.Equal(Color.blue, c));
    }

    [Fact]
    public void NewOulineMeshAlgo_ThirtyDegreeCorner_GetsThreePairsThere()
    {
        // An isosceles triangle with a 30-degree tip and two 75-degree base corners.
        var half = MathF.Tan(15f * Mathf.Deg2Rad) * 4f;
        // With a height of 4 and 15 degrees either side of the axis, half the base is 4 × tan 15°,
        // about 1.07.
        var thin = new Vector2[] { new(0, 4), new(half, 0), new(-half, 0) };

        var mesh = OutlinerTool.NewOulineMeshAlgo(thin, 0.2f, new Mesh(), Color.blue);

        // Each of the three corners has one pair and the tip gains two more, so 5 pairs or 10
        // vertices.
        Assert.Equal(2 * (3 + 1 + 1), mesh.vertices.Length);
        // The tip pair lies one full thickness from the corner, along the bisector.
        Assert.Equal(0.2f, Vector3.Distance(mesh.vertices[2], new Vector3(thin[0], 0)), 4);
        Assert.Equal(0f, mesh.vertices[2].X, 4);
    }

    [Fact]
    public void NewOulineMeshAlgo_RedrawnIntoItsMesh_MatchesAFreshBandWhetherTheCornersStayOrChange()
    {
        // Scaling and shifting keep four right-angled corners, so the band still needs 8 vertices;
        // the thin triangle needs 10 and forces new arrays.
        var moved = Square.Select(p => p * 1.5f + new Vector2(0.3f, -0.2f)).ToArray();
        var half = MathF.Tan(15f * Mathf.Deg2Rad) * 4f;
        var thin = new Vector2[] { new(0, 4), new(half, 0), new(-half, 0) };
        var mesh = OutlinerTool.NewOulineMeshAlgo(Square, 0.2f, new Mesh(), Color.blue);
        // Keeps the array itself, so the Same check after the redraw can tell refilling from
        // replacing.
        var vertices = mesh.vertices;

        // Same corner count: refilled in place (a wobbling band makes no garbage), with the moved shape's geometry and the new colour.
        OutlinerTool.NewOulineMeshAlgo(moved, 0.2f, mesh, Color.red);
        var fresh = OutlinerTool.NewOulineMeshAlgo(moved, 0.2f, new Mesh(), Color.red);
        Assert.Same(vertices, mesh.vertices);
        Assert.Equal(fresh.vertices, mesh.vertices);
        Assert.Equal(fresh.triangles, mesh.triangles);
        Assert.Equal(fresh.colors, mesh.colors);
        // Bounds are compared as well, because refilling vertices in place would otherwise leave
        // those of the smaller square.
        Assert.Equal(fresh.bounds, mesh.bounds);

        // Another corner count: the band is built anew at its own size.
        OutlinerTool.NewOulineMeshAlgo(thin, 0.2f, mesh, Color.blue);
        var freshThin = OutlinerTool.NewOulineMeshAlgo(thin, 0.2f, new Mesh(), Color.blue);
        Assert.Equal(freshThin.vertices, mesh.vertices);
        Assert.Equal(freshThin.triangles, mesh.triangles);
        Assert.Equal(freshThin.colors, mesh.colors);
    }

    /// <summary>
    /// The loop count is the edge length divided by the loop length of 1, rounded down but at least
    /// 1: 3.7 gives 3 and 0.4 gives 1.
    /// </summary>
    [Theory]
    [InlineData(3.7f, 3)]
    [InlineData(0.4f, 1)]
    [InlineData(1f, 1)]
    public void GetSplitOutlineMesh_TexturesEachEdgeByWholeLoops(float length, int loops)
    {
        var triangle = new Vector2[] { new(0, 0), new(length, 0), new(0, -5) };

        var mesh = OutlinerTool.GetSplitOutlineMesh(triangle, 0.2f, new Mesh(), Color.white, 1f);

        // Each edge has its own quad of 4 vertices and 6 indices, and one more quad is added to
        // the total.
        Assert.Equal(4 * 3 + 4, mesh.vertices.Length);
        Assert.Equal(6 * 3 + 6, mesh.triangles.Length);
        Assert.Equal(new Vector2[] { new(0, 1), new(0, 0), new(loops, 1), new(loops, 0) }, mesh.uv[..4]);
        // The strip's ends are cut square, without a mitre: an edge running along +x has its even
        // vertices 0.1 above and its odd ones 0.1 below.
        Assert.Equal(new Vector3(0, 0.1f, 0), mesh.vertices[0]);
        Assert.Equal(new Vector3(length, -0.1f, 0), mesh.vertices[3]);
    }

    [Fact]
    public void GetSplitOutlineMesh_ReadsTheDottedLengthFromTheInGameSettings()
    {
        using var test = new TestRuntime();
        var settings = new GameSettings { name = "GameSettings" };
        // The settings are registered before the call because the overload without a length looks
        // them up. An edge of 4.5 at 2 units per loop gives 2.25, rounded down to 2.
        settings.ingame.dottedOutlineUnitsPrLoop = 2f;
        test.Runtime.Resources.Register("GameSettings", settings);
        var triangle = new Vector2[] { new(0, 0), new(4.5f, 0), new(0, -5) };

        var mesh = OutlinerTool.GetSplitOutlineMesh(triangle, 0.2f, new Mesh(), Color.white);

        Assert.Equal(2f, mesh.uv[2].X);
    }

    [Fact]
    public void MiterOffset_CollinearPoints_PinchesTheMiddlePairOntoThePoint()
    {
        var line = new Vector2[] { new(0, 0), new(1, 0), new(2, 0), new(1, 3) };

        var mesh = OutlinerTool.GetOutlineMesh(line, 0.2f, new Mesh(), Color.white, false, true);

        // At a point in the middle of a straight run the mitre offset is zero, so both vertices
        // collapse onto the point and the band has no width there.
        Assert.Equal(new Vector3(1, 0, 0), mesh.vertices[2]);
        Assert.Equal(new Vector3(1, 0, 0), mesh.vertices[3]);
    }

    /// <summary>
    /// Negative indices count back from the end, even over several turns: -9 + 12 = 3. With a count
    /// of 0 the index comes back unchanged, so there is no division by zero.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 1)]
    [InlineData(-1, 4, 3)]
    [InlineData(-9, 4, 3)]
    [InlineData(2, 0, 2)]
    public void LoopIdx_WrapsIntoTheCount(int i, int count, int expected)
    {
        Assert.Equal(expected, OutlinerTool.LoopIdx(i, count));
    }
}
