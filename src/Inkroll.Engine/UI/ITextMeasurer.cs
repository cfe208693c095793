using System.Numerics;

namespace Inkroll.Engine.UI;

/// <summary>Measures one run of text at a font size (in pixels): its advance width and its line height.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize, bool bold);
}
