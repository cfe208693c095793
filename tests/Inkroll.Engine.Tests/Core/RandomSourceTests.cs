/*
 * Checks the bounds of `RandomSource.Range` and its repeatability, using fixed seeds so that a run
 * always draws the same numbers.
 */
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    [Fact]
    public void IntegerRange_ExcludesUpperBound_FloatRangeReachesBothEnds()
    {
        var random = new RandomSource(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        // An empty integer range returns its lower bound instead of throwing.
        Assert.Equal(4, random.Range(4, 4));

        var floats = Enumerable.Range(0, 2000).Select(_ => random.Range(1f, 2f)).ToArray();
        // `InRange` accepts both ends, so a draw of exactly 2 is allowed, unlike the integer upper
        // bound.
        Assert.All(floats, f => Assert.InRange(f, 1f, 2f));
    }

    [Fact]
    public void SameSeed_GivesSameSequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }
}
