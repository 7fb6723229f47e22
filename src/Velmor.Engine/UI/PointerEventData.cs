using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Engine.UI;

/// <summary>
/// One finger's press as the event system follows it from down to up. Positions are screen
/// pixels with y downward, as touches come.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(int fingerId) => FingerId = fingerId;

    public int FingerId { get; private set; }

    /// <summary>Makes this the data of a new press of <paramref name="fingerId"/> at <paramref name="position"/>.</summary>
    internal void Begin(int fingerId, Vector2 position)
    {
        FingerId = fingerId;
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        PointerPress = null;
        PointerDrag = null;
        PointerCurrentRaycast = null;
        PointerPressRaycast = null;
        Dragging = false;
        EligibleForClick = true;
    }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (pointer down or click handler), if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The top-most touchable object under the finger now.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The top-most touchable object under the finger when it went down.</summary>
    public GameObject? PointerPressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Cleared once a drag starts elsewhere than on the pressed object, so releasing then is no click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The movement in canvas units of <paramref name="canvas"/> (y upward).</summary>
    public Vector2 CanvasDelta(Canvas canvas)
    {
        var scale = canvas.ScaleFactor;
        return new Vector2(Delta.X / scale, -Delta.Y / scale);
    }
}
