using Velmor.Engine.Core;

namespace Velmor.Engine.Input;

/// <summary>
/// Sees (or supplies) the input of every frame where the runtime takes it, after the host has
/// filled it: a recorder writes it down, a replay puts the recorded input in its place.
/// </summary>
public interface IFrameFeed
{
    /// <summary>
    /// Called at the start of each frame with the frame's input and real seconds, which a replay
    /// may replace; false when there are no more frames to run (the runtime then asks to quit).
    /// </summary>
    bool Next(GameRuntime runtime, InputState input, ref float realSeconds);

    /// <summary>The host reports the application paused or resumed; false keeps the report from the game (a replay has its own).</summary>
    bool OnPause(GameRuntime runtime, bool paused);
}
