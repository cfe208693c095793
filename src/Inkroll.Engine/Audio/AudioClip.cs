using Inkroll.Engine.Assets;

namespace Inkroll.Engine.Audio;

/// <summary>A sound as interleaved PCM samples from -1 to 1.</summary>
public sealed class AudioClip : AssetObject
{
    private float[] data;

    private AudioClip(string name, int lengthSamples, int channels, int frequency)
    {
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        data = new float[lengthSamples * channels];
    }

    public int channels { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Samples per channel.</summary>
    public int samples => data.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Counts changes to the samples, so a backend can rebuild its copy.</summary>
    public int Version { get; private set; }

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0 || channels is < 1 or > 2 || frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(lengthSamples), $"Audio clip '{name}' needs 1 or 2 channels and a positive rate, not {lengthSamples} samples x {channels} at {frequency} Hz.");
        }
        return new AudioClip(name, lengthSamples, channels, frequency);
    }

    /// <summary>Copies interleaved samples in at sample <paramref name="offsetSamples"/>, clamping them to -1..1.</summary>
    public void SetData(ReadOnlySpan<float> source, int offsetSamples = 0)
    {
        var start = offsetSamples * channels;
        var count = Math.Min(source.Length, data.Length - start);
        for (var i = 0; i < count; i++)
        {
            data[start + i] = Math.Clamp(source[i], -1f, 1f);
        }
        Version++;
    }

    public ReadOnlySpan<float> GetData() => data;
}
