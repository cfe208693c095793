using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>A graphic that draws nothing but still catches the pointer: a transparent touch catcher.</summary>
public sealed class NoImage : Graphic
{
    internal override void Paint(UIPaintContext context, Rect pixelRect, float alpha)
    {
    }
}
