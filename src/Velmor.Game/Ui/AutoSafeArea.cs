using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.UI;

namespace Velmor.Game.Ui;

/// <summary>
/// Fits each listed rectangle to the screen's safe area when made, and again whenever the
/// window changes size, so screen furniture never sits under a notch or off the picture.
/// </summary>
public sealed class AutoSafeArea : Component
{
    public List<RectTransform> safeAreaTable = new();

    private Vector2 _fittedScreen;

    protected override void Awake() => Fit();

    protected override void LateUpdate()
    {
        if (Runtime.Input.ScreenSize != _fittedScreen) Fit();
    }

    private void Fit()
    {
        _fittedScreen = Runtime.Input.ScreenSize;
        foreach (var rect in safeAreaTable) SafeArea.FitTo(rect, Runtime.Input);
    }
}
