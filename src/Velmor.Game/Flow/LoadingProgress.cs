using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.UI;
using Velmor.Game.Persistence;

namespace Velmor.Game.Flow;

/// <summary>
/// Shows that the loading screen is not stuck: the game's name breathes and a spinner turns from
/// the first frame, and once the screen has waited a second a line says what it waits for.
/// </summary>
public sealed class LoadingProgress : Component
{
    /// <summary>Seconds the screen waits before it says what for.</summary>
    public const float StatusDelay = 1f;

    /// <summary>Seconds of one breath of the name.</summary>
    public const float BreathSeconds = 1.6f;

    /// <summary>How much larger the name grows at the top of a breath.</summary>
    public const float BreathScale = 0.04f;

    /// <summary>Degrees the spinner turns per second.</summary>
    public const float SpinSpeed = 300f;

    public LoadingHandler? handler;
    public Transform? title;
    public Transform? spinner;
    public Text? status;
    public LocalizationService? localization;
    public ComfortSettings comfort = null!;

    private float _shownAt;

    protected override void Awake()
    {
        _shownAt = Time.RealtimeSinceStartup;
        if (status is not null) status.Content = "";
    }

    protected override void Update()
    {
        // Real time: the screen must move while the game's clock has not started.
        var waited = Time.RealtimeSinceStartup - _shownAt;
        // With reduced motion the name keeps still; the spinner alone shows the wait.
        var calm = comfort.ReduceMotion;
        var breath = calm ? 1f : 1f + BreathScale * (0.5f - 0.5f * MathF.Cos(waited * MathF.Tau / BreathSeconds));
        if (title is not null) title.LocalScale = new Vector3(breath, breath, 1f);
        if (spinner is not null) spinner.LocalEulerAngles = new Vector3(0f, 0f, -waited * SpinSpeed % 360f);
        if (status is null || handler is null) return;
        var key = waited >= StatusDelay ? handler.WaitingFor : "";
        status.Content = key.Length == 0 ? "" : localization?.Translate(key) ?? key;
    }
}
