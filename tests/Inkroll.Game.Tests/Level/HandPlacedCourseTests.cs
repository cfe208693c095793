/*
 * Checks how a typed list of segment names becomes a course: ParseNames cuts the text into names,
 * and Build looks them up in the installed catalogue and lays them out. The second test reads the
 * result back through the setup's preview segments, which carry the world positions.
 */
using System.Numerics;
using Inkroll.Engine.Logging;
using Inkroll.Game.Level;

namespace Inkroll.Game.Tests.Level;

public sealed class HandPlacedCourseTests
{
    [Theory]
    [InlineData("Hill", new[] { "Hill" })]
    [InlineData(" Hill, Gap ,,Cliff ", new[] { "Hill", "Gap", "Cliff" })]
    [InlineData(",", new string[0])]
    public void ParseNames_SplitsAtCommas_AndDropsBlanks(string list, string[] expected)
        => Assert.Equal(expected, HandPlacedCourse.ParseNames(list));

    [Fact]
    public void Build_LaysTheNamedSegmentsOutEndToEnd_InTheGivenOrder_LeavingOutUnknownNames()
    {
        using var fixture = new CatalogueFixture();
        fixture.Segment("Hill", 0, exit: new Vector2(30f, 5f));
        // The entry is off the origin, so the joins checked below hold only if placing a segment
        // allows for its entry offset.
        fixture.Segment("Gap", 1, entry: new Vector2(1f, 1f), exit: new Vector2(20f, 0f));
        fixture.Install();

        // The lower-case "gap" must still find "Gap", and the same segment may appear twice in one
        // course.
        var setup = HandPlacedCourse.Build(new[] { "gap", "Nope", "Hill", "Gap" });

        var course = setup.GetPreviewSegments();
        Assert.Equal(new[] { "Gap", "Hill", "Gap" }, course.Select(s => s.segmentSaveName));
        Assert.Equal(setup.previewSegmentNames, course.Select(s => s.segmentSaveName));
        Assert.Equal(Vector2.Zero, course[0].worldEntry);
        Assert.Equal(course[0].worldExit, course[1].worldEntry);
        Assert.Equal(course[1].worldExit, course[2].worldEntry);
        Assert.Contains(fixture.Test.Log.Messages(LogLevel.Error), e => e.Contains("\"Nope\"", StringComparison.Ordinal));
    }
}
