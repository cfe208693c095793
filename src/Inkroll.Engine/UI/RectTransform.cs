using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>
/// A canvas element's placement inside its parent element: two anchors (fractions of the parent's rectangle),
/// a size added to the anchored span, a pivot (fraction of the own rectangle) and the pivot's offset from the
/// anchor reference point. Canvas units are reference pixels with the origin at the lower left, y up; the
/// transform's local scale shrinks or grows the element (and its children) about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);
    public Vector2 anchoredPosition;

    /// <summary>Extra displacement set by a playing screen animation, so the authored position stays intact.</summary>
    [NonSerialized]
    public Vector2 animationOffset;

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 size => GetLayoutRect().size;

    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>Fills the parent with the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>Sets the size along one axis so the element is that large whatever its anchors span.</summary>
    public void SetSize(int axis, float value)
    {
        var parentSize = parentRect?.GetLayoutRect().size ?? Vector2.Zero;
        var span = (anchorMax - anchorMin) * parentSize;
        if (axis == 0)
        {
            sizeDelta.X = value - span.X;
        }
        else
        {
            sizeDelta.Y = value - span.Y;
        }
    }

    /// <summary>The rectangle in canvas units before any scaling, worked out from the parents down.</summary>
    public Rect GetLayoutRect()
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null)
        {
            return canvas.RootRect;
        }
        var parent = parentRect;
        return LayoutIn(parent is null ? new Rect(0f, 0f, Screen.width, Screen.height) : parent.GetLayoutRect());
    }

    /// <summary>The layout rectangle inside a known parent rectangle.</summary>
    internal Rect LayoutIn(Rect parent) => Place(parent, anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition + animationOffset);

    /// <summary>The rectangle as drawn, in canvas units: the layout rectangle scaled about each pivot up to the canvas.</summary>
    public Rect GetCanvasRect()
    {
        var layout = GetLayoutRect();
        var min = new Vector2(layout.xMin, layout.yMin);
        var max = new Vector2(layout.xMax, layout.yMax);
        for (var node = this; node is not null; node = node.parentRect)
        {
            var scale = node.transform.localScale;
            if (scale.X == 1f && scale.Y == 1f)
            {
                continue;
            }
            var nodeRect = node.GetLayoutRect();
            var pivotPoint = new Vector2(nodeRect.xMin + nodeRect.width * node.pivot.X, nodeRect.yMin + nodeRect.height * node.pivot.Y);
            var factor = new Vector2(scale.X, scale.Y);
            min = pivotPoint + (min - pivotPoint) * factor;
            max = pivotPoint + (max - pivotPoint) * factor;
        }
        return FromCorners(min, max);
    }

    /// <summary>The drawn rectangle in window pixels.</summary>
    public Rect GetScreenRect()
    {
        var rect = GetCanvasRect();
        var scale = GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        return new Rect(rect.x * scale, rect.y * scale, rect.width * scale, rect.height * scale);
    }

    /// <summary>The layout rule: anchors span part of the parent, the size is added to that span, the pivot sits at the anchored position.</summary>
    public static Rect Place(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        var parentMin = new Vector2(parent.xMin, parent.yMin);
        var anchorLow = parentMin + anchorMin * parent.size;
        var anchorHigh = parentMin + anchorMax * parent.size;
        var size = anchorHigh - anchorLow + sizeDelta;
        var pivotPosition = anchorLow + (anchorHigh - anchorLow) * pivot + anchoredPosition;
        var min = pivotPosition - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private static Rect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
