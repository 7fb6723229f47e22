namespace Velmor.Game.Play;

/// <summary>A skin's squash strength and duration; a negative value keeps the squash part's own.</summary>
public readonly record struct SkinDeform(float Factor, float Time);
