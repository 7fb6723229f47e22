using Velmor.Engine.Mathematics;

namespace Velmor.Game.Looks;

/// <summary>How the character inside one kind of ball looks: body colour, a second colour for its details, and its body.</summary>
public readonly record struct BallLook(Color Body, Color Accent, BallBodyShape Shape);
