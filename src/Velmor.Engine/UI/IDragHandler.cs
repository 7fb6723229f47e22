namespace Velmor.Engine.UI;

/// <summary>A component on a UI object (or one of its ancestors) that is told when a dragging finger moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
