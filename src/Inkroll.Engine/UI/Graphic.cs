using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>Something a canvas element draws; with <see cref="raycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Adds this graphic's geometry and text for the given drawn rectangle (window pixels) and opacity.</summary>
    internal abstract void Paint(UIPaintContext context, Rect pixelRect, float alpha);
}
