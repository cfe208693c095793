using System.Numerics;

namespace Inkroll.Engine.UI;

/// <summary>An average-glyph estimate for runs without a font (headless runs and tests).</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    private const float AverageAdvance = 0.55f;
    private const float BoldWidening = 1.06f;
    private const float LineHeight = 1.2f;

    public Vector2 Measure(string text, float fontSize, bool bold)
        => new(text.Length * fontSize * AverageAdvance * (bold ? BoldWidening : 1f), fontSize * LineHeight);
}
