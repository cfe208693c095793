using Inkroll.Engine.Core;

namespace Inkroll.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="isOn"/>, shows or hides <see cref="graphic"/> and raises <see cref="onValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField]
    private bool on = true;

    /// <summary>Shown while on (the check mark or knob).</summary>
    public Graphic? graphic;

    [NonSerialized]
    public UIEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value)
            {
                return;
            }
            on = value;
            ShowState();
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without telling the listeners, as when a screen shows a stored setting.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        ShowState();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && isActiveAndEnabled)
        {
            isOn = !isOn;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    private void ShowState()
    {
        if (graphic is not null)
        {
            graphic.gameObject.SetActive(on);
        }
    }
}
