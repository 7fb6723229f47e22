namespace Velmor.Engine.UI;

/// <summary>A component on a UI object (or one of its ancestors) that is told when a dragging finger is lifted.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
