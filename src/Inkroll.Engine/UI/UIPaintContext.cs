using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>What a graphic needs while it paints: the list, the canvas scale, the current clip and the text measurer.</summary>
internal sealed class UIPaintContext(UIDrawList list, ITextMeasurer measurer)
{
    public UIDrawList List { get; } = list;

    /// <summary>The scale of the canvas being painted; one context serves every canvas of a frame.</summary>
    public float Scale { get; set; } = 1f;

    public ITextMeasurer Measurer { get; } = measurer;

    /// <summary>The clip of the graphic being painted.</summary>
    public Rect? Clip { get; set; }
}
