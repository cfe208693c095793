using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>
/// A filled shape, optionally partly filled, with an optional drop shadow under it. The shapes are
/// generated geometry, so buttons and badges stay crisp at every window size.
/// </summary>
public sealed class Image : Graphic
{
    public ImageShape shape = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle in canvas units; above half the short side it is clamped.</summary>
    public float cornerRadius = 16f;

    /// <summary>Thickness of a ring, in canvas units.</summary>
    public float ringThickness = 12f;

    public float fillAmount = 1f;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>A darker copy drawn below, shifted by this many canvas units (0 for none).</summary>
    public float shadowOffset;
    public Color shadowColor = new(0f, 0f, 0f, 0.25f);

    internal override void Paint(UIPaintContext context, Rect pixelRect, float alpha)
    {
        if (shape == ImageShape.None)
        {
            return;
        }
        if (shadowOffset > 0f)
        {
            var shadowRect = pixelRect with { y = pixelRect.y - shadowOffset * context.Scale };
            AddShape(context, shadowRect, shadowColor.WithAlpha(shadowColor.a * alpha));
        }
        AddShape(context, pixelRect, color.WithAlpha(color.a * alpha));
    }

    private void AddShape(UIPaintContext context, Rect rect, Color tint)
        => UIGeometry.AddShape(context.List, shape, rect, tint, context.Clip, cornerRadius * context.Scale, ringThickness * context.Scale, fillAmount, fillMethod);
}
