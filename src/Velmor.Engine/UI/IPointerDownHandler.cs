namespace Velmor.Engine.UI;

/// <summary>A component on a UI object (or one of its ancestors) that is told when the finger goes down on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
