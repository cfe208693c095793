using System.Numerics;
using Inkroll.Desktop.Rendering;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Visual.Tests;

/// <summary>
/// The scene skips its colour clear when the first draw covers the view, so a batch said to cover it that leaves a
/// pixel uncovered would show the last frame's picture there.
/// </summary>
public sealed class TriangleBatchTests
{
    /// <summary>A view 20 by 10 world units around the origin, depth from -100 to 100.</summary>
    private static readonly Microsoft.Xna.Framework.Matrix View = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(-10f, 10f, -5f, 5f, -100f, 100f);

    private static readonly int[] Split = [0, 1, 2, 0, 2, 3];

    /// <summary>Each shape as its vertices (x, y, z) and its triangles' indices, and whether it hides the whole view.</summary>
    public static TheoryData<string, Vector3[], int[], bool> Batches => new()
    {
        { "rectangle past every edge", Rectangle(-12f, -6f, 12f, 6f, 0f), Split, true },
        { "rectangle exactly on the edges", Rectangle(-10f, -5f, 10f, 5f, 0f), Split, true },
        { "rectangle wound the other way", Rectangle(-12f, -6f, 12f, 6f, 0f), [1, 3, 0, 3, 1, 2], true },
        { "rectangle one unit short of the right edge", Rectangle(-12f, -6f, 9f, 6f, 0f), Split, false },
        { "rectangle beyond the far plane", Rectangle(-12f, -6f, 12f, 6f, -200f), Split, false },
        { "two triangles sharing a side, not the diagonal", Rectangle(-12f, -6f, 12f, 6f, 0f), [0, 1, 2, 0, 1, 3], false },
        { "triangle repeating a vertex", Rectangle(-12f, -6f, 12f, 6f, 0f), [0, 1, 2, 0, 0, 3], false },
        { "rectangle with a fifth vertex", [.. Rectangle(-12f, -6f, 12f, 6f, 0f), Vector3.Zero], Split, false },
        // Its bounding box covers the view, but its sides cut across the view's corners.
        { "diamond over the view", [new(0f, -20f, 0f), new(40f, 0f, 0f), new(0f, 20f, 0f), new(-40f, 0f, 0f)], Split, false },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void CoversView_EachShape_SaysWhetherEveryPixelIsUnderIt(string _, Vector3[] corners, int[] indices, bool covers)
    {
        var batch = new TriangleBatch();
        foreach (var corner in corners)
        {
            batch.AddVertex(corner, Color.white, 0f, 0f);
        }
        for (var i = 0; i < indices.Length; i += 3)
        {
            batch.AddTriangle(indices[i], indices[i + 1], indices[i + 2]);
        }
        Assert.Equal(covers, batch.CoversView(View));
    }

    /// <summary>Corners counter-clockwise from the bottom left.</summary>
    private static Vector3[] Rectangle(float minX, float minY, float maxX, float maxY, float z)
        => [new(minX, minY, z), new(maxX, minY, z), new(maxX, maxY, z), new(minX, maxY, z)];
}
