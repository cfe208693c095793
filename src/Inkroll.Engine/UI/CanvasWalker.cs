using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>
/// Visits a canvas's active elements in drawing order (parents before children, siblings in order), carrying
/// the group opacity, the mask clip and whether pointer hits reach down.
/// </summary>
internal static class CanvasWalker
{
    public static void Walk(Canvas canvas, Action<CanvasElement> visit)
    {
        if (!canvas.isActiveAndEnabled)
        {
            return;
        }
        Visit(canvas.gameObject, canvas.scaleFactor, 1f, null, true, visit);
    }

    private static void Visit(SceneObject node, float scale, float alpha, Rect? clip, bool hittable, Action<CanvasElement> visit)
    {
        if (!node.activeSelf)
        {
            return;
        }
        if (node.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= group.alpha;
            hittable &= group.blocksRaycasts;
        }
        var rectTransform = node.GetComponent<RectTransform>();
        Rect? pixelRect = rectTransform is null ? null : Scale(rectTransform.GetCanvasRect(), scale);
        if (alpha > 0f && pixelRect is { } rect)
        {
            foreach (var component in node.Components)
            {
                if (component is Graphic { enabled: true } graphic)
                {
                    visit(new CanvasElement(graphic, rect, alpha, clip, hittable));
                }
            }
        }
        if (pixelRect is { } maskRect && node.GetComponent<RectMask>() is not null)
        {
            clip = UIGeometry.Intersect(clip, maskRect);
        }
        foreach (var child in node.transform.Children)
        {
            Visit(child.gameObject, scale, alpha, clip, hittable, visit);
        }
    }

    private static Rect Scale(Rect rect, float scale) => new(rect.x * scale, rect.y * scale, rect.width * scale, rect.height * scale);
}
