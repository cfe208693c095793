namespace Inkroll.Engine.Cameras;

/// <summary>One layer of camera shake: how fast (cycles per second at frequency gain 1) and how far (world units at amplitude gain 1).</summary>
public sealed class NoiseOctave
{
    public float frequency = 1f;

    public float amplitude = 0.1f;
}
