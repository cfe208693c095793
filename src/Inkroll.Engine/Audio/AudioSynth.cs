namespace Inkroll.Engine.Audio;

/// <summary>Makes short sounds in code: tones and noise bursts with a linear attack and release.</summary>
public static class AudioSynth
{
    public const int SampleRate = 44100;

    /// <summary>A sine tone that slides from <paramref name="startHz"/> to <paramref name="endHz"/>.</summary>
    public static AudioClip Tone(string name, float startHz, float endHz, float seconds, float volume = 0.5f, float attack = 0.01f, float release = 0.05f)
    {
        var count = SampleCount(seconds);
        var samples = new float[count];
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var hz = startHz + (endHz - startHz) * (i / (float)Math.Max(1, count - 1));
            phase += 2.0 * Math.PI * hz / SampleRate;
            samples[i] = (float)Math.Sin(phase) * volume * Envelope(t, seconds, attack, release);
        }
        return Build(name, samples);
    }

    /// <summary>White noise fading out, seeded so the same call always gives the same sound.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.4f, float attack = 0.002f, float release = 0.1f, int seed = 1)
    {
        var random = new Random(seed);
        var count = SampleCount(seconds);
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            samples[i] = (float)(random.NextDouble() * 2.0 - 1.0) * volume * Envelope(t, seconds, attack, release);
        }
        return Build(name, samples);
    }

    /// <summary>0 to 1 over the attack, 1 until the release, then back down to 0 at the end.</summary>
    public static float Envelope(float t, float seconds, float attack, float release)
    {
        var rise = attack <= 0f ? 1f : Math.Clamp(t / attack, 0f, 1f);
        var fall = release <= 0f ? 1f : Math.Clamp((seconds - t) / release, 0f, 1f);
        return Math.Min(rise, fall);
    }

    private static int SampleCount(float seconds) => Math.Max(1, (int)(Math.Max(0f, seconds) * SampleRate));

    private static AudioClip Build(string name, float[] samples)
    {
        var clip = AudioClip.Create(name, samples.Length, 1, SampleRate);
        clip.SetData(samples);
        return clip;
    }
}
