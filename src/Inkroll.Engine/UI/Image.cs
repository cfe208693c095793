using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.UI;

/// <summary>
/// A filled shape, optionally partly filled, with an optional drop shadow under it. The shapes are
/// generated geometry, so buttons and badges stay crisp at every window size. With a <see cref="sprite"/>
/// the picture is drawn instead of the shape, tinted by the colour (the shadow is its tinted silhouette).
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    /// <summary>Fit a sprite inside the rectangle keeping its proportions, centred, rather than stretching it.</summary>
    public bool preserveAspect = true;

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
        if (sprite is not null)
        {
            PaintSprite(context, sprite, pixelRect, alpha);
            return;
        }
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

    private void PaintSprite(UIPaintContext context, Sprite picture, Rect pixelRect, float alpha)
    {
        var rect = preserveAspect ? Fitted(pixelRect, picture.rect.width / picture.rect.height) : pixelRect;
        if (shadowOffset > 0f)
        {
            context.List.AddSprite(rect with { y = rect.y - shadowOffset * context.Scale }, picture, shadowColor.WithAlpha(shadowColor.a * alpha), context.Clip);
        }
        context.List.AddSprite(rect, picture, color.WithAlpha(color.a * alpha), context.Clip);
    }

    /// <summary>The largest rectangle of the given width-to-height ratio centred in <paramref name="outer"/>.</summary>
    private static Rect Fitted(Rect outer, float aspect)
    {
        var width = MathF.Min(outer.width, outer.height * aspect);
        var height = width / aspect;
        return new Rect(outer.center.X - width / 2f, outer.center.Y - height / 2f, width, height);
    }

    private void AddShape(UIPaintContext context, Rect rect, Color tint)
        => UIGeometry.AddShape(context.List, shape, rect, tint, context.Clip, cornerRadius * context.Scale, ringThickness * context.Scale, fillAmount, fillMethod);
}
