/*
 * Pins down how AnimationCurve evaluates: cubic segments shaped by the facing tangents, end values
 * held outside the keys, steps on infinite tangents, and reading from JSON. Expected values are
 * worked out by hand, and most comparisons allow for rounding at five decimals.
 */
using System.Text.Json;
using Inkroll.Engine.Animation;
using Inkroll.Engine.Assets;

namespace Inkroll.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData("linear", -1f, 0f)]
    [InlineData("linear", 0f, 0f)]
    [InlineData("linear", 0.25f, 0.25f)]
    [InlineData("linear", 0.75f, 0.75f)]
    [InlineData("linear", 1f, 1f)]
    [InlineData("linear", 2f, 1f)]
    [InlineData("easeInOut", 0.25f, 0.15625f)]
    [InlineData("easeInOut", 0.5f, 0.5f)]
    [InlineData("easeInOut", 0.75f, 0.84375f)]
    [InlineData("easeInOut", 3f, 1f)]
    public void Helpers_GiveTheStraightLineAndTheSmoothstep_ClampedOutsideTheirKeys(string helper, float time, float expected)
    {
        // The eased rows follow 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
        var curve = helper == "linear" ? AnimationCurve.Linear(0f, 0f, 1f, 1f) : AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Evaluate_UsesBothTangentsAndTheSpanBetweenKeys()
    {
        // Over a span of 2: s = 0.5 gives 0.5 * v0 + 0.125 * 2 * out0 + 0.5 * v1 - 0.125 * 2 * in1.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, 2f), new Keyframe(2f, 3f, -1f, 0f));

        // The last term is positive because in1 is -1: -0.125 * 2 * -1 = 0.25, for a total of
        // 2.75.
        Assert.Equal(0.5f + 0.5f + 1.5f + 0.25f, curve.Evaluate(1f), 5);
    }

    [Fact]
    public void Evaluate_PicksTheSegmentBetweenTheNeighbouringKeys_AndStepsOnInfiniteTangents()
    {
        // The keys are given out of order on purpose, so the curve must sort them. From 0 to 2 the
        // tangents match the slope, giving 3 at time 1; the infinite tangent then holds 4 until
        // time 3 is reached.
        var curve = new AnimationCurve(new Keyframe(2f, 4f, 1f, 1f), new Keyframe(0f, 2f, 1f, 1f), new Keyframe(3f, 0f, float.PositiveInfinity, 0f));

        Assert.Equal((3f, 4f, 4f, 0f), (curve.Evaluate(1f), curve.Evaluate(2f), curve.Evaluate(2.9f), curve.Evaluate(3f)));
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(0.5f, 5f)]
    public void Constant_AndSingleKey_GiveOneValue(float time, float expected)
    {
        Assert.Equal(expected, AnimationCurve.Constant(0f, 1f, 5f).Evaluate(time));
        // The key sits at 0.3, so the two times fall on either side of it.
        Assert.Equal(expected, new AnimationCurve(new Keyframe(0.3f, 5f)).Evaluate(time));
        Assert.Equal(0f, new AnimationCurve().Evaluate(time));
    }

    [Fact]
    public void Json_KeysWithTangents_ReadIntoTheSameCurve()
    {
        const string json = """{"keys": [{"time": 0, "value": 0, "inTangent": 0, "outTangent": 1}, {"time": 1, "value": 1, "inTangent": 1, "outTangent": 0}]}""";

        var curve = JsonSerializer.Deserialize<AnimationCurve>(json, JsonAssetFormat.Options)!;

        // Facing tangents of 1 make a straight line; swapping in and out while reading would give
        // 0.216 instead.
        Assert.Equal(0.3f, curve.Evaluate(0.3f), 5);
    }
}
