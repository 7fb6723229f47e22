namespace Velmor.Engine.UI;

/// <summary>A component on a UI object (or one of its ancestors) that is told when the finger is lifted over the same object it went down on, without a drag taking over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
