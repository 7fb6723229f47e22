using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.UI;

namespace Velmor.Game.Monetization;

/// <summary>
/// The full-screen sponsor break of the desktop build: a short showcase of the game (balls
/// rolling over stages, the logo) with a count-down in real seconds and a close button. A
/// rewarded break pays out when the count-down ends (<see cref="Paid"/>) and closes by itself
/// a moment later; closing earlier raises <see cref="Closed"/> without pay.
/// </summary>
public sealed class SponsorBreak : Component
{
    public CanvasGroup? group;
    public Text? textCount;
    public Text? textCaption;
    public RectTransform? rectLogo;
    public Image? imgProgress;
    public Button? buttonClose;
    public List<RectTransform> balls = new();
    public List<RectTransform> stages = new();
    public LocalizationService? localization;
    /// <summary>Takes a pending press of the back key, if any (the HUD's); set by the scene assembly.</summary>
    public Func<bool>? takeBackKey;

    private float _elapsed;
    private float _duration;
    private float _closeAfter;
    private bool _rewarded;
    private bool _paid;
    private int _shownSecond = -1;

    /// <summary>A rewarded break's count-down ended.</summary>
    public event Action? Paid;

    /// <summary>The break closed, watched or not.</summary>
    public event Action? Closed;

    public bool IsShowing { get; private set; }

    /// <summary>Real seconds left before the break pays out.</summary>
    public float SecondsLeft => Math.Max(0f, _duration - _elapsed);

    protected override void Awake()
    {
        Log.ErrorIfNull(textCount);
        Log.ErrorIfNull(buttonClose);
        buttonClose?.OnClick.AddListener(OnClickClose);
        if (!IsShowing) GameObject.SetActive(false);
    }

    /// <summary>Shows the break from its start; <paramref name="rewarded"/> breaks pay out at the end.</summary>
    public void Open(bool rewarded, float seconds, float closeAfter)
    {
        _rewarded = rewarded;
        _duration = seconds;
        _closeAfter = closeAfter;
        _elapsed = 0f;
        _paid = false;
        _shownSecond = -1;
        IsShowing = true;
        GameObject.SetActive(true);
        if (group is not null)
        {
            group.Alpha = 0f;
            Scene.Tweens.Kill(group);
            Scene.Tweens.Fade(group, 1f, 0.25f).SetIgnoreTimeScale();
        }
        if (textCaption is not null) textCaption.Content = Translate(rewarded ? "AdWatchToEarn" : "AdSponsor");
        Animate();
    }

    /// <summary>The close button: ends the break at once, paid only if the count-down already ended.</summary>
    public void OnClickClose()
    {
        if (!IsShowing) return;
        IsShowing = false;
        GameObject.SetActive(false);
        Closed?.Invoke();
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        // The back key closes the break, as it closes an ad on a phone, and goes no further.
        if (takeBackKey?.Invoke() ?? false)
        {
            OnClickClose();
            return;
        }
        // A break is watched in real seconds: pausing the game must not stretch it.
        _elapsed += Time.UnscaledDeltaTime;
        if (!_paid && _elapsed >= _duration)
        {
            _paid = true;
            if (textCaption is not null) textCaption.Content = Translate(_rewarded ? "AdRewardEarned" : "AdThanks");
            if (_rewarded) Paid?.Invoke();
        }
        Animate();
        if (_paid && _elapsed >= _duration + _closeAfter) OnClickClose();
    }

    private void Animate()
    {
        var t = _elapsed;
        var second = (int)MathF.Ceiling(SecondsLeft);
        if (second != _shownSecond && textCount is not null)
        {
            _shownSecond = second;
            textCount.Content = second > 0 ? Translate("AdRewardIn", second) : "";
        }
        if (imgProgress is not null) imgProgress.FillAmount = _duration <= 0 ? 1f : Math.Clamp(_elapsed / _duration, 0f, 1f);
        if (rectLogo is not null)
        {
            var pulse = 1f + 0.06f * MathF.Sin(t * 4f);
            rectLogo.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
        }
        for (var i = 0; i < stages.Count; i++)
        {
            var bob = 12f * MathF.Sin(t * 1.5f + i * 2.1f);
            stages[i].Transform.LocalScale = new Vector3(1f + 0.03f * MathF.Sin(t * 2f + i), 1f, 1f);
            stages[i].AnchoredPosition = new Vector2(stages[i].AnchoredPosition.X, StageBaseY(i) + bob);
        }
        for (var i = 0; i < balls.Count; i++)
        {
            // Each ball circles its own stage and now and then gets knocked outward, like a push.
            var stage = stages.Count == 0 ? Vector2.Zero : stages[i % stages.Count].AnchoredPosition;
            var angle = t * (1.2f + 0.35f * i) + i * 1.7f;
            var push = 1f + 0.35f * MathF.Max(0f, MathF.Sin(t * 2.3f + i * 0.9f));
            var radius = (70f + 22f * i) * push;
            balls[i].AnchoredPosition = stage + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius * 0.45f + 40f);
        }
    }

    private static float StageBaseY(int index) => index switch
    {
        0 => 120f,
        1 => -160f,
        _ => -420f,
    };

    private string Translate(string key, params object?[] args) =>
        localization is null ? key : args.Length == 0 ? localization.Translate(key) : localization.Translate(key, args);
}
