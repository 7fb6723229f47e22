namespace Velmor.Engine.Rendering;

/// <summary>A named moment of an <see cref="AnimationState"/>, in seconds from the state's start.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
