using Velmor.Engine.Core;

namespace Velmor.Engine.UI;

/// <summary>
/// A pressable widget: <see cref="OnClick"/> runs when a finger goes down and comes up on it
/// while it is interactable. <see cref="IsPressed"/> follows the finger in between. A button
/// marked <see cref="IsMain"/> is also what the main-button key presses when a finger could reach it.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public SceneEvent OnClick { get; } = new();

    public bool IsPressed { get; private set; }

    /// <summary>The screen's main action (play, next, close): the main-button key presses it.</summary>
    public bool IsMain { get; set; }

    public void OnPointerDown(PointerEventData eventData) => IsPressed = IsInteractable();

    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected internal override void OnDisable() => IsPressed = false;
}
