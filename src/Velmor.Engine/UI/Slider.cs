using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Engine.UI;

/// <summary>
/// A horizontal value picker: pressing or dragging along its rectangle sets the value from
/// the finger's position. <see cref="FillRect"/> is stretched to the value and
/// <see cref="HandleRect"/> placed at it.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SceneEvent<float> OnValueChanged { get; } = new();

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>); listeners hear only real changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Arrow-key steps from one end of the range to the other.</summary>
    public const float StepsPerRange = 10f;

    /// <summary>Moves the value one step toward <paramref name="direction"/>'s sign, as the arrow keys do: a tenth of the range, or one with whole numbers.</summary>
    public void Step(int direction)
    {
        if (!IsInteractable() || direction == 0) return;
        var step = WholeNumbers ? 1f : (MaxValue - MinValue) / StepsPerRange;
        Value = _value + MathF.Sign(direction) * step;
    }

    public void OnPointerDown(PointerEventData eventData) => FollowFinger(eventData.Position);

    public void OnDrag(PointerEventData eventData) => FollowFinger(eventData.Position);

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void FollowFinger(Vector2 screen)
    {
        if (!IsInteractable()) return;
        var rect = GetComponent<RectTransform>();
        if (rect is null || !rect.ScreenPointToLocal(screen, out var local)) return;
        var r = rect.Rect;
        if (r.Width <= 0) return;
        NormalizedValue = (local.X - r.X) / r.Width;
    }

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(MinValue, MaxValue);
        var high = MathF.Max(MinValue, MaxValue);
        var v = Math.Clamp(value, low, high);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(t, 1);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(t, 0);
            HandleRect.AnchorMax = new Vector2(t, 1);
        }
    }
}
