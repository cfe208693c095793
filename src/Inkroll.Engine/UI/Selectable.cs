using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>
/// A control the pointer can press: under the pointer it lightens its target graphic, while pressed it
/// shrinks slightly and darkens it; when not interactable it is drawn faded and ignores the pointer.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private const float PressedScale = 0.94f;
    private static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f);
    private static readonly Color DisabledTint = new(0.62f, 0.62f, 0.68f);

    /// <summary>How far towards white a control under the pointer is drawn.</summary>
    private const float HoverLightening = 0.18f;

    [SerializeField]
    private bool isInteractable = true;

    public Graphic? targetGraphic;

    [NonSerialized]
    private Color baseColour;

    [NonSerialized]
    private bool hasBaseColour;

    [NonSerialized]
    private bool isPressed;

    [NonSerialized]
    private bool isHovered;

    public bool interactable
    {
        get => isInteractable;
        set
        {
            isInteractable = value;
            if (!value)
            {
                SetPressed(false);
            }
            Refresh();
        }
    }

    public bool isPressedNow => isPressed;

    public bool isHoveredNow => isHovered;

    /// <summary>Set by the event system as the pointer enters and leaves the control.</summary>
    internal void SetHovered(bool value)
    {
        if (isHovered == value)
        {
            return;
        }
        isHovered = value;
        Refresh();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isInteractable)
        {
            SetPressed(true);
        }
    }

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        SetPressed(false);
        SetHovered(false);
    }

    private void SetPressed(bool value)
    {
        if (isPressed == value)
        {
            return;
        }
        isPressed = value;
        var scale = transform.localScale;
        var factor = value ? PressedScale : 1f / PressedScale;
        transform.localScale = new Vector3(scale.X * factor, scale.Y * factor, scale.Z);
        Refresh();
    }

    private void Refresh()
    {
        if (targetGraphic is null)
        {
            return;
        }
        if (!hasBaseColour)
        {
            baseColour = targetGraphic.color;
            hasBaseColour = true;
        }
        if (isInteractable && isHovered && !isPressed)
        {
            targetGraphic.color = Color.Lerp(baseColour, new Color(1f, 1f, 1f, baseColour.a), HoverLightening);
            return;
        }
        targetGraphic.color = baseColour * (!isInteractable ? DisabledTint : isPressed ? PressedTint : Color.white);
    }

    /// <summary>The colour the control shows when idle; use it instead of writing the graphic's colour directly.</summary>
    public void SetBaseColor(Color value)
    {
        baseColour = value;
        hasBaseColour = true;
        Refresh();
    }
}
