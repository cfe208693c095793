/*
 * Checks the points that a StarPattern lays out for each pattern type. A test fills in the
 * settings, calls Regenerate and compares the points, in order, with positions worked out by hand.
 * Apart from the custom pattern, which is compared exactly, points are rounded first so that small
 * floating-point differences do not matter.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Tests.Objects;

public sealed class StarPatternTests
{
    /// <summary>
    /// The corners span 4 by 2 units, so a grid of 3 by 3 points has cells 2 wide and 1 high.
    /// </summary>
    private static readonly Vector2 UL = new(0f, 2f);
    private static readonly Vector2 UR = new(4f, 2f);
    private static readonly Vector2 DR = new(4f, 0f);
    private static readonly Vector2 DL = new(0f, 0f);

    private static StarPattern Grid(int width, int height, bool offsetX, bool offsetY) => new()
    {
        patternType = PatternType.Grid,
        gridCornerUL = UL,
        gridCornerUR = UR,
        gridCornerDR = DR,
        gridCornerDL = DL,
        gridWidth = width,
        gridHeight = height,
        gridOffsetX = offsetX,
        gridOffsetY = offsetY,
    };

    [Theory]
    [InlineData(2, new[] { -3f, 3f })]
    [InlineData(1, new[] { -3f, 3f })]
    [InlineData(4, new[] { -3f, -1f, 1f, 3f })]
    public void Line_SpreadsItsStarsEvenlyFromEndToEnd_WithAtLeastTwo(int count, float[] xs)
    {
        var pattern = new StarPattern { patternType = PatternType.Line, lineStart = new Vector2(-3f, 1f), lineEnd = new Vector2(3f, 1f), lineStarCount = count };
        // Five old points, more than any case asks for, prove that Regenerate replaces the list
        // instead of adding to it or leaving a rest.
        pattern.points.AddRange(new[] { new Vector2(9f, 9f), new Vector2(8f, 8f), new Vector2(7f, 7f), new Vector2(6f, 6f), new Vector2(5f, 5f) });

        pattern.Regenerate();

        Assert.Equal(xs.Select(x => new Vector2(x, 1f)), pattern.points.Select(p => Round(p)));
        // A count of 1 is raised to 2 in the pattern itself, since both ends get a star. With 4
        // stars over 6 units the gap is 2.
        Assert.Equal(xs.Length, pattern.lineStarCount);
    }

    public static TheoryData<bool, bool, float[]> OffsetGrids => new()
    {
        // Every second row shifts right by half a cell and loses its last column: 3 + 2 + 3 points.
        { true, false, new[] { 0f, 2f, 2f, 2f, 4f, 2f, 1f, 1f, 3f, 1f, 0f, 0f, 2f, 0f, 4f, 0f } },
        // Every second column shifts down by half a cell and loses its last row.
        { false, true, new[] { 0f, 2f, 2f, 1.5f, 4f, 2f, 0f, 1f, 2f, 0.5f, 4f, 1f, 0f, 0f, 4f, 0f } },
    };

    [Theory]
    [MemberData(nameof(OffsetGrids))]
    public void Grid_Offsets_ShiftEverySecondRowOrColumnByHalfACell(bool offsetX, bool offsetY, float[] xy)
    {
        // Shifted by half a cell, the middle row lies at x = 1 and 3; a third point would be at 5,
        // beyond the right edge at 4, which is why that row is one shorter.
        var pattern = Grid(3, 3, offsetX, offsetY);

        pattern.Regenerate();

        Assert.Equal(xy.Chunk(2).Select(p => new Vector2(p[0], p[1])), pattern.points.Select(Round));
    }

    [Fact]
    public void Grid_OnASkewedQuad_BlendsTheFourCorners()
    {
        var pattern = Grid(2, 2, false, false);
        pattern.gridCornerUR = new Vector2(6f, 4f);

        pattern.Regenerate();

        // Points run row by row from the top, each from left to right. Moving one corner moves
        // only its own point, as a 2 by 2 grid has nothing but corners.
        Assert.Equal(new[] { UL, new Vector2(6f, 4f), DL, DR }, pattern.points.Select(Round));
    }

    [Fact]
    public void Curve_RunsFromStartThroughTheMiddlePointToTheEnd_Smoothly()
    {
        var pattern = new StarPattern
        {
            patternType = PatternType.Curve,
            lineStart = new Vector2(-4f, 0f),
            lineMidPoint = new Vector2(0f, 4f),
            lineMidHandle = new Vector2(-2f, 0f),
            lineEnd = new Vector2(4f, 0f),
            lineStarCount = 21,
        };

        pattern.Regenerate();

        Assert.Equal(new Vector2(-4f, 0f), Round(pattern.points[0]));
        // With 21 stars, index 10 is the middle one and must lie on the middle point.
        Assert.Equal(new Vector2(0f, 4f), Round(pattern.points[10]));
        Assert.Equal(new Vector2(4f, 0f), Round(pattern.points[20]));
        // Both pieces meet the middle point along the handle: no kink there (a zero handle would turn by 90 degrees).
        var before = Vector2.Normalize(pattern.points[10] - pattern.points[9]);
        var after = Vector2.Normalize(pattern.points[11] - pattern.points[10]);
        // For unit vectors the dot product is the cosine of the angle between them, so the curve
        // may turn by less than 15 degrees here.
        Assert.True(Vector2.Dot(before, after) > MathF.Cos(15f * MathF.PI / 180f), $"{before} then {after}");
    }

    [Fact]
    public void Custom_KeepsItsHandPlacedPoints()
    {
        // The star count of 5 differs from the two points on purpose: it must neither add points
        // nor replace them.
        var pattern = new StarPattern { patternType = PatternType.Custom, lineStarCount = 5 };
        pattern.points.AddRange(new[] { new Vector2(1f, 2f), new Vector2(-3f, 0.5f) });

        pattern.Regenerate();

        Assert.Equal(new[] { new Vector2(1f, 2f), new Vector2(-3f, 0.5f) }, pattern.points);
    }

    [Fact]
    public void ShippedPatterns_HoldThePointsTheirSettingsLayOut()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        var patterns = Resources.LoadAll<StarPattern>("StarPatterns");

        Assert.NotEmpty(patterns);
        foreach (var pattern in patterns)
        {
            // The stored points are turned into text before Regenerate overwrites them. The name
            // is part of the text so that a failure shows which pattern differs.
            var stored = pattern.name + ": " + string.Join(" ", pattern.points.Select(Round));
            pattern.Regenerate();
            Assert.Equal(stored, pattern.name + ": " + string.Join(" ", pattern.points.Select(Round)));
        }
    }

    /// <summary>
    /// Two decimals are enough for the hand-worked positions and hide rounding noise from the
    /// interpolation.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
