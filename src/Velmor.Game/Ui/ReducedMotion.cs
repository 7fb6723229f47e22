using Velmor.Engine.Core;
using Velmor.Engine.UI;
using Velmor.Game.Persistence;

namespace Velmor.Game.Ui;

/// <summary>
/// Tones down a flash or the rays behind a prize while the player asks for reduced motion: the
/// picture is fainter and its turn stops; with the setting off again it is as built.
/// </summary>
public sealed class ReducedMotion : Component
{
    public Graphic? graphic;
    public TweenRotate? spin;
    public ComfortSettings? settings;

    private float _alpha = -1f;
    private bool _calm;

    protected override void Awake()
    {
        graphic ??= GetComponent<Graphic>();
        spin ??= GetComponent<TweenRotate>();
        if (graphic is not null) _alpha = graphic.Color.A;
    }

    protected override void LateUpdate()
    {
        var calm = settings?.ReduceMotion ?? false;
        if (calm == _calm) return;
        _calm = calm;
        if (graphic is not null && _alpha >= 0f) graphic.Color = graphic.Color with { A = calm ? _alpha * ComfortSettings.FlashScale : _alpha };
        if (spin is null) return;
        if (calm) spin.Stop();
        else spin.Play();
    }
}
