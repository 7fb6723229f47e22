using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Engine.UI;

/// <summary>
/// A vertical scroll view: dragging moves <see cref="Content"/> up and down inside
/// <see cref="Viewport"/> (its own rectangle when none is set), kept within the content's
/// extent; a released drag glides on and slows down. The viewport gets a <see cref="RectMask"/>
/// so the content is clipped to it. Content is expected to hang from the viewport's top
/// (anchors and pivot at the top); its y position 0 shows the top.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    private float _velocity;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public SceneEvent<float> OnValueChanged { get; } = new();

    /// <summary>How far the content can move: its height beyond the viewport's, never negative.</summary>
    public float ScrollRange
    {
        get
        {
            if (Content is null) return 0f;
            return MathF.Max(0f, Content.Size.Y - ViewportRect.Size.Y);
        }
    }

    /// <summary>1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var range = ScrollRange;
            return range <= 0 || Content is null ? 1f : 1f - Math.Clamp(Content.AnchoredPosition.Y / range, 0f, 1f);
        }
        set
        {
            if (Content is null) return;
            _velocity = 0;
            SetOffset((1f - Math.Clamp(value, 0f, 1f)) * ScrollRange);
        }
    }

    private RectTransform ViewportRect => Viewport ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Canvas units one notch of the mouse wheel scrolls.</summary>
    public const float WheelStep = 120f;

    /// <summary>Scrolls by the mouse wheel's <paramref name="notches"/>, positive toward the top of the content.</summary>
    public void ScrollBy(float notches)
    {
        if (Content is null) return;
        _velocity = 0;
        SetOffset(Content.AnchoredPosition.Y - notches * WheelStep);
    }

    /// <summary>Scrolls just far enough that <paramref name="item"/>, a part of the content, shows whole in the viewport.</summary>
    public void ScrollIntoView(RectTransform item)
    {
        if (Content is null) return;
        var view = ViewportRect;
        var viewRect = view.Rect;
        var viewTop = view.LocalToScreenPoint(new Vector2(viewRect.X, viewRect.YMax)).Y;
        var viewBottom = view.LocalToScreenPoint(new Vector2(viewRect.X, viewRect.Y)).Y;
        var itemRect = item.Rect;
        var itemTop = item.LocalToScreenPoint(new Vector2(itemRect.X, itemRect.YMax)).Y;
        var itemBottom = item.LocalToScreenPoint(new Vector2(itemRect.X, itemRect.Y)).Y;
        if (viewBottom - viewTop <= 0) return;
        // Screen y grows downward; the content's offset grows as it moves up.
        var unitsPerPixel = viewRect.Height / (viewBottom - viewTop);
        var shift = itemBottom > viewBottom ? itemBottom - viewBottom : itemTop < viewTop ? itemTop - viewTop : 0f;
        if (shift == 0f) return;
        _velocity = 0;
        SetOffset(Content.AnchoredPosition.Y + shift * unitsPerPixel);
    }

    /// <summary>Stops the glide, as a finger on the list does.</summary>
    public void StopMovement() => _velocity = 0;

    public void OnPointerDown(PointerEventData eventData) => _velocity = 0;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = 0;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        var canvas = ViewportRect.RootCanvas;
        if (canvas is null) return;
        // Canvas y grows upward: a finger moving up scrolls the content up.
        var dy = eventData.CanvasDelta(canvas).Y;
        SetOffset(Content.AnchoredPosition.Y + dy);
        var dt = Time.UnscaledDeltaTime;
        // Averaged with the previous speed so one jittery frame does not decide the glide.
        if (dt > 0) _velocity = (_velocity + dy / dt) * 0.5f;
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected internal override void Awake()
    {
        var viewport = ViewportRect;
        if (viewport.GetComponent<RectMask>() is null) viewport.GameObject.AddComponent<RectMask>();
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        if (!_dragging && Inertia && _velocity != 0)
        {
            var dt = Time.UnscaledDeltaTime;
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(_velocity) < 1f) _velocity = 0;
            SetOffset(Content.AnchoredPosition.Y + _velocity * dt);
        }
        else
        {
            // Content may have shrunk (rows removed): keep it inside the range.
            SetOffset(Content.AnchoredPosition.Y);
        }
    }

    private void SetOffset(float offset)
    {
        if (Content is null) return;
        var clamped = Math.Clamp(offset, 0f, ScrollRange);
        if (clamped != offset) _velocity = 0;
        var position = Content.AnchoredPosition;
        if (position.Y == clamped) return;
        Content.AnchoredPosition = position with { Y = clamped };
        OnValueChanged.Invoke(VerticalNormalizedPosition);
    }
}
