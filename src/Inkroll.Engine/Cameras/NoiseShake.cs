using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Cameras;

/// <summary>
/// Shake added to a virtual camera's shot. The gains scale the octaves: amplitude gain 0 means no shake; a higher
/// frequency gain runs through the noise faster. The offset depends only on the time accumulated, so it is
/// deterministic.
/// </summary>
public sealed class NoiseShake : Component
{
    private const float AxisSeparation = 131.7f;

    public float amplitudeGain;

    public float frequencyGain = 1f;

    public List<NoiseOctave> octaves = new()
    {
        new NoiseOctave { frequency = 0.9f, amplitude = 0.12f },
        new NoiseOctave { frequency = 2.3f, amplitude = 0.05f },
    };

    private float noiseTime;

    /// <summary>Advances the noise by <paramref name="deltaTime"/> and answers this frame's offset.</summary>
    public Vector3 NextOffset(float deltaTime)
    {
        noiseTime += Math.Max(0f, deltaTime) * frequencyGain;
        if (amplitudeGain == 0f)
        {
            return Vector3.Zero;
        }
        var offset = Vector2.Zero;
        for (var i = 0; i < octaves.Count; i++)
        {
            var octave = octaves[i];
            var phase = noiseTime * octave.frequency + i * 17.3f;
            offset += new Vector2(GradientNoise.Sample(phase), GradientNoise.Sample(phase + AxisSeparation)) * octave.amplitude;
        }
        return new Vector3(offset * amplitudeGain, 0f);
    }
}
