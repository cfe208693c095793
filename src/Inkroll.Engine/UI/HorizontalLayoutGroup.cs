using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.UI;

/// <summary>Lines the active children up left to right from the left edge, vertically centred, with spacing between them.</summary>
public sealed class HorizontalLayoutGroup : Behaviour
{
    public float paddingLeft;
    public float spacing = 10f;

    public void Layout()
    {
        var x = paddingLeft;
        foreach (var child in transform.Children)
        {
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }
            rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            rect.pivot = new Vector2(0f, 0.5f);
            rect.anchoredPosition = new Vector2(x, 0f);
            x += rect.sizeDelta.X + spacing;
        }
    }

    protected override void LateUpdate() => Layout();
}
