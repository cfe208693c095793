/*
 * Runs PolyLine from the shipped template inside a test runtime: first its geometry, then ball
 * progress, then the timed colour flash and fade. SetLine takes effect at once, so the geometry
 * tests run no frames, while the timed tests advance the runtime by counted frames. Each test
 * makes its runtime before its line, because the template comes from the content registered there,
 * and disposes of it at the end.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Ball;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Ball;

public sealed class PolyLineTests
{
    private static PolyLine NewLine() => EngineObject.Instantiate(Resources.Load<SceneObject>("Templates/Line")!).GetComponent<PolyLine>()!;

    private static TestRuntime NewRuntime()
    {
        var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(test.Runtime);
        return test;
    }

    [Fact]
    public void SetLine_WithOnePoint_ChangesNothing()
    {
        using var test = NewRuntime();
        var line = NewLine();
        line.SetLine(new List<Vector3> { Vector3.Zero });
        // A single point has no segment, so renderer, collider and stored points must all stay
        // empty rather than be partly filled.
        Assert.Equal(0, line.GetComponent<LineRenderer>()!.positionCount);
        Assert.Equal(0, line.GetComponent<PolygonCollider2D>()!.pathCount);
        Assert.Empty(line.linePoints);
    }

    [Fact]
    public void StraightTwoPointLine_GetsARectangleColliderOfTheLineWidth()
    {
        using var test = NewRuntime();
        var line = NewLine();
        line.SetLine(new List<Vector3> { new(0, 0, 0), new(4, 0, 0) });
        var path = line.GetComponent<PolygonCollider2D>()!.GetPath(0);
        Assert.Equal(new[] { new Vector2(4, 0.25f), new Vector2(0, 0.25f), new Vector2(0, -0.25f), new Vector2(4, -0.25f) }, path);
        // The template's line is 0.5 wide, which is why the collider edges above lie 0.25 to
        // either side.
        Assert.Equal(0.5f, line.GetComponent<LineRenderer>()!.startWidth);
        Assert.True(line.outlineMesh!.mesh.vertexCount > 0);
    }

    [Fact]
    public void PointsWithinTheTolerance_AreDroppedBeforeRendering()
    {
        using var test = NewRuntime();
        var line = NewLine();
        line.SetLine(new List<Vector3> { new(0, 0, 0), new(1, 0.004f, 0), new(2, -0.006f, 0), new(3, 0, 0), new(4, 2, 0) });
        // The middle points stray by at most 0.006 from the run to (3, 0), inside the 0.01
        // tolerance; (3, 0) stays because the line turns there.
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(4, 2, 0) }, line.linePoints);
        Assert.Equal(3, line.GetComponent<LineRenderer>()!.positionCount);
    }

    [Fact]
    public void Progress_IsUnknownUntilTheFirstTouch_ThenCountsFromIt()
    {
        using var test = NewRuntime();
        var line = NewLine();
        // A zigzag keeps its corners through the simplification; progress counts whole pieces up to the contact.
        line.SetLine(new List<Vector3> { new(0, 0, 0), new(2, 0.5f, 0), new(4, 0, 0), new(6, 0.5f, 0) });
        Assert.False(line.HasBallTouchedLine());
        line.UpdateBallProgress(new Vector2(1, 0.5f), new Vector2(0, -1));
        line.UpdateBallProgress(new Vector2(5, 0.5f), new Vector2(0, -1));
        Assert.True(line.HasBallTouchedLine());
        // The first contact, at x = 1, falls before the second point, so no whole piece has been
        // covered yet.
        Assert.Equal(0f, line.firstHitDistance);
        // Each piece is sqrt(2² + 0.5²) = sqrt(4.25) long; x = 5 lies past two of them, giving
        // about 4.12 from the first touch.
        Assert.Equal(2f * MathF.Sqrt(4.25f), line.GetDistanceBallHasTouchedLine(), 4);
    }

    [Fact]
    public void PerfectFlash_GoesWhiteIn0point1_ThenThePerfectColourIn0point3()
    {
        using var test = NewRuntime();
        var line = NewLine();
        var regular = Color.FromHex("#204080");
        var perfect = Color.FromHex("#F0C020");
        line.FlashToColor(regular, perfect);
        // Six frames make 0.12 s, just past the 0.1 s turn to white; the next 17 add 0.34 s,
        // enough for the 0.3 s change to the perfect colour.
        test.Runtime.RunFrames(6, 0.02);
        Assert.Equal(Color.white, line.color);
        test.Runtime.RunFrames(17, 0.02);
        AssertColour(perfect, line.color);
    }

    /// <summary>
    /// Compares each channel to four decimals, so rounding in the colour blend does not fail the
    /// test.
    /// </summary>
    private static void AssertColour(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(expected.a, actual.a, 4);
    }

    [Fact]
    public void FadeOut_StaysSolidFor2point1_ThenFadesOver0point5_AndDeactivates()
    {
        using var test = NewRuntime();
        var line = NewLine();
        line.SetColor(Color.white);
        line.StartFadeOut();
        // 104 frames are 2.08 s, just short of the 2.1 s hold, so alpha must still be exactly 1.
        test.Runtime.RunFrames(104, 0.02);
        Assert.Equal(1f, line.color.a);
        test.Runtime.RunFrames(13, 0.02);
        // At 117 frames, 2.34 s, the fade is 0.24 / 0.5 = 48 percent done, so alpha is near 0.52;
        // the outline's material has to fade along with the line.
        Assert.InRange(line.color.a, 0.4f, 0.6f);
        Assert.InRange(line.outlineMr!.material.color.a, 0.4f, 0.6f);
        test.Runtime.RunFrames(14, 0.02);
        // 131 frames are 2.62 s, past the end at 2.6 s. The line is switched off but not
        // destroyed, so references to it stay valid.
        Assert.False(line.gameObject.activeSelf);
        Assert.True(line.IsAlive);
    }

    /// <summary>Counts the physics steps and notes the one in which the watched line was gone.</summary>
    private sealed class StepWatch : Behaviour
    {
        public PolyLine? line;
        public int steps;
        /// <summary>
        /// Stays -1 until the line is first seen inactive, and is then never overwritten.
        /// </summary>
        public int goneAtStep = -1;

        protected override void FixedUpdate()
        {
            // Counted before the check, so goneAtStep holds the number of the current step,
            // starting from 1.
            steps++;
            if (goneAtStep < 0 && line is { } watched && !watched.gameObject.activeSelf)
            {
                goneAtStep = steps;
            }
        }
    }

    /// <summary>
    /// The ball may still ride a fading line, so the physics step it goes in must be the same at any frame length:
    /// 2.6 s after the fade starts, 130 steps on.
    /// </summary>
    [Theory]
    [InlineData(0.02)]
    [InlineData(1d / 30d)]
    [InlineData(1d / 60d)]
    [InlineData(1d / 144d)]
    [InlineData(0.0123)]
    public void FadedLine_GoesOnTheSamePhysicsStep_AtAnyFrameLength(double frameSeconds)
    {
        using var test = NewRuntime();
        var line = NewLine();
        // Made after the line, so it looks after the line's own step.
        var watch = new SceneObject("watch").AddComponent<StepWatch>();
        watch.line = line;
        test.Runtime.RunFrames(3, 0.02);
        // Taken after the warm-up steps, so the difference below measures only the fade.
        var startedAt = watch.steps;
        line.StartFadeOut();

        // The cap of 2000 frames leaves ample room: even 1/144 s frames need only about 375. If it
        // were reached, goneAtStep would still be -1 and the assertion would fail.
        test.Runtime.RunUntil(() => watch.goneAtStep >= 0, 2000, frameSeconds);

        Assert.Equal(130, watch.goneAtStep - startedAt);
    }
}
