using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>
/// Draws a text in the world, its lines centred vertically on the object. <see cref="characterSize"/> is the line
/// height in world units; the host picks the font size that matches it on screen.
/// </summary>
public sealed class TextRenderer : Renderer
{
    public string text = string.Empty;

    public float characterSize = 1f;

    public Color color = Color.white;

    public TextAlignment alignment = TextAlignment.Center;
}
