using Inkroll.Engine.Audio;

namespace Inkroll.Game.Framework.Sound;

/// <summary>
/// Mixes tones and filtered noise into one mono buffer, then makes a clip of it. Notes can wrap past the
/// end of the buffer into its start, so a music loop joins without a seam.
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = AudioSynth.SampleRate;

    private const float ClickFreeSeconds = 0.012f;

    private readonly float[] samples;

    public SoundSynth(float seconds)
    {
        samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
    }

    /// <param name="decay">time constant of an exponential fade in seconds; 0 holds the note.</param>
    /// <param name="release">a linear fade over the note's last seconds.</param>
    public SoundSynth Note(float start, float seconds, float startHz, float endHz, float volume, Waveform wave,
        float attack = 0.004f, float decay = 0f, float release = ClickFreeSeconds, bool wrap = false)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(seconds * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (wrap)
            {
                index %= samples.Length;
            }
            else if (index >= samples.Length)
            {
                break;
            }
            var t = i / (float)SampleRate;
            var hz = startHz + (endHz - startHz) * (i / (float)count);
            phase += 2.0 * Math.PI * hz / SampleRate;
            samples[index] += volume * Envelope(t, seconds, attack, decay, release) * Shape(wave, phase);
        }
        return this;
    }

    /// <param name="smoothing">0..1: how much of the noise's brightness a one-pole filter keeps.</param>
    public SoundSynth Noise(float start, float seconds, float volume, float smoothing, float attack = 0.002f, float decay = 0f, int seed = 1)
    {
        var random = new Random(seed);
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(seconds * SampleRate), samples.Length - first);
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            filtered += smoothing * ((float)(random.NextDouble() * 2.0 - 1.0) - filtered);
            samples[first + i] += volume * Envelope(i / (float)SampleRate, seconds, attack, decay, ClickFreeSeconds) * filtered;
        }
        return this;
    }

    /// <summary>The mix scaled so its loudest sample reaches <paramref name="peak"/>.</summary>
    public float[] Normalized(float peak)
    {
        var loudest = samples.Max(MathF.Abs);
        var scale = loudest > 0f ? peak / loudest : 0f;
        return samples.Select(s => s * scale).ToArray();
    }

    public static AudioClip ToClip(string name, float[] mono)
    {
        var clip = AudioClip.Create(name, mono.Length, 1, SampleRate);
        clip.SetData(mono);
        return clip;
    }

    private static float Envelope(float t, float seconds, float attack, float decay, float release)
    {
        var rise = attack <= 0f ? 1f : Math.Min(1f, t / attack);
        var fade = decay <= 0f ? 1f : MathF.Exp(-t / decay);
        var end = release <= 0f ? 1f : Math.Clamp((seconds - t) / release, 0f, 1f);
        return rise * fade * end;
    }

    private static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Triangle => (float)(2.0 / Math.PI * Math.Asin(Math.Sin(phase))),
        Waveform.Bell => (float)(Math.Sin(phase) + 0.35 * Math.Sin(2.0 * phase) + 0.12 * Math.Sin(3.0 * phase)) / 1.47f,
        Waveform.Pad => (float)(Math.Sin(phase) + 0.15 * Math.Sin(3.0 * phase)) / 1.15f,
        _ => (float)Math.Sin(phase),
    };
}
