namespace Velmor.Engine.UI;

/// <summary>A component on a UI object (or one of its ancestors) that is told when a press on it has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
