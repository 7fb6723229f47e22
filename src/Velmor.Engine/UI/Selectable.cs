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

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();
}
