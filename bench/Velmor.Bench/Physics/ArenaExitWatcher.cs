using Velmor.Engine.Core;
using Velmor.Engine.Physics;

namespace Velmor.Bench.Physics;

/// <summary>Counts the balls leaving the stage's area, as the game's stage watches its balls.</summary>
internal sealed class ArenaExitWatcher : Component
{
    public int Exits { get; private set; }

    protected override void OnTriggerExit(Collider2D other) => Exits++;
}
