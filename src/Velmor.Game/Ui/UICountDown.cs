using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;
using Velmor.Game.Config;

namespace Velmor.Game.Ui;

/// <summary>
/// The count-down of the continue offer: whole seconds in a text and a ring that empties.
/// It counts game time, and stands still while paused, while the time scale is 0 and while
/// any HUD popup is up; when the time is up it raises <see cref="CallbackOnTimeout"/> once.
/// </summary>
public sealed class UICountDown : Component
{
    public Text? textCountDown;
    public Image? imgCircle;
    public GameUI? gameUI;
    public bool flagIsCounting;
    public bool flagPaused;
    public float timer;
    public int lastSecond = -1;
    public float lastFillAmount = -1f;

    public SceneEvent CallbackOnStart { get; } = new();

    public SceneEvent CallbackOnTimeout { get; } = new();

    protected override void Awake()
    {
        gameUI ??= GameUI.Instance;
        Log.ErrorIfNull(textCountDown);
        Log.ErrorIfNull(imgCircle);
    }

    protected override void OnEnable()
    {
        if (imgCircle is not null) imgCircle.FillAmount = 1f;
        flagIsCounting = false;
    }

    // A switched-off widget gets no frames, so it must not go on reporting that it counts.
    protected override void OnDisable() => StopCount();

    /// <summary>Starts counting from the full time.</summary>
    public void StartCount()
    {
        lastFillAmount = -1f;
        flagIsCounting = true;
        flagPaused = false;
        timer = GeneralConstants.DeadScreenContinueTimeOutTime;
        lastSecond = -1;
        if (textCountDown is not null) textCountDown.Content = "10";
        if (imgCircle is not null) imgCircle.FillAmount = 1f;
        CallbackOnStart.Invoke();
    }

    public void SetPaused(bool onoff) => flagPaused = onoff;

    /// <summary>Ends the count without a time-out: the offer it belongs to is over.</summary>
    public void StopCount() => flagIsCounting = false;

    protected override void Update()
    {
        if (!flagIsCounting || flagPaused || (gameUI?.CheckAnyPopupDisplay() ?? false) || timer <= 0f) return;
        timer -= Time.DeltaTime;
        var fill = Math.Clamp(timer / GeneralConstants.DeadScreenContinueTimeOutTime, 0f, 1f);
        if (MathF.Abs(lastFillAmount - fill) > 0.001f)
        {
            lastFillAmount = fill;
            if (imgCircle is not null) imgCircle.FillAmount = fill;
        }
        var second = MathUtil.RoundToInt(timer);
        if (second != lastSecond)
        {
            lastSecond = second;
            if (textCountDown is not null) textCountDown.Content = Math.Max(second, 0).ToString(CultureInfo.InvariantCulture);
        }
        if (timer > 0f) return;
        flagIsCounting = false;
        CallbackOnTimeout.Invoke();
    }
}
