/*
 * Tests the closing and reward rules of one advertisement without any runtime, by advancing
 * AdPlayback by hand and watching its callback.
 */
using Inkroll.Game.Publisher.Ads;

namespace Inkroll.Game.Tests.Publisher;

public sealed class AdPlaybackTests
{
    [Theory]
    [InlineData(AdFormat.Interstitial, 2.9f, false, null)]
    [InlineData(AdFormat.Interstitial, 3f, true, true)]
    [InlineData(AdFormat.RewardedVideo, 1f, true, false)]
    [InlineData(AdFormat.RewardedVideo, 10f, true, true)]
    public void Close_IsOfferedAfterTheCountdown_AndARewardNeedsTheWholeVideo(AdFormat format, float watched, bool closes, bool? result)
    {
        // Stays null until the callback runs, which tells "not reported" apart from a reported
        // false. A ten-second video left after 1 s closes but reports false.
        bool? reported = null;
        var playback = new AdPlayback(format, "postLevel", 3f, format == AdFormat.RewardedVideo ? 10f : 0f, r => reported = r);

        playback.Advance(watched);

        Assert.Equal(closes, playback.Close());
        Assert.Equal(result, reported);
    }

    [Fact]
    public void Countdown_RoundsUp_AndAClosedPlaybackReportsOnce()
    {
        var reports = 0;
        var playback = new AdPlayback(AdFormat.Interstitial, "retry", 5f, 0f, _ => reports++);
        playback.Advance(0.5f);
        // 5 - 0.5 leaves 4.5 s, shown as 5. The next 4.5 s land exactly on zero, where closing is
        // allowed.
        Assert.Equal(5, playback.CountdownSeconds);

        playback.Advance(4.5f);
        Assert.True(playback.Close());
        Assert.False(playback.Close());
        Assert.Equal(1, reports);
    }
}
