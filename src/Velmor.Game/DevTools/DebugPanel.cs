using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;
using Velmor.Game.Ui;

namespace Velmor.Game.DevTools;

/// <summary>
/// The developers' panel: a frame-rate read-out and, toggled by F1 or by tapping the read-out,
/// a popup of buttons and drop-downs that reach the game's debug operations. Closed, the popup's
/// object is inactive, so it takes no touch from the game. A release build shows the panel only
/// when <see cref="canShowDubug"/> is set, and never the frame rate unless it runs as a
/// development build (<see cref="isDebugBuild"/>, set by --dev).
/// </summary>
public sealed class DebugPanel : Component
{
    /// <summary>Seconds over which the frame rate is averaged.</summary>
    public const float FpsInterval = 0.5f;

    public GameObject? objButtons;
    public GameObject? objFps;
    public bool canShowDubug;

    /// <summary>Whether this is a development build: compiled for debugging, or started with --dev.</summary>
    public bool isDebugBuild = IsCompiledForDebugging;

    /// <summary>The frame-rate label inside <see cref="objFps"/>.</summary>
    public Text? textFps;

    private float _fpsSeconds;
    private int _fpsFrames;

#if DEBUG
    public const bool IsCompiledForDebugging = true;
#else
    public const bool IsCompiledForDebugging = false;
#endif

    /// <summary>True while the buttons are up.</summary>
    public bool IsButtonsShown => objButtons is { IsDestroyed: false, ActiveSelf: true } && (Popup?.IsDisplay ?? true);

    private UIPopupBase? Popup => objButtons?.GetComponent<UIPopupBase>();

    protected override void Awake()
    {
        Log.ErrorIfNull(objButtons, fullStop: true);
    }

    protected override void Start()
    {
        objButtons?.SetActive(false);
        if (isDebugBuild) return;
        objFps?.SetActive(false);
        GameObject.SetActive(canShowDubug);
    }

    protected override void Update()
    {
        if (Runtime.Input.DeveloperKeyPressed) TriggerButtons();
        CountFrames(Time.UnscaledDeltaTime);
    }

    /// <summary>Shows the buttons if hidden, hides them if shown; they open and close as a popup.</summary>
    public void TriggerButtons()
    {
        if (objButtons is null) return;
        var popup = Popup;
        var shown = IsButtonsShown;
        if (popup is null) objButtons.SetActive(!shown);
        else if (shown) popup.SetShow(false);
        else popup.Show();
    }

    private void CountFrames(float seconds)
    {
        _fpsFrames++;
        _fpsSeconds += seconds;
        if (_fpsSeconds < FpsInterval) return;
        if (textFps is not null) textFps.Content = string.Format(CultureInfo.InvariantCulture, "{0:0} fps", _fpsFrames / _fpsSeconds);
        _fpsFrames = 0;
        _fpsSeconds = 0f;
    }
}
