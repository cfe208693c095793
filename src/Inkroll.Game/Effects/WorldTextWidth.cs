using Inkroll.Engine;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;

namespace Inkroll.Game.Effects;

/// <summary>
/// How wide a text in the world is, and how far to move it so that it stays inside the camera's view. Kept until
/// the text, its size or the measurer changes, so asking every frame costs nothing.
/// </summary>
internal sealed class WorldTextWidth
{
    /// <summary>
    /// The font system measures at whole pixel sizes, and a world text is only a unit or two tall, so its width is
    /// measured at a large size and scaled down instead of measured at a size rounded to one pixel.
    /// </summary>
    private const float MeasureSize = 100f;

    private string? text;
    private float size;
    private ITextMeasurer? measurer;
    private float halfWidth;

    /// <summary>Half the width of <paramref name="renderer"/>'s text in world units, at scale 1.</summary>
    public float HalfWidth(TextRenderer renderer)
    {
        var current = EngineRuntime.Current.GetModule<UIModule>().TextMeasurer;
        if (!ReferenceEquals(text, renderer.text) || size != renderer.characterSize || measurer != current)
        {
            halfWidth = current.Measure(renderer.text, MeasureSize, false).X * (renderer.characterSize / MeasureSize) * 0.5f;
            (text, size, measurer) = (renderer.text, renderer.characterSize, current);
        }
        return halfWidth;
    }

    /// <summary>
    /// How far along x a text centred at <paramref name="x"/>, <paramref name="half"/> wide each side, must move to lie
    /// inside <paramref name="camera"/>'s view; a text wider than the view is centred on it.
    /// </summary>
    public static float ShiftIntoView(float x, float half, Camera camera)
    {
        var centre = camera.transform.position.X;
        var halfView = camera.HalfWidth;
        var left = centre - halfView + half;
        var right = centre + halfView - half;
        return left > right ? centre - x : Math.Clamp(x, left, right) - x;
    }
}
