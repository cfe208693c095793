using Inkroll.Engine.Logging;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Sound;

public sealed class SoundBootTests
{
    [Fact]
    public void BootedGame_ClonesTheCodeMadeTemplate_AndPlaysTheMainTrack()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.Boot(test.Runtime);

        SoundManager.PlayMusic(MusicNames.MainTrack);
        test.Runtime.RunFrames(2);

        Assert.True(SoundManager.Instance.musicSource!.isPlaying);
        Assert.Equal(MusicNames.MainTrack, SoundManager.Instance.musicSource.clip!.name);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }
}
