using System.Globalization;

namespace Velmor.Desktop.Balance;

/// <summary>
/// How the balance report's games are set up beyond seeds, stages and skills: the stages each
/// game starts at (a fresh save there), the fork choice, whether the coins are spent at the
/// shops, and the upgrade levels the save starts with. The readers give null for a value they do not take.
/// </summary>
public sealed record BalanceSetup
{
    /// <summary>The fork choices by name: always path A, always path B, or drawn per fork.</summary>
    public static readonly IReadOnlyList<string> PathChoices = ["a", "b", "mix"];

    public static readonly IReadOnlyList<string> BuyChoices = ["none", "all"];

    private static readonly string[] LevelNames = ["attack", "defense", "coins"];

    public static BalanceSetup Default { get; } = new();

    /// <summary>Stages (1-based) each game starts from, in a fresh save.</summary>
    public IReadOnlyList<int> From { get; init; } = [1];

    /// <summary>The fork path: 1 for A, 2 for B, 0 for either, drawn per fork.</summary>
    public int ForkPath { get; init; }

    /// <summary>Spend the coins at every shop.</summary>
    public bool Buy { get; init; }

    /// <summary>Bought levels of attack, defense and coins the save starts with.</summary>
    public UpgradeLevels Levels { get; init; } = new(0, 0, 0);

    /// <summary>"1,11,21": stage numbers from 1 on, each once.</summary>
    public static IReadOnlyList<int>? ReadFrom(string text)
    {
        var stages = new List<int>();
        foreach (var item in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out var stage) || stage < 1) return null;
            if (!stages.Contains(stage)) stages.Add(stage);
        }
        return stages;
    }

    /// <summary>"a", "b" or "mix": 1, 2 or 0 (drawn per fork).</summary>
    public static int? ReadForkPath(string text) => PathChoices.ToList().IndexOf(text.Trim().ToLowerInvariant()) switch
    {
        < 0 => null,
        2 => 0,
        var index => index + 1,
    };

    /// <summary>"none" or "all", as written; null for anything else.</summary>
    public static string? ReadBuy(string text) => BuyChoices.FirstOrDefault(c => c == text.Trim().ToLowerInvariant());

    /// <summary>"attack=5,defense=5,coins=0": any of the three, each a level from 0 to 99; those not named stay 0.</summary>
    public static UpgradeLevels? ReadLevels(string text)
    {
        var levels = new int[LevelNames.Length];
        foreach (var item in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var pair = item.Split('=', StringSplitOptions.TrimEntries);
            var index = pair.Length == 2 ? Array.IndexOf(LevelNames, pair[0].ToLowerInvariant()) : -1;
            if (index < 0 || !int.TryParse(pair[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level > 99) return null;
            levels[index] = level;
        }
        return new UpgradeLevels(levels[0], levels[1], levels[2]);
    }
}
