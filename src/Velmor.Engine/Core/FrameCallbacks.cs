namespace Velmor.Engine.Core;

/// <summary>The per-frame callbacks a component type overrides.</summary>
[Flags]
public enum FrameCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
