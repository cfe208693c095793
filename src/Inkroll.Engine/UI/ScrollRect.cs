using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.UI;

/// <summary>
/// A scroll view: dragging inside the viewport moves the content along the allowed axes, kept so the content
/// never leaves a gap at either end; a released drag glides on and slows down.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler
{
    private const float GlideDecayPerSecond = 0.02f;
    private const float StopSpeed = 5f;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float wheelStep = 80f;

    public bool horizontal;
    public bool vertical = true;
    public RectTransform? content;
    public RectTransform? viewport;

    [NonSerialized]
    private Vector2 velocity;

    [NonSerialized]
    private bool isDragging;

    public RectTransform viewRect => viewport ?? GetComponent<RectTransform>()!;

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var step = CanvasDelta(eventData.delta);
        ScrollBy(step);
        var dt = Math.Max(Time.unscaledDeltaTime, 1e-4f);
        velocity = Vector2.Lerp(velocity, step / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    /// <summary>Moves the content by a canvas-unit offset along the allowed axes, then keeps it in range.</summary>
    public void ScrollBy(Vector2 offset)
    {
        if (content is null)
        {
            return;
        }
        content.anchoredPosition += new Vector2(horizontal ? offset.X : 0f, vertical ? offset.Y : 0f);
        Clamp();
    }

    /// <summary>Pulls the content back so it covers the viewport from its start; shorter content sits at the start.</summary>
    public void Clamp()
    {
        if (content is null)
        {
            return;
        }
        var view = viewRect.GetLayoutRect();
        var rect = content.GetLayoutRect();
        var correction = Vector2.Zero;
        if (vertical)
        {
            correction.Y = rect.height <= view.height || rect.yMax < view.yMax ? view.yMax - rect.yMax : Math.Max(0f, rect.yMin - view.yMin) * -1f;
        }
        if (horizontal)
        {
            correction.X = rect.width <= view.width || rect.xMin > view.xMin ? view.xMin - rect.xMin : Math.Max(0f, view.xMax - rect.xMax);
        }
        content.anchoredPosition += correction;
    }

    protected override void Update()
    {
        ScrollByWheel();
        if (isDragging || velocity.LengthSquared() < StopSpeed * StopSpeed)
        {
            return;
        }
        var dt = Time.unscaledDeltaTime;
        ScrollBy(velocity * dt);
        velocity *= MathF.Pow(GlideDecayPerSecond, dt);
    }

    /// <summary>Turning the wheel over the view scrolls it; down shows what lies further on.</summary>
    private void ScrollByWheel()
    {
        var notches = Input.mouseScrollDelta.Y;
        if (notches == 0f || !viewRect.GetScreenRect().Contains(EngineRuntime.Current.Input.MousePosition))
        {
            return;
        }
        velocity = Vector2.Zero;
        var step = -notches * wheelStep;
        ScrollBy(vertical ? new Vector2(0f, step) : new Vector2(-step, 0f));
    }

    private Vector2 CanvasDelta(Vector2 pixels) => pixels / (GetComponentInParent<Canvas>()?.scaleFactor ?? 1f);
}
