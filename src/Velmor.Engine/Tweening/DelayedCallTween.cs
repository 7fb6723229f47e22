namespace Velmor.Engine.Tweening;

/// <summary>A tween that animates nothing: it only waits its duration and then completes.</summary>
internal sealed class DelayedCallTween : TweenRunner
{
    internal DelayedCallTween Set(float seconds)
    {
        Begin(null, seconds);
        return this;
    }

    // There is no value to read or write: the complete callback is the whole point.
    private protected override void CaptureStart()
    {
    }

    private protected override void Apply(float t)
    {
    }

    private protected override void ReleaseValues()
    {
    }
}
