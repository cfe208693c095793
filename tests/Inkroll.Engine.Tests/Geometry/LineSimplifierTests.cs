/*
 * Checks that `LineSimplifier.Simplify` drops points closer to the simplified line than the
 * tolerance, and returns the input points when nothing can be dropped.
 */
using System.Numerics;
using Inkroll.Engine.Geometry;

namespace Inkroll.Engine.Tests.Geometry;

public class LineSimplifierTests
{
    [Fact]
    public void Simplify_JitterWithinTolerance_KeepsEndsAndTheRealCorner()
    {
        var line = new Vector2[] { new(0, 0), new(1, 0.01f), new(2, -0.01f), new(3, 0), new(3.01f, 1), new(3, 2) };

        var simplified = LineSimplifier.Simplify(line, 0.05f);

        // The dropped points lie 0.01 off the line, within 0.05, while the corner (3, 0) is about
        // 1.66 from the straight line between the ends.
        Assert.Equal(new Vector2[] { new(0, 0), new(3, 0), new(3, 2) }, simplified);
    }

    [Theory]
    [InlineData(0f, 4)]
    [InlineData(0.05f, 2)]
    public void Simplify_ShortLinesOrNoTolerance_ComeBackAsTheyAre(float tolerance, int count)
    {
        // The four-point case has tolerance 0; the two-point case has only ends, which are kept.
        var line = new Vector2[] { new(0, 0), new(1, 0.01f), new(2, 0), new(3, 0.01f) }.Take(count).ToArray();

        Assert.Equal(line, LineSimplifier.Simplify(line, tolerance));
    }
}
