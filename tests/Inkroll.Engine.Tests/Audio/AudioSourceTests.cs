/*
 * Checks AudioSource without real sound, by recording what it asks of its audio backend.
 * MakeSource puts a RecordingBackend into the runtime's AudioOutput and returns a source with a
 * synthesised clip. The tests then play, change or pause the source, run frames to let time pass
 * and compare the recorded calls with the source's own state. The last test looks at the samples
 * AudioSynth produces and needs no runtime.
 */
using Inkroll.Engine.Audio;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Writes each call as a line of text, so a test can compare content and order in one
    /// assertion.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<string> Calls { get; } = new();

        public int Start(AudioClip clip, float volume, float pitch, bool loop)
        {
            Calls.Add($"start {clip.name} v{volume} p{pitch} {(loop ? "loop" : "once")}");
            // The number of calls so far, this one included, serves as the voice number. The first
            // start therefore gives voice 1, and a later start gets a different number.
            return Calls.Count;
        }

        public void Stop(int voice) => Calls.Add($"stop {voice}");

        public void SetPaused(int voice, bool isPaused) => Calls.Add($"{(isPaused ? "pause" : "resume")} {voice}");

        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume}");

        public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {voice} {pitch}");
    }

    private static (AudioSource Source, RecordingBackend Backend) MakeSource(EngineRuntime runtime, float seconds = 0.5f)
    {
        var backend = new RecordingBackend();
        // The backend must be in place before Play, or the start call would not be recorded.
        runtime.GetModule<AudioOutput>().Backend = backend;
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.clip = AudioSynth.Tone("beep", 440f, 440f, seconds);
        return (source, backend);
    }

    /// <summary>
    /// A clip of 0.5 s at pitch 2 lasts 0.25 s, which is 15 frames at 60 a second. Checking after
    /// 14 and after 16 frames leaves a frame on either side for rounding.
    /// </summary>
    [Fact]
    public void A_clip_plays_for_its_length_divided_by_its_pitch_then_stops()
    {
        using var test = new TestRuntime();
        var (source, backend) = MakeSource(test.Runtime);
        source.volume = 0.5f;
        source.pitch = 2f;
        source.Play();
        Assert.Equal("start beep v0.5 p2 once", backend.Calls[0]);
        Assert.True(source.isPlaying);
        test.Runtime.RunFrames(14);
        Assert.True(source.isPlaying);
        test.Runtime.RunFrames(2);
        Assert.False(source.isPlaying);
        Assert.Equal("stop 1", backend.Calls[^1]);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_pause_holds_its_place()
    {
        using var test = new TestRuntime();
        var (source, backend) = MakeSource(test.Runtime, 0.1f);
        source.loop = true;
        source.Play();
        // Thirty frames are several times the length of the 0.1 s clip, so it can only still be
        // playing because it loops.
        test.Runtime.RunFrames(30);
        Assert.True(source.isPlaying);
        source.Pause();
        var time = source.time;
        test.Runtime.RunFrames(30);
        // A paused source does not count as playing, though it keeps its voice and its time.
        Assert.False(source.isPlaying);
        Assert.Equal(time, source.time);
        source.UnPause();
        Assert.True(source.isPlaying);
        // After the start there is only the pause and the resume: looping does not start the voice
        // again, and resuming uses the same voice.
        Assert.Equal(new[] { "pause 1", "resume 1" }, backend.Calls.Skip(1));
    }

    [Fact]
    public void Changes_while_playing_reach_the_voice_and_disabling_stops_it()
    {
        using var test = new TestRuntime();
        var (source, backend) = MakeSource(test.Runtime);
        source.Play();
        // Above the allowed range on purpose: the backend must receive 1, not 3.
        source.volume = 3f;
        source.pitch = 0.5f;
        source.enabled = false;
        Assert.Equal(new[] { "start beep v1 p1 once", "volume 1 1", "pitch 1 0.5", "stop 1" }, backend.Calls);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_without_stopping_it()
    {
        using var test = new TestRuntime();
        var (source, backend) = MakeSource(test.Runtime);
        source.volume = 0.8f;
        source.Play();
        source.PlayOneShot(AudioSynth.Noise("hit", 0.1f), 0.5f);
        Assert.True(source.isPlaying);
        // The one-shot's volume is the source's times its own, 0.8 × 0.5 = 0.4. It gets its own
        // start call, and no stop is recorded for the clip.
        Assert.Equal(new[] { "start beep v0.8 p1 once", "start hit v0.4 p1 once" }, backend.Calls);
    }

    [Fact]
    public void Playing_with_no_clip_warns_and_plays_nothing()
    {
        using var test = new TestRuntime();
        var (source, backend) = MakeSource(test.Runtime);
        source.clip = null;
        source.Play();
        Assert.False(source.isPlaying);
        // The missing clip is caught before the backend is called.
        Assert.Empty(backend.Calls);
        Assert.True(test.Log.Contains("has no clip"));
    }

    [Fact]
    public void Synthesised_clips_have_their_length_and_fade_in_and_out()
    {
        var clip = AudioSynth.Tone("t", 440f, 880f, 0.25f, volume: 0.5f);
        Assert.Equal(0.25f, clip.length, 3);
        var data = clip.GetData();
        // The samples begin and end near zero, which avoids a click at either edge.
        Assert.Equal(0f, data[0], 3);
        Assert.True(Math.Abs(data[^1]) < 0.01f);
        // The peak must come close to the requested volume of 0.5 without passing it, so the fades
        // may not swallow the whole tone.
        Assert.InRange(data.ToArray().Max(), 0.45f, 0.5f);
        // The same seed must give the same samples, which keeps generated noise repeatable.
        Assert.Equal(AudioSynth.Noise("n", 0.1f, seed: 3).GetData().ToArray(), AudioSynth.Noise("n", 0.1f, seed: 3).GetData().ToArray());
    }
}
