using System.Numerics;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Tests.Effects;

/// <summary>The shipped bounce hint, put at the ball, under a camera 36 units tall and 64 wide centred on the origin, in a 1280 × 720 window.</summary>
public sealed class FloatingTextTests : IDisposable
{
    private const float HalfView = CameraView.HalfWidth;
    private readonly CameraView view = new();

    public void Dispose() => view.Dispose();

    [Theory]
    [InlineData(-31f)]
    [InlineData(-26f)]
    [InlineData(31f)]
    public void BounceHint_PutAtTheWindowsEdge_ReadsWholeInsideIt(float ballX)
    {
        var (left, right, centre) = ShowAt(ballX);

        Assert.True(left >= -HalfView, $"the hint starts at {left:0.0}");
        Assert.True(right <= HalfView, $"the hint ends at {right:0.0}");
        Assert.NotEqual(ballX, centre, 1);
    }

    [Fact]
    public void BounceHint_InTheOpenMiddle_StaysOverTheBall()
    {
        var (_, _, centre) = ShowAt(3f);

        Assert.Equal(3f, centre, 3);
    }

    /// <summary>Where the hint's text is drawn once it has popped and settled, put at (x, 0).</summary>
    private (float Left, float Right, float Centre) ShowAt(float x)
    {
        var effect = ObjectPool.GetBounceTutTextFxs();
        effect.transform.position = new Vector3(x, 0f, 0f);
        effect.Play();
        view.Test.Runtime.RunFrames(20);
        var label = effect.GetComponentInChildren<TextRenderer>()!;
        Assert.NotEmpty(label.text);
        var half = new EstimatedTextMeasurer().Measure(label.text, label.characterSize, false).X / 2f * label.transform.localScale.X;
        var centre = label.transform.position.X;
        return (centre - half, centre + half, centre);
    }
}
