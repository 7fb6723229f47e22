using System.Numerics;

namespace Velmor.Engine.Input;

/// <summary>
/// The ball a finger is pushing, as the screen sees it: its velocity in screen axes (world units
/// per second, y downward) and the finger pixels that change that velocity by one unit per second.
/// </summary>
public readonly record struct FingerTarget(Vector2 Velocity, float PixelsPerSpeed);
