using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle by anchors, a pivot, an anchored position
/// and a size delta, in canvas units with y growing upward. The object's transform carries the
/// result (its local position is the pivot's place in the parent), so scale and rotation tweens
/// on the transform apply to the rectangle too, and a move of the transform's local position
/// is read back as a new anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _size = new(100, 100);
    private Vector2 _lastReference;
    private Vector2 _writtenLocal;
    private bool _hasWritten;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point of the rectangle (0..1 on each axis) that sits at the anchored position and that scaling and rotation turn around.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Where the pivot sits relative to the anchors' reference point, in the parent's canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptTransformMove();
            return _anchoredPosition;
        }
        set
        {
            _anchoredPosition = value;
            WriteLocal(_lastReference + value);
        }
    }

    /// <summary>Size beyond the part the anchors span (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Lower-left corner relative to the lower-left anchor (stretched layouts).</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            AnchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor (stretched layouts).</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + _sizeDelta * _pivot;
        }
    }

    /// <summary>The rectangle in this object's own space (the pivot at the origin), current as of this call.</summary>
    public UiRect Rect
    {
        get
        {
            EnsureLayout();
            return new UiRect(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>Width and height in canvas units, current as of this call.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The rectangle of the nearest parent that has one; null at a canvas root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The canvas this rectangle is drawn on (the outermost one above it), or null when it is on none.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas is not null) found = canvas;
            }
            return found;
        }
    }

    /// <summary>Sets the width or height so that the rectangle has that size with its current anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var span = (_anchorMax - _anchorMin) * parentSize;
        if (axis == 0) _sizeDelta.X = size - span.X;
        else _sizeDelta.Y = size - span.Y;
    }

    /// <summary>Fills <paramref name="corners"/> (4 entries) with the world corners: lower-left, upper-left, upper-right, lower-right. World units are screen pixels with y upward.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>Screen pixels (y downward, as touches come) of a point given in this rectangle's own space.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        EnsureLayout();
        var world = Vector3.Transform(new Vector3(local, 0), Transform.LocalToWorldMatrix);
        return new Vector2(world.X, ScreenHeight - world.Y);
    }

    /// <summary>
    /// The point in this rectangle's own space under a screen point (pixels, y downward); false
    /// when the transform is degenerate (scaled to zero).
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        EnsureLayout();
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inverse))
        {
            local = Vector2.Zero;
            return false;
        }
        var p = Vector3.Transform(new Vector3(screen.X, ScreenHeight - screen.Y, 0), inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when the screen point (pixels, y downward) falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>
    /// Brings this rectangle and its ancestors up to date: the canvas root follows the screen,
    /// every other rectangle follows its parent's size and its anchors.
    /// </summary>
    internal void EnsureLayout()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            GetComponent<Canvas>()?.FitToScreen(this);
            _size = _sizeDelta;
            return;
        }
        parent.EnsureLayout();
        var parentSize = parent._size;
        var parentMin = -parent._pivot * parentSize;
        var referenceMin = parentMin + parentSize * _anchorMin;
        var referenceMax = parentMin + parentSize * _anchorMax;
        _size = (referenceMax - referenceMin) + _sizeDelta;
        AdoptTransformMove();
        _lastReference = referenceMin + (referenceMax - referenceMin) * _pivot;
        WriteLocal(_lastReference + _anchoredPosition);
    }

    /// <summary>Used by the canvas: a root rectangle takes the screen's size directly.</summary>
    internal void SetRootSize(Vector2 size)
    {
        _sizeDelta = size;
        _size = size;
    }

    private float ScreenHeight => Runtime.Input.ScreenSize.Y;

    // A tween or game code may move the transform itself; that move becomes the anchored position.
    private void AdoptTransformMove()
    {
        if (!_hasWritten) return;
        var local = Transform.LocalPosition;
        if (local.X != _writtenLocal.X || local.Y != _writtenLocal.Y)
        {
            _anchoredPosition = new Vector2(local.X, local.Y) - _lastReference;
            _writtenLocal = new Vector2(local.X, local.Y);
        }
    }

    private void WriteLocal(Vector2 position)
    {
        var local = Transform.LocalPosition;
        _writtenLocal = position;
        _hasWritten = true;
        if (local.X == position.X && local.Y == position.Y) return;
        Transform.LocalPosition = new Vector3(position, local.Z);
    }
}
