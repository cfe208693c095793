namespace Inkroll.Engine.UI;

/// <summary>Told when the pointer went down and up on the same element without dragging in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
