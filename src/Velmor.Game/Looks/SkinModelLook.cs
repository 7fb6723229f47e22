using Velmor.Engine.Mathematics;

namespace Velmor.Game.Looks;

/// <summary>How one skin's character looks: body and detail colours, and the shapes that set it apart.</summary>
public readonly record struct SkinModelLook(Color Body, Color Accent, SkinEars Ears, SkinHeadwear Headwear, SkinEyes Eyes);
