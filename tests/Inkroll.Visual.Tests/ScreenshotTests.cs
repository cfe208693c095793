/*
 * Checks one rendered frame of the demo scene by sampling its pixels. xunit builds the fixture
 * once for the class, so the tests share a single picture and only read it. Expected positions and
 * colours come from DemoSceneBoot in world units, and Picture maps them to pixels, so moving or
 * recolouring something in the scene moves the check with it, except where a test spells out its
 * own coordinates.
 */
using System.Numerics;
using Inkroll.Desktop.Demo;

namespace Inkroll.Visual.Tests;

/// <summary>What the demo scene looks like on the real back buffer.</summary>
public sealed class ScreenshotTests : IClassFixture<DemoScreenshot>
{
    /// <summary>
    /// Largest allowed difference in a single channel, on the 0 to 255 scale; 12 off in all three
    /// channels still passes.
    /// </summary>
    private const int FlatTolerance = 12;
    private readonly DemoScreenshot shot;

    public ScreenshotTests(DemoScreenshot shot) => this.shot = shot;

    /// <summary>
    /// Throws with the run's exit code and output when there is no picture, so a failed launch
    /// explains itself in whichever test touches it first.
    /// </summary>
    private Picture Picture => shot.Picture ?? throw new Xunit.Sdk.XunitException($"No screenshot was written (exit code {shot.ExitCode}).\n{shot.Output}");

    [Fact]
    public void The_screenshot_run_exits_cleanly_with_a_window_sized_picture()
    {
        Assert.Equal(0, shot.ExitCode);
        Assert.Equal((1280, 720), (Picture.Width, Picture.Height));
        Assert.Contains("Screenshot saved", shot.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Points are world units with y up. At 72 pixels per unit, y = 4.95 lands on pixel row 3 and y
    /// = -4.95 on row 716, just inside the picture.
    /// </summary>
    public static TheoryData<string, float, float> FlatColours => new()
    {
        { "box", -6f, 0.5f },
        { "other mask", -2f, 4.6f },
        { "ball", 0.5f, 1.5f },
        { "splat inside its mask", -4f, 2.5f },
        { "sky at the top", 8f, 4.95f },
        { "sand at the bottom", 8f, -4.95f },
    };

    [Theory]
    [MemberData(nameof(FlatColours))]
    public void Each_part_of_the_scene_shows_its_colour(string part, float x, float y)
    {
        // The names must match the rows of FlatColours exactly: an unlisted name falls through to
        // the bottom colour, so a new row needs its own arm.
        var expected = part switch
        {
            "box" => DemoSceneBoot.BoxColor,
            "other mask" => DemoSceneBoot.OtherMaskColor,
            "ball" => DemoSceneBoot.BallColor,
            "splat inside its mask" => DemoSceneBoot.SplatColor,
            "sky at the top" => DemoSceneBoot.TopColor,
            _ => DemoSceneBoot.BottomColor,
        };
        var pixel = Picture.At(new Vector2(x, y));
        Assert.True(Picture.Distance(pixel, expected) <= FlatTolerance, $"{part}: expected {expected.ToHex()}, saw {pixel}.");
    }

    [Fact]
    public void The_masked_splat_shows_inside_its_mask_and_nowhere_else()
    {
        var inside = 0;
        var spilled = new List<Vector2>();
        var boxMin = DemoSceneBoot.BoxCenter - DemoSceneBoot.BoxSize / 2f;
        var boxMax = DemoSceneBoot.BoxCenter + DemoSceneBoot.BoxSize / 2f;
        // Two pixels in world units, at 72 pixels per unit for a 720-pixel-high picture.
        var margin = 2f / 72f;
        for (var y = 0; y < Picture.Height; y++)
        {
            for (var x = 0; x < Picture.Width; x++)
            {
                var world = Picture.ToWorld(x, y);
                // Skips the outer 5% of the radius, where the splat's rim may blend with what lies
                // behind it.
                if (Vector2.Distance(world, DemoSceneBoot.SplatCenter) > DemoSceneBoot.SplatRadius * 0.95f)
                {
                    continue;
                }
                var isGreen = Picture.Distance(Picture.At(x, y), DemoSceneBoot.SplatColor) <= 40;
                var inBox = world.X > boxMin.X + margin && world.X < boxMax.X - margin && world.Y > boxMin.Y + margin && world.Y < boxMax.Y - margin;
                // Not the negation of inBox: pixels within the margin on either side of the box's
                // edge belong to neither, and nothing is asserted about them.
                var outsideBox = world.X < boxMin.X - margin || world.X > boxMax.X + margin || world.Y < boxMin.Y - margin || world.Y > boxMax.Y + margin;
                if (inBox && isGreen)
                {
                    inside++;
                }
                else if (outsideBox && isGreen)
                {
                    spilled.Add(world);
                }
                else if (inBox)
                {
                    Assert.Fail($"The splat is missing inside its mask at {world}: {Picture.At(x, y)}.");
                }
            }
        }
        Assert.True(inside > 2000, $"Only {inside} splat pixels inside the mask.");
        Assert.Empty(spilled);
    }

    [Fact]
    public void The_caption_is_drawn_in_its_place_only()
    {
        var half = new Vector2(2.5f, DemoSceneBoot.TextSize * 0.75f);
        var inCaption = Picture.Count(DemoSceneBoot.TextPosition - half, DemoSceneBoot.TextPosition + half, DemoSceneBoot.TextColor, 40);
        // Slightly wider than the view; Count clamps the rectangle to the picture, so this covers
        // all of it.
        var everywhere = Picture.Count(new Vector2(-9f, -5f), new Vector2(9f, 5f), DemoSceneBoot.TextColor, 40);
        Assert.True(inCaption > 800, $"Only {inCaption} caption-coloured pixels where the caption is.");
        // The caption's rectangle is part of the whole picture, so equal counts mean no pixel near
        // the caption's colour lies outside it.
        Assert.Equal(inCaption, everywhere);
    }

    public static TheoryData<string> Lines => new() { "round", "mitred" };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Line_strips_are_solid_along_their_path_and_around_every_joint(string which)
    {
        var points = which == "round" ? DemoSceneBoot.RoundLine : DemoSceneBoot.MitreLine;
        var holes = new List<Vector2>();
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = new Vector2(points[i].X, points[i].Y);
            var b = new Vector2(points[i + 1].X, points[i + 1].Y);
            for (var k = 0; k <= 60; k++)
            {
                Check(Vector2.Lerp(a, b, k / 60f));
            }
        }
        // Inner points only, as the ends have no joint. The path must bend at each one: on a
        // straight run incoming minus outgoing is zero and normalizing it gives NaN.
        for (var i = 1; i + 1 < points.Length; i++)
        {
            var p = new Vector2(points[i].X, points[i].Y);
            var incoming = Vector2.Normalize(p - new Vector2(points[i - 1].X, points[i - 1].Y));
            var outgoing = Vector2.Normalize(new Vector2(points[i + 1].X, points[i + 1].Y) - p);
            // A strip made of separate quads leaves its gap on the outside of the bend, just off the joint.
            var outside = Vector2.Normalize(incoming - outgoing);
            // Going right then up, (1, 0) - (0, 1) points down and right, away from the turn. The
            // fractions stay below 0.5, the line's half width, to keep off its edge.
            foreach (var fraction in new[] { 0.2f, 0.3f, 0.4f })
            {
                Check(p + outside * DemoSceneBoot.LineWidth * fraction);
            }
        }
        Assert.Empty(holes.Select(h => (which, h, Picture.At(h))));

        // Collects misses instead of asserting at once, so a failure lists all the holes with
        // their colours.
        void Check(Vector2 world)
        {
            if (Picture.Distance(Picture.At(world), DemoSceneBoot.LineColor) > 20)
            {
                holes.Add(world);
            }
        }
    }

    [Fact]
    public void The_emitter_has_particles_in_the_air()
    {
        // The area reaches 1 unit below the emitter and 3.5 above it.
        var sparks = Picture.Count(DemoSceneBoot.EmitterPosition + new Vector2(-1.5f, -1f), DemoSceneBoot.EmitterPosition + new Vector2(1.5f, 3.5f), DemoSceneBoot.ParticleColor, 40);
        Assert.True(sparks > 50, $"Only {sparks} spark-coloured pixels around the emitter.");
    }
}
