namespace Inkroll.Engine.UI;

/// <summary>Told when a press turns into a drag, on every move while dragging, and when the drag ends.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData);
}
