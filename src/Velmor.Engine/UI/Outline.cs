namespace Velmor.Engine.UI;

/// <summary>
/// A <see cref="Shadow"/> drawn all around: eight copies at the effect distance in every
/// direction, which reads as an outline of that width.
/// </summary>
public sealed class Outline : Shadow
{
}
