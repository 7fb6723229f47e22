using Velmor.Engine.Core;

namespace Velmor.Engine.UI;

/// <summary>Base of the widgets a finger operates. A widget reacts only while <see cref="IsInteractable"/>.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the widget (its own image when the builder set none).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Interactable itself, enabled, active, and not under a canvas group that forbids interaction.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>
    /// The keyboard focus may rest on the widget while it is not interactable, so the keys browse a
    /// list to its end the way the wheel does (a locked skin); pressing it still does nothing.
    /// </summary>
    public bool FocusableWhenNotInteractable { get; set; }

    /// <summary>What the keyboard focus may rest on: interactable, or marked <see cref="FocusableWhenNotInteractable"/> and otherwise within reach.</summary>
    public bool IsFocusable() => (Interactable || FocusableWhenNotInteractable) && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();
}
