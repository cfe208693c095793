using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>What a graphic needs while it paints: the list, the canvas scale, the current clip and the text measurer.</summary>
internal sealed record UIPaintContext(UIDrawList List, float Scale, Rect? Clip, ITextMeasurer Measurer);
