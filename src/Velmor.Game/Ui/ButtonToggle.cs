using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Tweening;
using Velmor.Engine.UI;

namespace Velmor.Game.Ui;

/// <summary>
/// The look of an on/off switch: on every change of its toggle the knob (<see cref="icon"/>)
/// slides from the other end to its own and the track (<see cref="background"/>) tints to the
/// on or off colour.
/// </summary>
public sealed class ButtonToggle : Component
{
    public Toggle? toggle;
    public Image? icon;
    public string? onSprite;
    public string? offSprite;
    public RectTransform? rectIcon;
    public Vector2 onPosition;
    public Vector2 offPosition;
    public float timeInterval = 0.5f;
    public AnimationCurve? easingCurve;
    public Image? background;
    public RectTransform? rectBackground;
    public Color onColor = Color.White;
    public Color offColor = Color.White;
    public bool useUnScaledTime = true;
    public bool onoff;

    protected override void Awake()
    {
        toggle ??= GetComponent<Toggle>();
        if (toggle is null) Log.Error("toggle is null.");
        if (icon is null) Log.Error("icon is null.");
        if (background is null) Log.Error("background is null.");
        rectIcon ??= icon?.RectTransform;
        rectBackground ??= background?.RectTransform;
        toggle?.OnValueChanged.AddListener(_ => SwitchToggle());
    }

    protected override void Start() => SwitchToggle();

    /// <summary>Sets <paramref name="toggle"/> without calling its listeners and brings its switch look (if any) along.</summary>
    public static void SetQuietly(Toggle? toggle, bool value)
    {
        if (toggle is null) return;
        toggle.SetIsOnWithoutNotify(value);
        toggle.GetComponent<ButtonToggle>()?.SwitchToggle();
    }

    /// <summary>Moves the knob and tints the track to the toggle's value.</summary>
    public void SwitchToggle()
    {
        onoff = toggle?.IsOn ?? false;
        if (icon is not null)
        {
            var sprite = onoff ? onSprite : offSprite;
            if (sprite is not null) icon.Sprite = sprite;
        }
        if (rectIcon is not null)
        {
            Scene.Tweens.Kill(rectIcon);
            var from = onoff ? offPosition : onPosition;
            var to = onoff ? onPosition : offPosition;
            rectIcon.AnchoredPosition = from;
            var rect = rectIcon;
            Scene.Tweens.Value(from, to, timeInterval, p => rect.AnchoredPosition = p)
                .SetEase(easingCurve).SetIgnoreTimeScale(useUnScaledTime).SetTarget(rect);
        }
        if (background is not null)
        {
            Scene.Tweens.Kill(background);
            Scene.Tweens.Color(background, onoff ? onColor : offColor, timeInterval).SetIgnoreTimeScale(useUnScaledTime);
        }
    }
}
