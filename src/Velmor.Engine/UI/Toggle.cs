using Velmor.Engine.Core;

namespace Velmor.Engine.UI;

/// <summary>
/// An on/off widget. A click flips it (within a <see cref="ToggleGroup"/> it turns on and the
/// others off; it turns off only when the group allows none on). <see cref="Graphic"/> (the
/// check mark) is shown while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public SceneEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    /// <summary>Setting a new value updates the mark, the group and calls the listeners.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Switches on or off as the arrow keys do (right on, left off), as far as its group allows.</summary>
    public void Switch(bool on)
    {
        if (!IsInteractable() || (!on && _group is not null && !_group.AllowSwitchOff)) return;
        IsOn = on;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (_isOn && _group is not null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowMark();
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (value) _group?.NotifyOn(this);
        ShowMark();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (Graphic is not null && !Graphic.IsDestroyed) Graphic.GameObject.SetActive(_isOn);
    }
}
