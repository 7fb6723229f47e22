namespace Velmor.Engine.UI;

/// <summary>
/// How much larger than designed the interface's texts are drawn, as a service of the runtime.
/// Above 1 a text grows up to its size times <see cref="Factor"/>, as far as it still fits its
/// rectangle, so a label never spills out of its box; one that only fits at its own size keeps it.
/// </summary>
public sealed class TextScale
{
    /// <summary>One step larger: the "Large text" setting.</summary>
    public const float Large = 1.2f;

    public float Factor { get; set; } = 1f;
}
