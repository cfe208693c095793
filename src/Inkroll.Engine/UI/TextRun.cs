using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>
/// A piece of one line of rich text with one style. A sprite run stands for an inline icon (its
/// <see cref="spriteIndex"/>) and has no text. Null colour or size mean the label's own.
/// </summary>
public readonly record struct TextRun(string text, bool bold, Color? color, float? size, int spriteIndex = -1)
{
    public bool isSprite => spriteIndex >= 0;
}
