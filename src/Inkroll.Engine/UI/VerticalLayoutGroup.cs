using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.UI;

/// <summary>
/// Stacks the active children top-down (each keeps its height and is centred across), with padding and
/// spacing, and grows the element's own height to fit them. Runs after the frame's updates.
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour
{
    public float paddingTop;
    public float paddingBottom;
    public float spacing = 10f;

    /// <summary>Places the children now rather than at the end of the frame.</summary>
    public void Layout()
    {
        var own = GetComponent<RectTransform>();
        if (own is null)
        {
            return;
        }
        var y = -paddingTop;
        var placed = 0;
        foreach (var child in transform.Children)
        {
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }
            if (placed > 0)
            {
                y -= spacing;
            }
            rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            rect.pivot = new Vector2(0.5f, 1f);
            rect.anchoredPosition = new Vector2(0f, y);
            y -= rect.sizeDelta.Y;
            placed++;
        }
        own.SetSize(1, -y + paddingBottom);
    }

    protected override void LateUpdate() => Layout();
}
