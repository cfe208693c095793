/*
 * Holds an immutable four-component colour with blending, multiplication and hex conversion.
 * Neither the constructor nor the operators clamp components, so products may leave 0 to 1 until
 * ToHex limits them. FromHex and ToHex share the byte order red, green, blue, alpha, so a parsed
 * colour writes back the same bytes.
 */
using System.Globalization;

namespace Inkroll.Engine.Mathematics;

/// <summary>A linear RGBA colour with components 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1f, 1f, 1f);

    public static Color black => new(0f, 0f, 0f);

    public static Color clear => new(0f, 0f, 0f, 0f);

    public static Color red => new(1f, 0f, 0f);

    public static Color green => new(0f, 1f, 0f);

    public static Color blue => new(0f, 0f, 1f);

    public static Color yellow => new(1f, 0.92f, 0.016f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    public static Color operator *(Color a, float k) => new(a.r * k, a.g * k, a.b * k, a.a * k);

    /// <summary>Relative luminance (0 dark to 1 light) of the sRGB colour.</summary>
    public float Luminance => 0.2126f * Linearise(r) + 0.7152f * Linearise(g) + 0.0722f * Linearise(b);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // Strips every leading '#', so bare digits parse as well.
        var digits = hex.TrimStart('#');
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"\"{hex}\" is not a colour in the form #RRGGBB or #RRGGBBAA.");
        }
        if (digits.Length == 6)
        {
            // Six digits gain an opaque alpha byte, FF8000 becoming FF8000FF, so the unpacking
            // below serves both forms.
            value = (value << 8) | 0xFF;
        }
        return new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    public string ToHex()
    {
        // Clamping first keeps each component to two hex digits: 1.2 gives FF, and 0.5 rounds from
        // 127.5 to 128, written 80.
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"#{Byte(r):X2}{Byte(g):X2}{Byte(b):X2}{Byte(a):X2}");
    }

    /// <summary>
    /// Undoes the sRGB curve, which is a straight line near black and a power above it; 0.5 gives
    /// about 0.214.
    /// </summary>
    private static float Linearise(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
