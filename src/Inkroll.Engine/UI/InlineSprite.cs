using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>An icon a label draws for &lt;sprite=N&gt;: a generated shape with a fill and a rim colour.</summary>
public sealed class InlineSprite
{
    public ImageShape shape = ImageShape.Ellipse;
    public Color color = Color.yellow;
    public Color rimColor = Color.clear;
}
