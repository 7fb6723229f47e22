using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Tweening;

namespace Velmor.Game.Ui;

/// <summary>
/// Pops <see cref="root"/> in every time this object is shown: from a smaller scale (all axes,
/// or only x or only y) to full size with a slight overshoot, in real time.
/// </summary>
public sealed class UICommonAnimation : Component
{
    public Transform? root;
    public Vector3 DOScaleStartingSize = new(0.5f, 0.5f, 0.5f);
    public float commonDuration = 0.3f;
    public float DOScaleDelaySec;
    public float DOScaleXDelaySec;
    public float DOScaleYDelaySec;
    public AnimationType animationType = AnimationType.DOScale;

    protected override void OnEnable()
    {
        var target = root ?? Transform;
        var tweens = Scene.Tweens;
        tweens.Kill(target);
        var (start, delay) = animationType switch
        {
            AnimationType.DOScaleX => (new Vector3(0f, 1f, 1f), DOScaleXDelaySec),
            AnimationType.DOScaleY => (new Vector3(1f, 0f, 1f), DOScaleYDelaySec),
            _ => (DOScaleStartingSize, DOScaleDelaySec),
        };
        target.LocalScale = start;
        tweens.Scale(target, Vector3.One, commonDuration).SetDelay(delay).SetEase(Ease.OutBack).SetIgnoreTimeScale();
    }
}
