namespace Velmor.Engine.Tweening;

/// <summary>Where an ended tween's runner goes back to, to serve a later tween of its kind.</summary>
internal interface ITweenPool
{
    void Return(TweenRunner runner);
}
