using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Engine.Tweening;

namespace Velmor.Game.Looks;

/// <summary>
/// How thick the boss gloom over the water is, 0 (clear) to 1 (the fog closes in past the
/// next stage). Driven as an alpha, so the fog animations can fade it; the fog lifts
/// entirely when its object is switched off.
/// </summary>
public sealed class FogAmount : Component, IAlphaTarget
{
    public WaterSurface? water;
    public float ClearStart = 90f;
    public float ClearEnd = 220f;
    public float ThickStart = 14f;
    public float ThickEnd = 58f;

    private float _alpha;

    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        if (water is not null) water.Fog = false;
    }

    private void Apply()
    {
        if (water is null) return;
        water.Fog = IsActiveAndEnabled && _alpha > 0.001f;
        water.FogStart = ClearStart + (ThickStart - ClearStart) * _alpha;
        water.FogEnd = ClearEnd + (ThickEnd - ClearEnd) * _alpha;
    }
}
