using Velmor.Engine.Mathematics;

namespace Velmor.Game.Story;

/// <summary>
/// One story file: the line sequences of a character for the first meeting, for ordinary
/// visits and for the time after the king has been beaten. An absent or empty array has no
/// sequences, so asking it for lines gives nothing and the caller falls back.
/// </summary>
public sealed class StorySerif
{
    public StoryText[]? phrases_first;
    public StoryText[]? phrases;
    public StoryText[]? phrases_completed;

    public int totalFirst => phrases_first?.Length ?? 0;

    public int totalPhrase => phrases?.Length ?? 0;

    public int totalCompleted => phrases_completed?.Length ?? 0;

    public int randomFirstIndex(RandomSource random) => random.Range(0, totalFirst);

    public int randomPhraseIndex(RandomSource random) => random.Range(0, totalPhrase);

    public int randomCompletedIndex(RandomSource random) => random.Range(0, totalCompleted);

    /// <summary>The lines of first-meeting sequence <paramref name="index"/> (a random one when out of range); null when there is none.</summary>
    public string[]? GetFirst(int index, RandomSource random) => Pick(phrases_first, index, random);

    public string[]? GetPhrase(int index, RandomSource random) => Pick(phrases, index, random);

    public string[]? GetCompleted(int index, RandomSource random) => Pick(phrases_completed, index, random);

    // A sequence without lines says nothing, so it counts as missing too.
    private static string[]? Pick(StoryText[]? sequences, int index, RandomSource random)
    {
        if (sequences is not { Length: > 0 }) return null;
        if (index < 0 || index >= sequences.Length) index = random.Range(0, sequences.Length);
        return sequences[index] is { totalSerif: > 0 } chosen ? chosen.text : null;
    }
}
