namespace Velmor.Game.Collections;

/// <summary>One skin of the skin file: its id, the character template it dresses the ball in, and its texts.</summary>
public sealed class SkinTextUnit
{
    /// <summary>Index of the Japanese text in <see cref="name"/> and <see cref="phrase"/>.</summary>
    public const int JapaneseIndex = 0;

    /// <summary>Index of the English text in <see cref="name"/> and <see cref="phrase"/>.</summary>
    public const int EnglishIndex = 1;

    public int id;

    /// <summary>Name of the character template ("BallVelmor"); its model is the matching "Model…" template.</summary>
    public string? prefab;

    /// <summary>Display name per language: Japanese first, then English.</summary>
    public string[]? name;

    /// <summary>A phrase per language, in the same order as <see cref="name"/>.</summary>
    public string[]? phrase;

    /// <summary>Squash-and-stretch strength of the player's ball in this skin; below 0 keeps the ball's own.</summary>
    public float deformFactor = -1f;

    /// <summary>Squash-and-stretch time of the player's ball in this skin; below 0 keeps the ball's own.</summary>
    public float deformTime = -1f;

    /// <summary>The name in English when <paramref name="english"/>, else in Japanese; empty when the file has none.</summary>
    public string GetName(bool english)
    {
        var index = english ? EnglishIndex : JapaneseIndex;
        return name is not null && index < name.Length ? name[index] ?? "" : "";
    }
}
