/*
 * Lets an element hear a press begin; Selectable responds by shrinking itself and darkening its
 * graphic.
 */
namespace Inkroll.Engine.UI;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
