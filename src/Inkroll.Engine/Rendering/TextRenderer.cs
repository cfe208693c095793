using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>
/// Draws a text in the world, its lines centred vertically on the object. <see cref="characterSize"/> is the line
/// height in world units; the host picks the font size that matches it on screen.
/// </summary>
public sealed class TextRenderer : Renderer
{
    /// <summary>
    /// Glyph widths and line heights are the font's and only the host measures them; no glyph of a text font is
    /// wider than this many line heights, nor does a line reach further than this from its middle.
    /// </summary>
    private const float GlyphAllowance = 2f;

    public string text = string.Empty;

    public float characterSize = 1f;

    public Color color = Color.white;

    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>The text, its size and its alignment; the object's scale is the transform chain's.</summary>
    internal override ExtentSource ExtentSource
        => new(text, ((long)BitConverter.SingleToInt32Bits(characterSize) << 32) | (uint)alignment);

    /// <summary>
    /// A box sure to hold the text, so the many marks along a long course are left out once they are out of view.
    /// The host sizes the font by the object's height scale alone, so the width is divided back by the width scale.
    /// </summary>
    internal override bool TryGetLocalExtent(out System.Numerics.Vector3 min, out System.Numerics.Vector3 max)
    {
        var scale = transform.lossyScale;
        if (MathF.Abs(scale.X) < 1e-4f || MathF.Abs(scale.Y) < 1e-4f)
        {
            min = max = default;
            return false;
        }
        var lines = 1 + text.AsSpan().Count('\n');
        var width = text.Length * characterSize * GlyphAllowance * MathF.Abs(scale.Y / scale.X);
        var (left, right) = alignment switch
        {
            TextAlignment.Left => (0f, width),
            TextAlignment.Right => (-width, 0f),
            _ => (-width / 2f, width / 2f),
        };
        // Lines after the first go downwards from the one centred on the object.
        var reach = characterSize * GlyphAllowance;
        min = new System.Numerics.Vector3(left, -reach * lines, 0f);
        max = new System.Numerics.Vector3(right, reach, 0f);
        return true;
    }
}
