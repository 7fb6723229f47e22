namespace Velmor.Engine.UI;

/// <summary>A component on a UI object (or one of its ancestors) that is told when the finger that went down on it is lifted (wherever it is then).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
