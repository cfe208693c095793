/*
 * Boots the game on the shipped content and checks the sound manager that results, once for a
 * normal launch and once for a silent one. The runtime must exist and the boot must have run
 * before SoundManager is used. Frames are then run so that the requested sounds take effect before
 * the sources and the log are inspected.
 */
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SilentLaunch_KnowsEverySoundByName_ButMakesNoClip(bool isSilent)
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.Boot(test.Runtime, new GameLaunch { IsSilent = isSilent });

        var manager = SoundManager.Instance;
        var sounds = manager.clipData.Concat(manager.musicData).ToList();
        SoundManager.PlayMusic(MusicNames.MainTrack);
        SoundManager.PlaySound(SoundNames.MenuClick, System.Numerics.Vector3.Zero);
        test.Runtime.RunFrames(2);

        // Compares the order as well as the names: effects first, then music, matching how the two
        // lists were joined above.
        Assert.Equal(
            GameSounds.Effects().Concat(GameSounds.Music()).Select(s => s.Name),
            sounds.Select(s => s.clipName));
        Assert.All(sounds, s => Assert.Equal(isSilent, s.clip is null));
        Assert.Equal(!isSilent, manager.musicSource!.isPlaying);
        // Asking for music and a click on a silent launch must not be reported as a missing clip.
        Assert.Empty(test.Log.Messages(LogLevel.Warning));
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }
}
