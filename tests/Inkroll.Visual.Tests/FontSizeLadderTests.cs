using Inkroll.Desktop.Rendering;

namespace Inkroll.Visual.Tests;

/// <summary>Text of any size is drawn at that size from one of a few rasterised sizes, never blown up past it.</summary>
public sealed class FontSizeLadderTests
{
    /// <summary>Each ladder with its steps an octave; the range spans seven octaves.</summary>
    public static TheoryData<string, int> Ladders => new()
    {
        { nameof(FontSizeLadder.Canvas), 12 },
        { nameof(FontSizeLadder.World), 3 },
    };

    [Theory]
    [MemberData(nameof(Ladders))]
    public void Step_SizesSweptFromSmallestToLargest_UseFewSizesAndDrawEachExactly(string name, int stepsPerOctave)
    {
        var ladder = name == nameof(FontSizeLadder.Canvas) ? FontSizeLadder.Canvas : FontSizeLadder.World;
        var steps = new HashSet<float>();
        for (var wanted = FontSizeLadder.Smallest; wanted <= FontSizeLadder.Largest; wanted *= 1.003f)
        {
            var (pixels, scale) = ladder.Step(wanted);
            steps.Add(pixels);
            Assert.Equal(wanted, pixels * scale, wanted * 1e-5f);
            // At most one step down, and at most one pixel more for the step's rounding up to whole pixels; a size a
            // thousandth of a pixel over a step stays on it.
            Assert.InRange(scale, wanted / (wanted * MathF.Pow(2f, 1f / stepsPerOctave) + 1f), 1.0001f);
        }
        Assert.InRange(steps.Count, 2, stepsPerOctave * 7 + 1);
    }

    [Theory]
    [InlineData(32f)]
    [InlineData(64f)]
    [InlineData(128f)]
    public void Step_AWholeOctaveAboveTheSmallest_IsItsOwnStep(float pixels)
    {
        Assert.Equal((pixels, 1f), FontSizeLadder.Canvas.Step(pixels));
        Assert.Equal((pixels, 1f), FontSizeLadder.World.Step(pixels));
    }

    [Fact]
    public void Step_OutsideTheRange_IsClampedToIt()
    {
        Assert.Equal((FontSizeLadder.Smallest, 1f), FontSizeLadder.Canvas.Step(0.5f));
        Assert.Equal((FontSizeLadder.Largest, 1f), FontSizeLadder.World.Step(5000f));
    }
}
