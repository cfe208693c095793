namespace Inkroll.Engine.Cameras;

/// <summary>Smooth one-dimensional gradient noise in about −1…1, the same for the same input on every run.</summary>
public static class GradientNoise
{
    public static float Sample(float x)
    {
        var cell = (int)MathF.Floor(x);
        var t = x - cell;
        var fade = t * t * t * (t * (t * 6f - 15f) + 10f);
        var a = Gradient(cell) * t;
        var b = Gradient(cell + 1) * (t - 1f);
        return 2f * (a + (b - a) * fade);
    }

    private static float Gradient(int cell)
    {
        var h = unchecked((uint)cell * 0x9E3779B1u);
        h ^= h >> 15;
        h = unchecked(h * 0x85EBCA77u);
        h ^= h >> 13;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
