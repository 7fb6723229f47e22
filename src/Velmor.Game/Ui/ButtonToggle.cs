using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Tweening;
using Velmor.Engine.UI;

namespace Velmor.Game.Ui;

/// <summary>
/// The animated on/off switch over a toggle: on every change its knob slides from the other end
/// to its side and swaps its sprite, and the track eases to the on or off colour.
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
    public Color onColor = new(0.33f, 0.82f, 0.42f);
    public Color offColor = new(0.55f, 0.58f, 0.66f);
    public bool useUnScaledTime = true;
    public bool onoff;

    protected override void Awake()
    {
        toggle ??= GetComponent<Toggle>();
        Log.ErrorIfNull(toggle, fullStop: true);
        Log.ErrorIfNull(icon, fullStop: true);
        Log.ErrorIfNull(background, fullStop: true);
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

    /// <summary>Shows the toggle's value: the knob slides over and the track takes its colour.</summary>
    public void SwitchToggle()
    {
        onoff = toggle?.IsOn ?? false;
        if (icon is not null) icon.Sprite = onoff ? onSprite : offSprite;
        var tweens = Scene.Tweens;
        if (rectIcon is not null)
        {
            tweens.Kill(rectIcon);
            var from = onoff ? offPosition : onPosition;
            var to = onoff ? onPosition : offPosition;
            rectIcon.AnchoredPosition = from;
            Eased(tweens.Value(from, to, timeInterval, p => rectIcon.AnchoredPosition = p).SetTarget(rectIcon));
        }
        if (background is not null && rectBackground is not null)
        {
            tweens.Kill(rectBackground);
            var start = background.Color;
            var end = onoff ? onColor : offColor;
            Eased(tweens.Value(0f, 1f, timeInterval, t => background.Color = Color.Lerp(start, end, t)).SetTarget(rectBackground));
        }
    }

    private void Eased(Tween tween)
    {
        if (easingCurve is not null) tween.SetEase(easingCurve);
        else tween.SetEase(Ease.OutCubic);
        tween.SetIgnoreTimeScale(useUnScaledTime);
    }
}
