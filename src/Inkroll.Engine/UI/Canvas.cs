using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>
/// The root of a user interface drawn over the world. Its layout works in reference pixels; one reference
/// pixel is <see cref="scaleFactor"/> window pixels, blended between matching the window's width and its
/// height so the layout keeps its proportions on other window sizes.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>0 matches the width, 1 the height; in between blends the two logarithmically.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>
    /// Scale by the smaller of the width and height fits instead of the blend, so the whole reference
    /// resolution always fits in the window: a narrow or short window gets more room at the sides or above,
    /// never screens cut off or overlapping.
    /// </summary>
    public bool fitWholeReference;

    /// <summary>Canvases with a higher order are drawn later and take clicks first.</summary>
    public int sortingOrder;

    /// <summary>The player's interface size on top of the fit to the window (1 is the designed size).</summary>
    public float userScale = 1f;

    public float scaleFactor
    {
        get
        {
            var widthScale = Screen.width / Math.Max(1f, referenceResolution.X);
            var heightScale = Screen.height / Math.Max(1f, referenceResolution.Y);
            if (fitWholeReference)
            {
                return Math.Min(widthScale, heightScale) * Math.Clamp(userScale, 0.5f, 2f);
            }
            var blend = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Exp(MathF.Log(widthScale) * (1f - blend) + MathF.Log(heightScale) * blend) * Math.Clamp(userScale, 0.5f, 2f);
        }
    }

    /// <summary>The whole window, in canvas units.</summary>
    public Rect RootRect
    {
        get
        {
            var scale = scaleFactor;
            return new Rect(0f, 0f, Screen.width / scale, Screen.height / scale);
        }
    }

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Turns a window pixel position into canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / scaleFactor;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            gameObject.AddComponent<RectTransform>();
        }
    }

    protected override void OnEnable() => UIModule.Current.Register(this);

    protected override void OnDisable() => UIModule.Current.Unregister(this);

    protected override void Update() => UIModule.Current.EventSystem.Process();
}
