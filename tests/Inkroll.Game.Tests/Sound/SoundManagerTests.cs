/*
 * Exercises the sound manager's pool of effect sources, its music source, the player's sound
 * settings and the log entries for bad names. Most tests run against a small template built in the
 * constructor from synthesized tones, so volumes, pitch limits and lengths are known numbers. The
 * manager is reached through its singleton, which comes from the registered template. The last
 * test builds the shipped template instead and inspects its samples directly.
 */
using System.Numerics;
using Inkroll.Engine.Audio;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Publisher;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Sound;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so pool, settings and log
    /// start fresh every time.
    /// </summary>
    private readonly TestRuntime test = new();

    public SoundManagerTests()
    {
        var root = SceneObject.CreateTemplate("SoundManager");
        var manager = root.AddComponent<SoundManager>();
        var source = SceneObject.CreateTemplate("AudioSource");
        // The pool's clones have to start idle, so the template must not begin playing by itself.
        source.AddComponent<AudioSource>().playOnAwake = false;
        manager.audioSourceTemplate = source.AddComponent<AudioSourceCtrl>();
        // The tone is short enough to end within the 60 frames the pool test runs, and the pitch
        // limits lie evenly around 1 so that interpolation gives round numbers.
        manager.clipData.Add(new AudioData { clipName = "CollectStar", clip = AudioSynth.Tone("star", 900f, 900f, 0.5f), volume = 0.5f, pitchLimits = new Vector2(0.8f, 1.2f) });
        manager.musicData.Add(new AudioData { clipName = "MainTrack", clip = AudioSynth.Tone("music", 220f, 220f, 8f), volume = 0.4f });
        // Has a name but no clip, so the lookup succeeds and playback still has nothing to play;
        // this gives another message than an unknown name.
        manager.musicData.Add(new AudioData { clipName = "Silent" });
        // Must happen before the first use of SoundManager.Instance, which finds the manager under
        // this path.
        test.Runtime.Resources.Register("Singletons/SoundManager", root);
    }

    public void Dispose() => test.Dispose();

    private static SoundManager Manager => SoundManager.Instance;

    /// <summary>
    /// Lists the busy sources of the effect pool; the music source is separate and is not counted.
    /// </summary>
    private static AudioSourceCtrl[] Playing() => Manager.audioSources!.Where(s => !s.IsFree).ToArray();

    [Fact]
    public void Creation_MakesTenIdleSources_AndALoopingMusicSource()
    {
        Assert.Equal(10, Manager.audioSources!.Count);
        Assert.All(Manager.audioSources, s => Assert.True(s.IsFree));
        Assert.True(Manager.musicSource!.loop);
    }

    [Fact]
    public void LowerCaseName_PlaysTheClip_AtItsVolume()
    {
        // The lookup ignores case, and the source is named after the entry's own spelling,
        // "CollectStar", not the caller's.
        SoundManager.PlaySound("collectstar", Vector3.Zero, 1f, 0f);

        var source = Assert.Single(Playing());
        Assert.Equal(("CollectStar", 0.5f), (source.gameObject.name, source.Source.volume));
        Assert.True(source.Source.isPlaying);
    }

    [Fact]
    public void EleventhOverlappingEffect_GrowsThePoolByOne_ForGood()
    {
        // No frame runs inside the loop, so no source becomes free: ten calls use up the idle ones
        // and the eleventh needs a new one.
        for (var i = 0; i < 11; i++)
        {
            SoundManager.PlaySound(SoundNames.CollectStar, Vector3.Zero);
        }
        Assert.Equal(11, Playing().Length);

        test.Runtime.RunFrames(60);

        // The added source is kept after its sound has ended; it goes idle like the others.
        Assert.Equal(11, Manager.audioSources!.Count);
        Assert.Empty(Playing());
    }

    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1.2f)]
    [InlineData(3f, 1.2f)]
    public void Pitch_IsInterpolatedBetweenTheClipsLimits(float pitch, float expected)
    {
        var source = SoundManager.PlayLooping(SoundNames.CollectStar, 1f, pitch)!;

        // The pitch argument is a position between the limits 0.8 and 1.2: 0.5 gives 0.8 + 0.5 *
        // 0.4 = 1. A position of 3 is held at the upper limit.
        Assert.Equal(expected, source.Source.pitch, 4);
        Assert.True(source.Source.loop);
    }

    [Fact]
    public void SoundOff_PlaysNothing_AndLogsNothing()
    {
        GameDataBase.PlayerData.SoundEnabled = false;
        // Counted after the setup, so only entries written by the two play calls would show up.
        var before = test.Log.Entries.Count;

        SoundManager.PlaySound(SoundNames.CollectStar, Vector3.Zero);

        // With sound off there is no source to return, so callers of PlayLooping must be ready for
        // null.
        Assert.Null(SoundManager.PlayLooping(SoundNames.CollectStar));
        Assert.Empty(Playing());
        Assert.Equal(before, test.Log.Entries.Count);
    }

    [Fact]
    public void MusicOff_LeavesTheMusicSourceSilent()
    {
        GameDataBase.PlayerData.MusicEnabled = false;

        SoundManager.PlayMusic(MusicNames.MainTrack);

        Assert.False(Manager.musicSource!.isPlaying);
    }

    [Theory]
    [InlineData("Nope", "No clipData with name Nope")]
    public void UnknownSound_LogsAWarning_AndPlaysNothing(string name, string warning)
    {
        SoundManager.PlaySound(name, Vector3.Zero);

        Assert.True(test.Log.Contains(warning, LogLevel.Warning));
        Assert.Empty(Playing());
    }

    [Theory]
    [InlineData("Nope", "No musicData with name Nope")]
    [InlineData("Silent", "No audioclip in musicData: Silent")]
    public void MusicWithoutAClip_IsLogged_AndStaysSilent(string name, string message)
    {
        SoundManager.PlayMusic(name);

        Assert.True(test.Log.Contains(message));
        Assert.False(Manager.musicSource!.isPlaying);
    }

    [Fact]
    public void AdvertisementPause_StopsTheTrackWhereItWas_AndResumeContinuesFromThere()
    {
        SoundManager.PlayMusic(MusicNames.MainTrack);
        test.Runtime.RunFrames(60);
        var music = Manager.musicSource!;

        ZELKWrapper.State.PauseGameMusicEvent(true);
        var pausedAt = music.time;
        test.Runtime.RunFrames(60);
        // The position must not move during the 60 paused frames.
        Assert.Equal(pausedAt, music.time);
        ZELKWrapper.State.PauseGameMusicEvent(false);
        test.Runtime.RunFrames(30);

        Assert.True(music.isPlaying);
        // Thirty frames are about half a second, so the track should be near pausedAt + 0.5. Had
        // it kept running through the pause, it would be about a second further on.
        Assert.InRange(music.time, pausedAt + 0.4f, pausedAt + 0.6f);
        Assert.Equal(0.4f, music.volume);
    }

    [Fact]
    public void ShippedTemplate_HasAnAudibleClipForEveryName_WithinRange()
    {
        var template = SoundTemplates.BuildSoundManager().GetComponent<SoundManager>()!;

        foreach (var name in SoundNames.allIds.Skip(1))
        {
            var effect = AssertAudible(template.GetClipData(name).clip);
            // The last sample must be close to zero, because an effect cut off at a high level
            // ends with a click.
            Assert.InRange(Math.Abs(effect[^1]), 0f, 0.05f);
        }
        var music = AssertAudible(template.GetMusicData(MusicNames.MainTrack).clip);
        // The loop joins without a click: its end runs on into its start.
        Assert.InRange(Math.Abs(music[^1] - music[0]), 0f, 0.02f);
        Assert.Empty(test.Log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Finds the largest absolute sample and requires it to lie between 0.2, below which the clip
    /// counts as too quiet, and 1, full scale. Returns the samples so that the caller can check the
    /// ends too.
    /// </summary>
    private static float[] AssertAudible(AudioClip? clip)
    {
        Assert.NotNull(clip);
        var samples = clip.GetData().ToArray();
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        Assert.InRange(peak, 0.2f, 1f);
        return samples;
    }
}
