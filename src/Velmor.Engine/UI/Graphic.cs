using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Tweening;

namespace Velmor.Engine.UI;

/// <summary>
/// Something the host draws in a UI rectangle. A graphic with <see cref="RaycastTarget"/> set
/// is what touches hit; a bare <see cref="Graphic"/> subclass that the host does not know draws
/// nothing and is an invisible touch area.
/// </summary>
public abstract class Graphic : Component, IColorTarget, IAlphaTarget
{
    private RectTransform? _rect;
    private bool _raycastTarget = true;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, so fade tweens can drive a graphic directly.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether touches can land on this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            if (GameObject is not null) Runtime.MarkHierarchyChanged();
        }
    }

    /// <summary>The graphic's rectangle, added on first use when the builder did not add one.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>Whether a touch at this screen point (pixels, y downward) lands on the graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);
}
