using Velmor.Engine.Core;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Ui;

/// <summary>Restarts its animator's current state at a random point, so copies of one animation do not move in step.</summary>
public sealed class RandomStartAnimation : Component
{
    protected override void Start()
    {
        var anim = GetComponent<Animator>();
        if (anim?.CurrentStateName is not { } state) return;
        anim.Play(state, 0, Runtime.Random.Value);
    }
}
