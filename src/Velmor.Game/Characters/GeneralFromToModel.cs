using Velmor.Engine.Mathematics;

namespace Velmor.Game.Characters;

/// <summary>A closed range of numbers read from a catalogue entry.</summary>
public sealed class GeneralFromToModel
{
    public float from;
    public float to;

    /// <summary>A value drawn uniformly between <see cref="from"/> and <see cref="to"/>; called once per ball made.</summary>
    public float GetRandom(RandomSource random) => random.Range(from, to);
}
