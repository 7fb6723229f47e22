namespace Velmor.Engine.Physics;

/// <summary>A begin or end of touching, queued for the callbacks after the step.</summary>
internal readonly record struct ContactEvent(ContactPair Pair, bool IsEnter, bool IsTrigger);
