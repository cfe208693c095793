using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>
/// Visits a canvas's active elements in drawing order (parents before children, siblings in order), carrying
/// the group opacity, the mask clip and whether pointer hits reach down. Layout is worked out top-down in
/// one pass: each element's rectangle inside its parent's, then the ancestors' scales as one mapping.
/// </summary>
internal static class CanvasWalker
{
    /// <summary>What a node hands its children: its layout rectangle, the scale mapping down to it, and the inherited state.</summary>
    private readonly record struct Inherited(Rect layout, Vector2 offset, Vector2 factor, float alpha, Rect? clip, bool hittable);

    public static void Walk(Canvas canvas, ICanvasVisitor visitor)
    {
        if (!canvas.isActiveAndEnabled)
        {
            return;
        }
        var root = new Inherited(canvas.RootRect, Vector2.Zero, Vector2.One, 1f, null, true);
        Visit(canvas.gameObject, canvas.scaleFactor, root, visitor, isRoot: true);
    }

    private static void Visit(SceneObject node, float pixelScale, Inherited state, ICanvasVisitor visitor, bool isRoot = false)
    {
        if (!node.activeSelf)
        {
            return;
        }
        if (node.GetComponent<CanvasGroup>() is { } group)
        {
            state = state with { alpha = state.alpha * group.alpha, hittable = state.hittable && group.blocksRaycasts };
        }
        var rectTransform = node.GetComponent<RectTransform>();
        if (rectTransform is not null)
        {
            var layout = isRoot ? state.layout : rectTransform.LayoutIn(state.layout);
            state = Scaled(state with { layout = layout }, rectTransform);
            var pixelRect = Map(state, layout, pixelScale);
            if (state.alpha > 0f)
            {
                var components = node.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Graphic { enabled: true } graphic)
                    {
                        visitor.Visit(new CanvasElement(graphic, pixelRect, state.alpha, state.clip, state.hittable));
                    }
                }
            }
            if (node.GetComponent<RectMask>() is not null)
            {
                state = state with { clip = UIGeometry.Intersect(state.clip, pixelRect) };
            }
        }
        var transform = node.transform;
        for (var i = 0; i < transform.childCount; i++)
        {
            Visit(transform.GetChild(i).gameObject, pixelScale, state, visitor);
        }
    }

    /// <summary>Adds the node's own scale about its pivot to the mapping: x → offset + x × factor.</summary>
    private static Inherited Scaled(Inherited state, RectTransform rect)
    {
        var scale = rect.transform.localScale;
        if (scale.X == 1f && scale.Y == 1f)
        {
            return state;
        }
        var layout = state.layout;
        var pivot = new Vector2(layout.xMin + layout.width * rect.pivot.X, layout.yMin + layout.height * rect.pivot.Y);
        var s = new Vector2(scale.X, scale.Y);
        return state with { offset = state.offset + (pivot - pivot * s) * state.factor, factor = state.factor * s };
    }

    private static Rect Map(Inherited state, Rect layout, float pixelScale)
    {
        var a = (state.offset + new Vector2(layout.xMin, layout.yMin) * state.factor) * pixelScale;
        var b = (state.offset + new Vector2(layout.xMax, layout.yMax) * state.factor) * pixelScale;
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
