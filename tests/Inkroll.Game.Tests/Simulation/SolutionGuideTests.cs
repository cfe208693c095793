/*
 * Tests the dotted guide from the count of lost tries to the dots on screen. Some tests play a
 * shipped level through ShippedRun, losing by not drawing or starting with the losses already in
 * the preferences, and then look for a SolutionGuide under the game controller. Others call
 * FailedTries and SolutionGuide.DotsAlong directly. AssertFollows compares a shown guide with the
 * strokes that StrokesOfTheShippedSolution reads from the stored solution. The games reach their
 * state through static instances, so each one is disposed before the next starts.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Flow;
using Inkroll.Game.Replays;
using Inkroll.Game.Tests.Runs;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.Simulation;

/// <summary>The dotted way through a shipped level, shown from its stored solution after three lost tries in a row.</summary>
public sealed class SolutionGuideTests : IDisposable
{
    private const int Level = 2;
    private const int MaxFrames = 60 * 40;
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-guide-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, true);

    /// <summary>
    /// Null when no guide hangs below the current game controller, which is how the tests tell that
    /// none is shown.
    /// </summary>
    private static SolutionGuide? Guide() => GameManager.Instance.gameCtrl!.GetComponentInChildren<SolutionGuide>();

    /// <summary>Lets the run end with nobody drawing, then presses retry on whichever popup the end brings.</summary>
    private static void LoseAndRetry(ShippedRun shipped)
    {
        var canvas = CanvasController.Instance;
        // Waiting for the animations as well means the button is pressed on a popup that has
        // settled. Either popup may end the run, so both are accepted.
        Assert.True(shipped.RunUntil(() => CanvasController.AnimationCount == 0
            && (canvas.IsPopupActive(CanvasController.Popups.GameOver) || canvas.IsPopupActive(CanvasController.Popups.Revive)), MaxFrames), "the run never ended");
        if (canvas.IsPopupActive(CanvasController.Popups.Revive))
        {
            canvas.GetPopup<UI_Revive>()!.Retry();
        }
        else
        {
            canvas.GetPopup<UI_GameOver>()!.RetryLevel();
        }
        Assert.True(shipped.RunUntil(() => GameManager.Instance.IsGameRunning() && CanvasController.AnimationCount == 0, 300), "the retry never started");
        // The guide is looked for only after two more frames, here as after a fresh launch.
        shipped.RunFrames(2);
    }

    [Fact]
    public void ShippedLevel_AfterThreeLostTries_ShowsTheStoredSolutionsStrokesAsDots_AndARelaunchStillDoes()
    {
        // Read before the launch, because it starts and disposes a runtime of its own.
        var solution = StrokesOfTheShippedSolution();
        using (var shipped = ShippedRun.Level(Level, dataFolder))
        {
            // The check comes before each loss, so the guide must be missing after none, one and
            // two losses and appear only after the third.
            for (var lost = 0; lost < FailedTries.BeforeHint; lost++)
            {
                Assert.Null(Guide());
                LoseAndRetry(shipped);
            }

            AssertFollows(solution, Assert.IsType<SolutionGuide>(Guide()));
            Assert.Empty(shipped.Log.Messages(LogLevel.Warning));
            Assert.Empty(shipped.Log.Messages(LogLevel.Error));
        }

        // The first game is already disposed and this one shares only its data folder, so the
        // count of losses must have been stored there.
        using var relaunched = ShippedRun.Level(Level, dataFolder);
        relaunched.RunFrames(2);
        AssertFollows(solution, Assert.IsType<SolutionGuide>(Guide()));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void StuckPlayer_NextTry_ShowsTheGuideOnlyWithHintsOnAndAStoredSolution(bool hintsOn, bool hasSolution, bool shown)
    {
        string? content = null;
        if (!hasSolution)
        {
            // Only this level's solution is taken from a full copy, so the level still loads and
            // plays.
            content = Path.Combine(dataFolder, "content");
            Folders.Copy(TestRuntime.ShippedContent, content);
            File.Delete(StoredSolution.PathFor(Level, content));
        }
        // Writing the setting, the level and the count straight into the preferences takes the
        // place of playing three lost runs.
        using var shipped = ShippedRun.Level(Level, Path.Combine(dataFolder, "data"), content: content, prepare: () =>
        {
            PlayerPrefs.SetInt(SolutionGuide.SettingKey, hintsOn ? 1 : 0);
            PlayerPrefs.SetInt(FailedTries.LevelKey, Level);
            PlayerPrefs.SetInt(FailedTries.CountKey, FailedTries.BeforeHint);
        });
        shipped.RunFrames(2);

        Assert.Equal(shown, Guide() is not null);
        // A level nobody has solved yet is no fault: it just has no guide.
        Assert.Empty(shipped.Log.Messages(LogLevel.Warning));
        Assert.Empty(shipped.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// A win clears the row: two losses, a win and two losses count as 2, not 4. Starting another
    /// level clears it too, so the loss after "started 3" counts as 1, while starting the same
    /// level again keeps the count. The last case asks about a level that was never lost.
    /// </summary>
    [Theory]
    [InlineData("lost 2, lost 2, lost 2", 2, true)]
    [InlineData("lost 2, lost 2", 2, false)]
    [InlineData("lost 2, lost 2, won 2, lost 2, lost 2", 2, false)]
    [InlineData("lost 2, lost 2, won 2, lost 2, lost 2, lost 2", 2, true)]
    [InlineData("lost 2, lost 2, started 3, lost 2", 2, false)]
    [InlineData("lost 2, lost 2, lost 2, started 2", 2, true)]
    [InlineData("lost 2, lost 2, lost 2", 3, false)]
    public void FailedTries_ARowOfRuns_CountsOnlyLossesInARowOnOneLevel(string runs, int asked, bool stuck)
    {
        using var test = new TestRuntime();
        var tries = new FailedTries(test.Runtime.Preferences);
        foreach (var run in runs.Split(", "))
        {
            var (what, level) = (run.Split(' ')[0], int.Parse(run.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
            if (what == "started")
            {
                tries.Started(level);
            }
            else
            {
                tries.Ended(level, what == "won");
            }
        }

        // The runs stand on both sides only so that a failure message names the case.
        Assert.Equal((runs, stuck), (runs, tries.IsStuckOn(asked)));
    }

    [Theory]
    // Three units round a corner: dots at 0, 0.7, 1.4, 2.1 and 2.8, the last moved 0.2 on to the end.
    [InlineData(2f, 5)]
    // 3.35 units: the 0.55 left over after the dot at 2.8 gets a dot of its own on the end.
    [InlineData(2.35f, 6)]
    public void DotsAlong_AStroke_StandEveryDotSpacingFromItsStartAndEndOnItsEnd(float rise, int count)
    {
        // One unit right, then rise units up, so the path is 1 + rise long.
        var stroke = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, rise) };

        var dots = SolutionGuide.DotsAlong(stroke);

        Assert.Equal(count, dots.Count);
        Assert.Equal(stroke[0], dots[0]);
        Assert.Equal(stroke[^1], dots[^1]);
        // The first step of 0.7 ends before the corner. The next dot is 1.4 along the path: 1 is
        // used up on the first leg, which leaves it 0.4 up the second, at (1, 0.4).
        Assert.Equal(new Vector2(0.7f, 0f), dots[1]);
        // Round the corner the straight gap is shorter than the spacing along the path.
        Assert.Equal(1f, dots[2].X, 4);
        Assert.Equal(0.4f, dots[2].Y, 4);
    }

    private static List<IReadOnlyList<Vector2>> StrokesOfTheShippedSolution()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        var solution = StoredSolution.Load(Level, "the test has nothing to compare")!;
        var strokes = SolutionGuide.StrokesOf(solution);
        // With no strokes, the loops over them in AssertFollows would pass without checking
        // anything.
        Assert.NotEmpty(strokes);
        return strokes;
    }

    /// <summary>Every dot on the solution's strokes, each stroke dotted from its first point to its last, and the words under it.</summary>
    private static void AssertFollows(List<IReadOnlyList<Vector2>> solution, SolutionGuide guide)
    {
        Assert.Equal(solution.Count, guide.Strokes.Count);
        for (var i = 0; i < solution.Count; i++)
        {
            Assert.Equal(solution[i], guide.Strokes[i]);
        }
        // Takes every sprite below the guide for a dot; the count after it fails if some other
        // sprite is there or a dot has none.
        var dots = guide.GetComponentsInChildren<SpriteRenderer>().Select(r => new Vector2(r.transform.position.X, r.transform.position.Y)).ToList();
        Assert.Equal(guide.Dots.Count, dots.Count);
        Assert.All(dots, dot => Assert.InRange(solution.Min(stroke => DistanceTo(stroke, dot)), 0f, 1e-3f));
        // Dots bunched on one part of a stroke would pass the distance check above, so both ends
        // must have a dot as well.
        foreach (var stroke in solution)
        {
            Assert.Contains(dots, d => Vector2.Distance(d, stroke[0]) < 1e-3f);
            Assert.Contains(dots, d => Vector2.Distance(d, stroke[^1]) < 1e-3f);
        }
        // Adds up the gaps between neighbouring points, stroke by stroke, to get the drawn length.
        var length = solution.Sum(s => s.Zip(s.Skip(1), Vector2.Distance).Sum());
        // Each stroke can add a dot at its start and one at its end to those the length gives. A
        // single stroke of 3 units at a spacing of 0.7 gives 3 / 0.7 = 4.28, so 4 to 6 dots are
        // allowed.
        Assert.InRange(dots.Count, (int)(length / SolutionGuide.DotSpacing), (int)(length / SolutionGuide.DotSpacing) + 2 * solution.Count);
        Assert.Equal("Stuck? Follow the dotted line.", guide.GetComponentInChildren<TextRenderer>()!.text);
    }

    /// <summary>
    /// Shortest distance from p to the line through the stroke's points, taken as the smallest over
    /// its segments. A stroke of fewer than two points has no segment and gives float.MaxValue,
    /// which fails the caller's range check.
    /// </summary>
    private static float DistanceTo(IReadOnlyList<Vector2> stroke, Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 1; i < stroke.Count; i++)
        {
            var a = stroke[i - 1];
            var ab = stroke[i] - a;
            // The share of the segment at which p projects onto it, held to 0..1 so that past an
            // end the end point counts. From (0, 0) to (2, 0) with p at (3, 1), 6 / 4 = 1.5
            // becomes 1 and the distance is taken to (2, 0). Two equal points give 0, which avoids
            // dividing by zero.
            var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = Math.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
