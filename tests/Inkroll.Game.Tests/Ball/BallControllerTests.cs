/*
 * Tests how the ball answers line contacts, how its spin is limited, and how its trails and its
 * revival behave. The constructor starts a runtime with the shipped content, switches gravity off
 * and leaves a started ball at rest; xUnit creates the class anew for each test case, so none
 * inherits motion from another. Contacts do not come from the physics step: Touch reports them
 * straight to the ball, and the test then runs frames to see the effect.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Ball;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Ball;

/// <summary>The shipped ball in a world without gravity, touched by hand-made line contacts.</summary>
public sealed class BallControllerTests : IDisposable
{
    /// <summary>
    /// Seconds per frame. The frame counts in the revive test are worked out from it.
    /// </summary>
    private const double Step = 0.02;
    private readonly TestRuntime test;
    private readonly BallController ball;

    public BallControllerTests()
    {
        test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(test.Runtime);
        // Without gravity, a velocity read in a test is not mixed with falling speed.
        Physics2D.gravity = Vector2.Zero;
        ball = EngineObject.Instantiate(Resources.Load<SceneObject>("Templates/Ball")!).GetComponent<BallController>()!;
        ball.transform.position = new Vector3(0, 5, 0);
        ball.StartGame();
        // Clears any motion left by the start, so velocity readings begin at zero.
        Still();
    }

    public void Dispose() => test.Dispose();

    private Rigidbody2D Body => ball.Body!;

    private void Still()
    {
        Body.velocity = Vector2.Zero;
        Body.angularVelocity = 0f;
    }

    private static PolyLine Line(bool complete = true, bool perfect = false)
    {
        var line = EngineObject.Instantiate(Resources.Load<SceneObject>("Templates/Line")!).GetComponent<PolyLine>()!;
        line.transform.position = new Vector3(0, -20, 0);
        line.SetLine(new List<Vector3> { new(-5, -20, 0), new(0, -20.5f, 0), new(5, -20, 0) });
        line.isComplete = complete;
        line.isPerfect = perfect;
        return line;
    }

    /// <summary>
    /// The contact point stays one unit below the ball's centre at (0, 5), even for the ceiling
    /// case; only the normal tells floor from ceiling.
    /// </summary>
    private void Touch(PolyLine line, Vector2 normal, CollisionType type)
        => ball.TouchLine(line, line.GetComponent<PolygonCollider2D>()!, new Vector2(0, 4), normal, type);

    /// <summary>
    /// Turning the normal over turns the push from 0.5 to -0.5. The stronger 0.9 needs a line that
    /// is both perfect and complete.
    /// </summary>
    [Theory]
    [InlineData("floor below the ball", 1f, false, false, 0.5f)]
    [InlineData("ceiling above the ball", -1f, false, false, -0.5f)]
    [InlineData("perfect finished floor", 1f, true, true, 0.9f)]
    [InlineData("perfect stroke still being drawn", 1f, false, true, 0.5f)]
    public void LineContact_PushesAlongTheLine_FromTheSecondReportOn(string surface, float normalY, bool complete, bool perfect, float expectedVx)
    {
        var line = Line(complete, perfect);
        Touch(line, new Vector2(0, normalY), CollisionType.Enter);
        test.Runtime.Frame(Step);
        Assert.True(Math.Abs(Body.velocity.X) < 1e-4f, $"{surface}: the first contact pushed");

        // The same contact reported a second time, now as Stay, is what sets the ball moving.
        Touch(line, new Vector2(0, normalY), CollisionType.Stay);
        test.Runtime.Frame(Step);
        Assert.True(Math.Abs(expectedVx - Body.velocity.X) < 1e-3f, $"{surface}: vx {Body.velocity.X}");
        Assert.True(ball.isTouchingLine);
    }

    /// <summary>
    /// One report holds the state for one frame: true after the first frame, false after the next
    /// one without a new report.
    /// </summary>
    [Fact]
    public void TouchingState_LastsOnlyWhileReportsKeepComing()
    {
        var line = Line();
        Touch(line, Vector2.UnitY, CollisionType.Enter);
        test.Runtime.Frame(Step);
        Assert.True(ball.isTouchingLine);
        test.Runtime.Frame(Step);
        Assert.False(ball.isTouchingLine);
    }

    [Fact]
    public void LastTouchedLines_KeepTheThreeLatestDistinctLines()
    {
        var a = Line();
        var b = Line();
        var c = Line();
        // Touching a line again moves it to the end of the list. After a, a, b the list is a, b;
        // the next a makes it b, a; c makes it b, a, c, so the newest is last.
        foreach (var line in new[] { a, a, b, a, c })
        {
            Touch(line, Vector2.UnitY, CollisionType.Stay);
        }
        Assert.Equal(new[] { b, a, c }, ball.lastTouchedLines);
        Assert.Same(c, ball.LastLineTouched());
    }

    /// <summary>
    /// The first row is the only one that earns the boost. The others break one condition at a
    /// time: the middle line not perfect, the newest not complete, the newest already rewarded.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, false, true)]
    [InlineData(true, false, true, true, false, false)]
    [InlineData(true, true, true, false, false, false)]
    [InlineData(true, true, true, true, true, false)]
    public void ThreePerfectLinesBoost_NeedsThreeRiddenPerfectLines_TheNewestCompleteAndUnrewarded(bool first, bool second, bool third, bool newestComplete, bool alreadyRewarded, bool expected)
    {
        var lines = new[] { Line(true, first), Line(true, second), Line(newestComplete, third) };
        if (alreadyRewarded)
        {
            lines[2].PlayerGotBoost();
        }
        Assert.Equal(expected, LineRide.EarnsPerfectBoost(lines));
        // The last two lines alone do not earn it, whatever their state.
        Assert.False(LineRide.EarnsPerfectBoost(lines[1..]));
    }

    /// <summary>
    /// Negative spin is clockwise and stops at -1000, while 1500 the other way passes unchanged.
    /// The accepted band is 2 % of the expected value, so -1020 to -980 for the capped row.
    /// </summary>
    [Theory]
    [InlineData(-1500f, -1000f)]
    [InlineData(-400f, -400f)]
    [InlineData(1500f, 1500f)]
    public void Spin_IsCappedClockwiseOnly(float spin, float expected)
    {
        Body.angularVelocity = spin;
        test.Runtime.Frame(Step);
        Assert.InRange(Body.angularVelocity, expected - Math.Abs(expected) * 0.02f, expected + Math.Abs(expected) * 0.02f);
    }

    [Fact]
    public void LeavingALine_SwitchesTheTrailsToAir()
    {
        var line = Line();
        Touch(line, Vector2.UnitY, CollisionType.Stay);
        Assert.True(ball.normalTrail!.emission.enabled);
        Assert.False(ball.airTrail!.emission.enabled);
        // An Exit report carries neither point nor normal. The trails switch within the call, with
        // no frame run in between.
        ball.TouchLine(line, line.GetComponent<PolygonCollider2D>()!, null, null, CollisionType.Exit);
        Assert.False(ball.normalTrail.emission.enabled);
        Assert.True(ball.airTrail.emission.enabled);
    }

    [Fact]
    public void Revive_MakesTheBallInvulnerableFor3Seconds_BlinkingEveryQuarterSecond()
    {
        ball.Died();
        Assert.False(ball.gameObject.activeSelf);
        ball.Revive(new Vector2(30, 8));
        Assert.True(ball.gameObject.activeSelf);
        Assert.True(ball.IsInvunerable);
        Assert.Equal(new Vector2(30, 8), Body.position);

        var body = ball.ball!.GetComponent<SpriteRenderer>()!;
        var shown = new List<bool>();
        // 145 frames of 0.02 s make 2.9 s, just short of the end; the ten frames that follow take
        // it to 3.1 s, just past it.
        for (var i = 0; i < 145; i++)
        {
            test.Runtime.Frame(Step);
            shown.Add(body.enabled);
        }
        Assert.True(ball.IsInvunerable);
        // The sprite shows for half of each blink, so the visible share should lie near 0.5; the
        // band allows for frames that do not line up with the blink.
        Assert.InRange(shown.Count(v => v) / (float)shown.Count, 0.4f, 0.6f);
        test.Runtime.RunFrames(10, Step);
        Assert.False(ball.IsInvunerable);
        // The sprite has to end up shown, whichever phase the blink was in when the time ran out.
        Assert.True(body.enabled);
    }

    /// <summary>
    /// The period is 0.25 s with the change at 0.125 s: 0.1 is hidden, 0.2 is shown, and 0.3 is
    /// 0.05 s into the next period and hidden again.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.2f, true)]
    [InlineData(0.3f, false)]
    public void Blink_ShowsTheBallInTheSecondHalfOfEachQuarterSecond(float elapsed, bool visible)
        => Assert.Equal(visible, ReviveBlink.IsVisibleAt(elapsed));
}
