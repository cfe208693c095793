/*
 * Tests how a LevelSequenceSetup arrives at the segments of a level. The difficulty curve is
 * sampled into whole numbers, and GenerateLevelProgression picks a segment for each of them behind
 * a start segment. GetGeneratedSequence prefers the stored name lists and generates only when
 * there are none. Every test builds its segments and setups first and calls Install before asking
 * for a course, and the fallbacks are checked by the messages they log.
 */
using Inkroll.Engine.Logging;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Tests.Level;

public sealed class LevelSequenceSetupTests
{
    /// <summary>
    /// Samples are spread evenly with both ends included. Five samples from 0 to 1 give 0, 0.25,
    /// 0.5, 0.75 and 1, and the middle one rounds to the even 0. A count of 1 takes the start of
    /// the curve, and a count of 0 gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 5, new[] { 0, 0, 0, 1, 1 })]
    [InlineData(1f, 4f, 4, new[] { 1, 2, 3, 4 })]
    [InlineData(0f, 3f, 1, new[] { 0 })]
    [InlineData(0f, 3f, 0, new int[0])]
    public void GetDifficultyProgression_RoundsTheCurveHalfToEven(float from, float to, int count, int[] expected)
    {
        using var fixture = new CatalogueFixture();
        var setup = fixture.Setup("S", 0);
        setup.difficultyProgressionCurve = CatalogueFixture.Line(from, to);

        Assert.Equal(expected, setup.GetDifficultyProgression(count));
    }

    [Fact]
    public void GenerateLevelProgression_RepeatsADifficultyOnlyWhenItRunsOut_AfterTheWarning()
    {
        // Picks are random, so the rule is checked under ten seeds, each with a fixture and log of
        // its own.
        for (var seed = 1; seed <= 10; seed++)
        {
            using var fixture = new CatalogueFixture(seed);
            fixture.Segment("Start", 0);
            // Its threshold begins at level 5 while the setup is level 1, so it must not be chosen
            // as the start despite its difficulty of 0.
            fixture.Segment("TooHardLevel", 0, minLevel: 5);
            fixture.Segment("A", 2);
            fixture.Segment("B", 2);
            var setup = fixture.Setup("S", 1);
            setup.difficultyProgressionCurve = CatalogueFixture.Line(2f, 2f);
            fixture.Install();

            // Asking for three gives four segments, the start and three picks. Only two segments
            // have difficulty 2, so the first two picks use up A and B in either order and the
            // third must repeat one.
            var course = setup.GenerateLevelProgression(3).Select(s => s.segmentSaveName).ToList();

            Assert.Equal("Start", course[0]);
            Assert.Equal(new[] { "A", "B" }, course.Skip(1).Take(2).Order());
            Assert.Contains(course[3], new[] { "A", "B" });
            Assert.Single(fixture.Test.Log.Messages(LogLevel.Warning), "No unused segments available for difficulty 2, using duplicate");
        }
    }

    [Fact]
    public void GenerateLevelProgression_WithADifficultyNoSegmentHas_UsesARandomCandidate_AndSaysSo()
    {
        using var fixture = new CatalogueFixture();
        fixture.Segment("Start", 0);
        fixture.Segment("Easy", 1);
        var setup = fixture.Setup("S", 0);
        // Three samples ask for difficulties 1, 2 and 3. "Easy" covers only the first, so the
        // other two each log an error and take a substitute.
        setup.difficultyProgressionCurve = CatalogueFixture.Line(1f, 3f);
        fixture.Install();

        var course = setup.GenerateLevelProgression(3);

        Assert.Equal(4, course.Count);
        var errors = fixture.Test.Log.Messages(LogLevel.Error).ToList();
        Assert.Contains("No segment available with difficulty: 2", errors);
        Assert.Contains("No segment available with difficulty: 3", errors);
        Assert.Contains(errors, e => e.StartsWith("Using random segment: ", StringComparison.Ordinal));
        // The start segment is a valid substitute too, so it may show up again later in the
        // course.
        Assert.All(course.Skip(1), s => Assert.Contains(s.segmentSaveName, new[] { "Start", "Easy" }));
    }

    /// <summary>
    /// Two sequences are stored, so indexes 0 and 1 have their own; index 3 lies past the end and
    /// gets the last one together with a log line.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "Start", "Hill" }, false)]
    [InlineData(1, new[] { "Hill", "Start", "Gap" }, false)]
    [InlineData(3, new[] { "Hill", "Start", "Gap" }, true)]
    public void GetGeneratedSequence_MapsStoredNamesIgnoringCase_AndFallsBackToTheLastStoredOne(int idx, string[] expected, bool logsTooFew)
    {
        using var fixture = new CatalogueFixture();
        fixture.Segment("Start", 0);
        fixture.Segment("Hill", 1);
        fixture.Segment("Gap", 2);
        var setup = fixture.Setup("S", 0, stored: new[] { new[] { "start", "HILL" }, new[] { "hill", "Start", "gAp" } });
        fixture.Install();

        var course = setup.GetGeneratedSequence(idx);

        Assert.Equal(expected, course.Select(s => s.segmentSaveName));
        var tooFew = "HCTEST:: LevelSequenceSetup::GetGeneratedSequence:: Sequence does not have enough generated segments to play v. " + idx;
        Assert.Equal(logsTooFew, fixture.Test.Log.Messages(LogLevel.Info).Contains(tooFew));
    }

    [Fact]
    public void GetGeneratedSequence_WithoutStoredSequences_GeneratesWithinTheCountRange_BehindAStartSegment()
    {
        using var fixture = new CatalogueFixture();
        fixture.Segment("Start", 0);
        fixture.Segment("Hill", 1);
        fixture.Segment("Gap", 1);
        fixture.Segment("Cliff", 1);
        var setup = fixture.Setup("S", 0);
        // The range counts the segments behind the start, so 2 to 3 of them make a course of 3 to
        // 4.
        setup.segmentCountRange = new Vector2Int(2, 3);
        setup.difficultyProgressionCurve = CatalogueFixture.Line(1f, 1f);
        fixture.Install();

        var course = setup.GetGeneratedSequence(0);

        Assert.InRange(course.Count, 3, 4);
        Assert.Equal("Start", course[0].segmentSaveName);
        Assert.Contains("HCTEST:: LevelSequenceSetup::GetGeneratedSequence:: No loadable sequences, generating new sequence", fixture.Test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void GetGeneratedSequence_LeavesOutAStoredNameTheFunnelLacks_WithAnErrorNamingIt()
    {
        using var fixture = new CatalogueFixture();
        fixture.Segment("Start", 0);
        // A missing name only shortens the course: one segment is left, and no replacement is
        // generated.
        var setup = fixture.Setup("S", 0, stored: new[] { new[] { "Start", "Gone" } });
        fixture.Install();

        var course = setup.GetGeneratedSequence(0);

        Assert.Equal("Start", Assert.Single(course).segmentSaveName);
        Assert.Contains(fixture.Test.Log.Messages(LogLevel.Error), e => e.Contains("\"Gone\"", StringComparison.Ordinal));
    }
}
