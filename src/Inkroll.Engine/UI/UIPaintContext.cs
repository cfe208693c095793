using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>What a graphic needs while it paints: the list, the canvas scale, the current clip and the text measurer.</summary>
internal sealed class UIPaintContext(UIDrawList list, float scale, ITextMeasurer measurer)
{
    public UIDrawList List { get; } = list;

    public float Scale { get; } = scale;

    public ITextMeasurer Measurer { get; } = measurer;

    /// <summary>The clip of the graphic being painted; one context serves a whole canvas.</summary>
    public Rect? Clip { get; set; }
}
