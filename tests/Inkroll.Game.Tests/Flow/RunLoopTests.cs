/*
 * Plays the run loop frame by frame on a booted game: kill line, goal, stall, death, ground
 * targets, revive and splats. The constructor installs the course, registers the content, puts in
 * the ball and line templates, and then runs the first frame, which creates the run. Tests place
 * the ball with HoldBallAt, run frames, and read the outcome from the ball, the loop or
 * RunResults. After RetryLevel the run field still holds the old run, so the new one comes from
 * GameManager.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Ball;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Level;
using Inkroll.Game.Scenes;
using Inkroll.Game.Tests.Level;

namespace Inkroll.Game.Tests.Flow;

/// <summary>
/// Runs of a three-segment course (A rises from (0, 0) to (40, 10), then B and C are flat and 40 long; the goal
/// is 15 before C's exit, at x 105) with the shipped ball, held still where a test puts it.
/// </summary>
public sealed class RunLoopTests : IDisposable
{
    /// <summary>
    /// At 0.02 seconds a frame, 50 frames make one second; the frame counts below rest on this.
    /// </summary>
    private const double Step = 0.02;
    private readonly CatalogueFixture fixture = new();
    private readonly GameController run;

    public RunLoopTests()
    {
        fixture.Segment("Filler", 0, exit: new Vector2(30f, 0f));
        fixture.Segment("A", 1, exit: new Vector2(40f, 10f));
        fixture.Segment("B", 1, exit: new Vector2(40f, 0f));
        fixture.Segment("C", 1, exit: new Vector2(40f, 0f));
        fixture.Setup("Level1", 1, stored: new[] { new[] { "A", "B", "C" } });
        var catalogue = fixture.Install();
        // Has to come before the two Resources.Load calls, which fetch templates by path.
        GameBoot.RegisterContent(fixture.Test.Runtime);
        catalogue.ballController = Resources.Load<SceneObject>("Templates/Ball")!.GetComponent<BallController>();
        catalogue.drawLineController = Resources.Load<SceneObject>("Templates/DrawLine")!.GetComponent<DrawLine>();
        // The game opens its main menu on the first frame; going straight into level 1 starts the run there.
        GameDataBase.PlayerData.unlockedLevelIdx = 1;
        fixture.Test.Runtime.GetModule<GameLaunch>().Level = 1;
        // The level is entered on this frame, so the catalogue's templates and the launch level
        // must be set by now.
        fixture.Test.Runtime.Frame(Step);
        run = GameManager.Instance.gameCtrl!;
    }

    public void Dispose() => fixture.Dispose();

    private TestRuntime Test => fixture.Test;

    private BallController Ball => run.ball!;

    /// <summary>
    /// A kinematic body is not pulled by gravity, so the ball stays where it is put. Body and
    /// transform are both set so that they agree before the next step.
    /// </summary>
    private void HoldBallAt(Vector2 position)
    {
        var body = Ball.Body!;
        body.bodyType = RigidbodyType2D.Kinematic;
        body.position = position;
        Ball.transform.position = new Vector3(position, 0f);
    }

    /// <summary>
    /// Height 0 is exactly on the line and survives; 0.1 below dies. The last row is well below but
    /// invulnerable.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, false, true)]
    [InlineData(0.1f, false, false)]
    [InlineData(0f, false, false)]
    [InlineData(-3f, true, false)]
    public void KillLine_KillsStrictlyBelowTheSegmentsKillLine_UnlessInvulnerable(float y, bool invulnerable, bool dies)
    {
        // With kill heights of 5 below entry and exit, A's kill line passes through (20, 0).
        HoldBallAt(new Vector2(20f, y));
        Ball.IsInvunerable = invulnerable;
        Test.Runtime.RunFrames(2, Step);
        Assert.Equal(dies, !Ball.gameObject.activeSelf);
        Assert.Equal(0, run.loop.currentSegmentId);
    }

    /// <summary>
    /// x 100 lies in C, which runs from 80 to 120, so the loop needs two steps from A and then
    /// stays at 2.
    /// </summary>
    [Fact]
    public void Tracking_MovesOneSegmentPerStep()
    {
        HoldBallAt(new Vector2(100f, 20f));
        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            Test.Runtime.Frame(Step);
            seen.Add(run.loop.currentSegmentId);
        }
        Assert.Equal(new[] { 1, 2, 2 }, seen);
    }

    [Fact]
    public void Goal_SlowsTime_StopsDrawingAndKilling_AndHandsTheWinOverAfterTheDelay()
    {
        HoldBallAt(new Vector2(106f, 20f));
        Test.Runtime.Frame(Step);
        Assert.True(GameController.wonGame);
        Assert.Equal(0.1f, Time.timeScale);
        Assert.False(run.drawLine!.gameObject.activeSelf);

        // Moves the ball far below the kill line; its staying active below shows that a won run no
        // longer kills.
        HoldBallAt(new Vector2(106f, -50f));
        // No step is given here, so these frames have the default length of RunFrames; the result
        // has to arrive between frame 170 and 185.
        Test.Runtime.RunFrames(170);
        Assert.True(Ball.gameObject.activeSelf);
        Assert.Null(RunResults.Current.Last);
        Test.Runtime.RunFrames(15);
        Assert.True(RunResults.Current.Last!.Value.Won);
        Assert.Equal(0.2f, Time.timeScale);
    }

    /// <summary>The goal line is at x 105 on ground at y 10; the kill line there is at 5; the goal counts from 7 up to 40.</summary>
    [Theory]
    [InlineData(106f, 20f, true, true)]
    [InlineData(106f, -20f, false, false)]
    [InlineData(106f, 6f, false, true)]
    [InlineData(106f, 45f, false, true)]
    [InlineData(125f, 20f, true, true)]
    public void Goal_CountsOnlyBetweenTheKillLineAndTheGoalsCeiling(float x, float y, bool won, bool alive)
    {
        // At height 6 the ball is above the kill line at 5 but below 7, so it neither wins nor
        // dies. x 125 is past C's exit at 120 and still counts as reached.
        HoldBallAt(new Vector2(x, y));
        Test.Runtime.RunFrames(2, Step);
        Assert.Equal(won, GameController.wonGame);
        Assert.Equal(alive, Ball.gameObject.activeSelf);
    }

    [Fact]
    public void BallLeftOfTheCourse_StaysTrackedOnTheFirstSegment_AndDiesUnderTheLeadIn()
    {
        HoldBallAt(new Vector2(-10f, 20f));
        Test.Runtime.RunFrames(3, Step);
        // Read now, because the second half of the test moves the ball and kills it.
        var trackedWhileAbove = run.loop.currentSegmentId;
        var aliveWhileAbove = Ball.gameObject.activeSelf;

        HoldBallAt(new Vector2(-10f, -20f));
        Test.Runtime.RunFrames(2, Step);

        Assert.Equal(0, trackedWhileAbove);
        Assert.True(aliveWhileAbove);
        Assert.False(Ball.gameObject.activeSelf);
    }

    [Fact]
    public void BallAtRest_GetsTheHintAfterThreeSeconds_AndTheRunEndsAfterNine()
    {
        HoldBallAt(new Vector2(20f, 20f));
        // Dynamic again but without speed or gravity, the ball rests by itself instead of being
        // held.
        Ball.Body!.bodyType = RigidbodyType2D.Dynamic;
        Ball.Body.velocity = Vector2.Zero;
        Physics2D.gravity = Vector2.Zero;

        // The counts add up to 140, 160 and 480 frames, or 2.8, 3.2 and 9.6 seconds, which bracket
        // the hint at three seconds and lie past the end at nine.
        Test.Runtime.RunFrames(140, Step);
        var hintAfterTwoAndAHalf = run.loop.stallWatch.ShowsHint;
        Test.Runtime.RunFrames(20, Step);
        var hintAfterThree = run.loop.stallWatch.ShowsHint;
        Test.Runtime.RunFrames(320, Step);

        Assert.False(hintAfterTwoAndAHalf);
        Assert.True(hintAfterThree);
        Assert.False(Ball.gameObject.activeSelf);
        Assert.False(RunResults.Current.Last!.Value.Won);
    }

    [Fact]
    public void Death_IsHandedOverAfterTheDelay()
    {
        HoldBallAt(new Vector2(20f, -10f));
        Test.Runtime.Frame(Step);
        Assert.False(Ball.gameObject.activeSelf);
        // 140 frames are 2.8 seconds and the next 20 bring it to 3.2, so the result must arrive
        // between the two.
        Test.Runtime.RunFrames(140, Step);
        Assert.Null(RunResults.Current.Last);
        Test.Runtime.RunFrames(20, Step);
        var result = RunResults.Current.Last!.Value;
        Assert.False(result.Won);
        Assert.Equal(1, result.LevelIndex);
    }

    /// <summary>
    /// The box is 2 high and centred 1 below top, so top is the height of its upper face.
    /// </summary>
    private static void CameraGroundBox(float left, float right, float top)
    {
        var shape = new SceneObject("CamGround");
        shape.transform.position = new Vector3((left + right) / 2f, top - 1f, 0f);
        shape.AddComponent<BoxCollider2D>().size = new Vector2(right - left, 2f);
        shape.AddComponent<CameraGround>();
    }

    [Fact]
    public void GroundTargets_FollowTheCameraGround_NearUnderTheFirstTwoRays_FarUnderAny()
    {
        var focus = Inkroll.Game.Framework.Settings.GameSettings.CameraFocus;
        // Dampening 0 lets the targets reach the ground height at once, so the exact values can be
        // compared.
        focus.groundHeightDampening = 0f;
        focus.groundCheckRays = 4;
        // Rays start at x 20, 30, 40 and 50; the offset lowers every height by 1.
        CameraGroundBox(18f, 32f, 2f);
        // Only the ray at x 50 meets this box, while the first one catches the rays at 20 and 30.
        // The near target therefore gets 2 - 1 = 1 and the far one 6 - 1 = 5.
        CameraGroundBox(45f, 55f, 6f);
        HoldBallAt(new Vector2(20f, 10f));

        Test.Runtime.RunFrames(2, Step);

        Assert.Equal(new Vector3(20f, 1f, 0f), run.runCamera.groundTarget!.position);
        Assert.Equal(new Vector3(20f, 5f, 0f), run.runCamera.groundTarget2!.position);
    }

    [Fact]
    public void GroundTargets_EaseByTheDampening_AndSinkBackToTheBallWhenTheGroundIsGone()
    {
        Inkroll.Game.Framework.Settings.GameSettings.CameraFocus.groundHeightDampening = 0.5f;
        CameraGroundBox(0f, 60f, 2f);
        HoldBallAt(new Vector2(20f, 10f));
        Test.Runtime.Frame(Step);
        Test.Runtime.Frame(Step);
        // The ground counts as 2 - 1 = 1, which is 9 below the ball. Two frames at 0.5 cover half
        // and then three quarters of that, so the height goes 10, 5.5, 3.25.
        Assert.Equal(10f - 9f * 0.75f, run.runCamera.groundTarget!.position.Y, 4);

        EngineObject.DestroyImmediate(EngineObject.FindObjectOfType<CameraGround>()!.gameObject);
        Test.Runtime.Frame(Step);
        // With no ground the target heads back to the ball's height, and one frame halves the
        // distance from 6.75 to 3.375.
        Assert.Equal(10f - 9f * 0.375f, run.runCamera.groundTarget.position.Y, 4);
    }

    [Fact]
    public void Revive_RaisesTheEntryPointByTwoUntilTheFlightProbeIsClear()
    {
        HoldBallAt(new Vector2(20f, -10f));
        Test.Runtime.Frame(Step);
        var wall = new SceneObject("Wall") { layer = GameLayers.Ground };
        // The wall covers y -0.5 to 6.5 at the entry, so the candidates at 2, 4 and 6 are blocked
        // and 8 is the first clear one.
        wall.transform.position = new Vector3(0f, 3f, 0f);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(2f, 7f);
        Test.Runtime.Frame(Step);

        run.RevivePlayer();

        Assert.True(Ball.gameObject.activeSelf);
        Assert.True(Ball.IsInvunerable);
        Assert.Equal(new Vector2(0f, 8f), Ball.Body!.position);
        Assert.False(Test.Log.Contains("Maxed out"));
    }

    [Fact]
    public void Revive_WithNoClearSpot_LogsAndUsesTheFirstCandidate()
    {
        var wall = new SceneObject("Tower") { layer = GameLayers.Default };
        // Centred on the origin, the tower reaches up to y 100 and 15 to each side. It lies on the
        // Default layer, so the probe must not look at Ground alone.
        wall.AddComponent<BoxCollider2D>().size = new Vector2(30f, 200f);
        Test.Runtime.Frame(Step);

        run.RevivePlayer();

        // When the search gives up, the ball gets the first candidate, 2 above A's entry, even
        // though it is blocked.
        Assert.Equal(new Vector2(0f, 2f), Ball.Body!.position);
        Assert.True(Test.Log.Contains("Maxed out"));
    }

    [Fact]
    public void DeathSplat_OnAnObstacle_IsPutBackOnTheSameObstacleWhenTheLevelIsRetried()
    {
        var catalogue = LevelAssets.Instance;
        var splatTemplate = SceneObject.CreateTemplate("DeathSplat");
        splatTemplate.AddComponent<SpriteRenderer>();
        catalogue.deathSplat = splatTemplate;
        catalogue.deathSplatImage = new List<Sprite> { BallArt.Dot(), BallArt.Dot() };
        // The first child of B, the second segment; the same path is followed again on the rebuilt
        // course.
        var obstacle = run.spawnedSegments![1].transform.GetChild(0);
        run.AddDeathSplat(obstacle.position + new Vector3(1.5f, 0.5f, 0f), obstacle, 3, false, true);
        // The splat is attached to the obstacle as its newest child, hence the last index.
        var first = obstacle.GetChild(obstacle.childCount - 1);
        Assert.Single(GameController.splatData);

        GameManager.Instance.RetryLevel();
        Test.Runtime.Frame(Step);

        var retry = GameManager.Instance.gameCtrl!;
        Assert.NotSame(run, retry);
        var again = retry.spawnedSegments![1].transform.GetChild(0);
        var replayed = again.GetChild(again.childCount - 1);
        Assert.Equal("DeathSplat(Clone)", replayed.gameObject.name);
        // The position is compared relative to the obstacle, so it is the offset given above,
        // wherever the course stands.
        Assert.Equal(new Vector3(1.5f, 0.5f, 0f), replayed.localPosition);
        Assert.Equal(first.localRotation, replayed.localRotation);
        // Still one entry: putting the splat back must not record it again, or the list would grow
        // with each retry.
        Assert.Single(GameController.splatData);
        Assert.DoesNotContain(SplatHierarchy.MismatchError, Test.Log.Messages(LogLevel.Error));
    }
}
