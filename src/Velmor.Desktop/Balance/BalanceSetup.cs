using System.Globalization;

namespace Velmor.Desktop.Balance;

/// <summary>
/// How the balance report's games are set up beyond seeds, stages and skills: the stages each
/// game starts at (a fresh save there), the fork choice, whether the coins are spent at the
/// shops, and the upgrade levels the save starts with.
/// </summary>
public sealed record BalanceSetup
{
    /// <summary>The fork choices by name: always path A, always path B, or drawn per fork.</summary>
    public static readonly IReadOnlyList<string> PathChoices = ["a", "b", "mix"];

    public static readonly IReadOnlyList<string> BuyChoices = ["none", "all"];

    public static BalanceSetup Default { get; } = new();

    /// <summary>Stages (1-based) each game starts from, in a fresh save.</summary>
    public IReadOnlyList<int> From { get; init; } = [1];

    /// <summary>The fork path: 1 for A, 2 for B, 0 for either, drawn per fork.</summary>
    public int ForkPath { get; init; }

    /// <summary>Spend the coins at every shop.</summary>
    public bool Buy { get; init; }

    /// <summary>Bought levels of attack, defense and coins the save starts with.</summary>
    public int Attack { get; init; }

    public int Defense { get; init; }

    public int Coins { get; init; }

    /// <summary>
    /// This set-up with one of the report's options applied: <c>--from</c>, <c>--paths</c>,
    /// <c>--buy</c> or <c>--levels</c>; false with the reason when the value is not one it takes.
    /// </summary>
    public bool TryWith(string option, string value, out BalanceSetup setup, out string error)
    {
        string? problem = null;
        setup = option switch
        {
            "--from" => WithFrom(value, out problem),
            "--paths" => WithPaths(value, out problem),
            "--buy" => WithBuy(value, out problem),
            "--levels" => WithLevels(value, out problem),
            _ => throw new ArgumentException($"not an option of the balance report: {option}", nameof(option)),
        };
        error = problem ?? "";
        return problem is null;
    }

    // "--from 1,11,21": a list of stage numbers from 1 on.
    private BalanceSetup WithFrom(string value, out string? error)
    {
        error = null;
        var stages = new List<int>();
        foreach (var item in value.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out var stage) || stage < 1)
            {
                error = $"--from needs stage numbers from 1 on, separated by commas, not {value}";
                return this;
            }
            if (!stages.Contains(stage)) stages.Add(stage);
        }
        return this with { From = stages };
    }

    private BalanceSetup WithPaths(string value, out string? error)
    {
        var index = PathChoices.ToList().IndexOf(value.Trim().ToLowerInvariant());
        error = index < 0 ? $"--paths must be {string.Join(", ", PathChoices)}, not {value}" : null;
        return index < 0 ? this : this with { ForkPath = index == 2 ? 0 : index + 1 };
    }

    private BalanceSetup WithBuy(string value, out string? error)
    {
        var index = BuyChoices.ToList().IndexOf(value.Trim().ToLowerInvariant());
        error = index < 0 ? $"--buy must be {string.Join(" or ", BuyChoices)}, not {value}" : null;
        return index < 0 ? this : this with { Buy = index == 1 };
    }

    // "--levels attack=5,defense=5,coins=0": any of the three, each a level from 0 to 99.
    private BalanceSetup WithLevels(string value, out string? error)
    {
        error = null;
        var setup = this;
        foreach (var item in value.Split(',', StringSplitOptions.TrimEntries))
        {
            var pair = item.Split('=', StringSplitOptions.TrimEntries);
            if (pair.Length != 2 || !int.TryParse(pair[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level > 99)
            {
                error = $"--levels takes attack=N, defense=N and coins=N (N from 0 to 99), separated by commas, not {value}";
                return this;
            }
            switch (pair[0].ToLowerInvariant())
            {
                case "attack":
                    setup = setup with { Attack = level };
                    break;
                case "defense":
                    setup = setup with { Defense = level };
                    break;
                case "coins":
                    setup = setup with { Coins = level };
                    break;
                default:
                    error = $"--levels knows attack, defense and coins, not {pair[0]}";
                    return this;
            }
        }
        return setup;
    }
}
