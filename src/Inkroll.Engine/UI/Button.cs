namespace Inkroll.Engine.UI;

/// <summary>A pressable control that raises <see cref="onClick"/> when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners are bound in code, so a copied button starts with none.</summary>
    [NonSerialized]
    public UIEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && isActiveAndEnabled)
        {
            onClick.Invoke();
        }
    }
}
