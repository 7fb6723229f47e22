namespace Velmor.Game.Collections;

/// <summary>What a mission gives: extra levels of attack or defense, or extra coin percent.</summary>
public sealed class MissionReward
{
    public const string TypeAttack = "attack";
    public const string TypeDefense = "defense";
    public const string TypeCoins = "coins";

    /// <summary>The reward types that grant something.</summary>
    public static readonly IReadOnlyList<string> KnownTypes = [TypeAttack, TypeDefense, TypeCoins];

    /// <summary>Description per language (0 Japanese, 1 English); {0} is <see cref="amount"/>.</summary>
    public string?[]? text;

    /// <summary>"attack", "defense" or "coins"; any other value grants nothing.</summary>
    public string? type;

    public int amount;

    /// <summary>Link missions: index of the link in the regional deep-link tables.</summary>
    public int url;

    public bool IsExtraAttack => type == TypeAttack;

    public bool IsExtraDefense => type == TypeDefense;

    public bool IsExtraCoins => type == TypeCoins;

    /// <summary>The description in language <paramref name="inx"/> (1 English, 0 Japanese).</summary>
    public string GetContent(int inx) => MissionTextFormat.Format(text, inx, amount, "reward inx invalid! {0}");

    public MissionReward Copy() => new() { text = text, type = type, amount = amount, url = url };
}
