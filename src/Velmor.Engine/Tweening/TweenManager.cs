using Velmor.Engine.Core;

namespace Velmor.Engine.Tweening;

/// <summary>The running tweens of one scene, advanced once per frame after the routines.</summary>
public sealed class TweenManager
{
    private readonly GameTime _time;

    internal TweenManager(GameTime time) => _time = time;

    internal void Update()
    {
        _ = _time;
    }
}
