using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.UI;

namespace Velmor.Game.Ui;

/// <summary>
/// Keeps its rectangle as wide as its content (plus an offset, within limits), so a backdrop
/// grows with the text on it: checked every frame, and again whenever it is shown.
/// </summary>
public sealed class UIContentFitter : Component
{
    public Vector2 xMinMax = new(100f, 500f);
    public float xOffset;
    public RectTransform? rectRoot;
    public RectTransform? target;
    public Vector2 recordSizeDelta;
    public bool flagInitialized;
    public bool flagContentFit;

    protected override void Awake() => Initialize();

    protected override void OnEnable() => flagContentFit = true;

    public void Initialize()
    {
        rectRoot ??= GetComponent<RectTransform>();
        target ??= Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<RectTransform>() : null;
        flagInitialized = rectRoot is not null && target is not null;
    }

    protected override void LateUpdate()
    {
        if (!flagInitialized) return;
        var size = TargetSize();
        if (!flagContentFit && Vector2.DistanceSquared(size, recordSizeDelta) < 1e-10f) return;
        flagContentFit = false;
        // Inverted limits are taken as given the other way round rather than failing.
        var (min, max) = xMinMax.X <= xMinMax.Y ? (xMinMax.X, xMinMax.Y) : (xMinMax.Y, xMinMax.X);
        rectRoot!.SizeDelta = new Vector2(Math.Clamp(size.X + xOffset, min, max), rectRoot.SizeDelta.Y);
        recordSizeDelta = size;
    }

    // A text's own width is what it needs to show its content; other targets are as wide as they are.
    private Vector2 TargetSize()
    {
        var text = target!.GameObject.GetComponent<Text>();
        return text is not null ? new Vector2(text.PreferredWidth, target.SizeDelta.Y) : target.SizeDelta;
    }
}
