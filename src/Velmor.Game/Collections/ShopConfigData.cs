using System.ComponentModel.DataAnnotations;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;
using Velmor.Game.Config;
using Velmor.Game.Persistence;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Collections;

/// <summary>
/// Settings of the shop: the upgrade rows it sells (which are also the upgrade rules' rows), the
/// discounts and how statuses are dealt on a visit. Read from a configuration file; every field
/// the file leaves out keeps the default written here.
/// </summary>
public sealed class ShopConfigData : IUpgradeConfig
{
    /// <summary>Resource path of the designers' values.</summary>
    public const string ResourcePath = "Data/config/shop";

    public UpgradeData[]? UpgradeItems =
    [
        new() { id = UpgradeType.Attack, levelBase = 1, levelAdd = 1, levelMax = 99, costBase = 95, costAdd = 50, inflationFactor = 30 },
        new() { id = UpgradeType.Defense, levelBase = 1, levelAdd = 1, levelMax = 99, costBase = 95, costAdd = 50, inflationFactor = 30 },
        new()
        {
            id = UpgradeType.Coins, levelAdd = 1, usePercent = true, percentBase = 100, percentAdd = 10, percentMax = 300,
            costBase = 120, costAdd = 60, inflationFactor = 35,
        },
    ];

    /// <summary>Position of the under-construction item in the fixed layout.</summary>
    public MinMaxCurve randUnderConstruction = new(0f);

    /// <summary>Possible discounts as fractions (0.2 is 20 % off).</summary>
    public float[]? discountTable = [0.2f, 0.3f, 0.4f, 0.5f];

    /// <summary>Deal statuses by chance instead of the fixed layout.</summary>
    public bool useRandomStatus = true;

    [Range(0, 1)]
    public float chanceNone = 0.33f;

    [Range(0, 1)]
    public float chanceSale = 0.33f;

    [Range(0, 1)]
    public float chanceUnderConstruction = 0.33f;

    /// <summary>Colour of a price the player can pay, or of any price at the maximum.</summary>
    public Color costMaterialBase = Color.White;

    /// <summary>Colour of a price the player cannot pay.</summary>
    public Color costMaterialRed = new(1f, 0.3f, 0.3f, 1f);

    IReadOnlyList<UpgradeData>? IUpgradeConfig.UpgradeRows => UpgradeItems;

    /// <summary>Reads the configuration file; a missing or unreadable one keeps the defaults, with a warning.</summary>
    public static ShopConfigData Load(ResourceStore resources)
    {
        var text = resources.LoadText(ResourcePath);
        if (text is null)
        {
            Log.Warning($"{ResourcePath} missing; the shop uses its defaults.");
            return new ShopConfigData();
        }
        if (!JsonRecords.TryDeserialize<ShopConfigData>(text, out var config, out var error))
        {
            Log.Warning($"shop config {ResourcePath} invalid! {error}");
            return new ShopConfigData();
        }
        RecordRules.Apply(config!, ResourcePath, (shop, issues) => shop.ApplyRules(issues));
        return config!;
    }

    /// <summary>
    /// Keeps the numbers within what the shop can use: a coin percentage of at least 1 (0 would
    /// pay no coins anywhere), prices and levels not negative, discounts and chances within 0..1.
    /// Every change is reported to <paramref name="issues"/> with its field.
    /// </summary>
    public void ApplyRules(DataIssues issues)
    {
        UpgradeItems = issues.WithoutNulls(UpgradeItems, nameof(UpgradeItems));
        for (var i = 0; i < UpgradeItems.Length; i++)
        {
            var row = UpgradeItems[i];
            var at = $"{nameof(UpgradeItems)}[{i}]";
            row.levelAdd = issues.Clamp(row.levelAdd, 0, GeneralConstants.MaxLV, $"{at}.levelAdd");
            row.levelMax = issues.Clamp(row.levelMax, 0, GeneralConstants.MaxLV + 1, $"{at}.levelMax");
            if (row.usePercent)
            {
                row.percentBase = issues.Clamp(row.percentBase, 1, GeneralConstants.MaxPercent, $"{at}.percentBase");
                row.percentMax = issues.Clamp(row.percentMax, 1, GeneralConstants.MaxPercent, $"{at}.percentMax");
            }
            row.costBase = issues.Clamp(row.costBase, 0, GeneralConstants.MaxCostNumber, $"{at}.costBase");
            row.costAdd = issues.Clamp(row.costAdd, 0, GeneralConstants.MaxCostNumber, $"{at}.costAdd");
            row.inflationFactor = issues.Clamp(row.inflationFactor, 0, GeneralConstants.MaxCostNumber, $"{at}.inflationFactor");
        }
        foreach (var type in Enum.GetValues<UpgradeType>().Where(type => GetUpgradeData(type) is null))
        {
            issues.Add(nameof(UpgradeItems), $"has no row for {type}, so its shop item sells nothing");
        }
        for (var i = 0; i < (discountTable?.Length ?? 0); i++)
        {
            discountTable![i] = issues.Clamp(discountTable[i], 0f, 1f, 0f, $"{nameof(discountTable)}[{i}]");
        }
        chanceNone = issues.Clamp(chanceNone, 0f, 1f, 0.33f, nameof(chanceNone));
        chanceSale = issues.Clamp(chanceSale, 0f, 1f, 0.33f, nameof(chanceSale));
        chanceUnderConstruction = issues.Clamp(chanceUnderConstruction, 0f, 1f, 0.33f, nameof(chanceUnderConstruction));
    }

    /// <summary>The first row of <paramref name="target"/>, or null.</summary>
    public UpgradeData? GetUpgradeData(UpgradeType target) => IUpgradeConfig.FindRow(UpgradeItems, target);

    /// <summary>The coins row's percentage at <paramref name="level"/>, 100 without a coins row.</summary>
    public int GetCoinsPercent(int level) => GetUpgradeData(UpgradeType.Coins)?.GetPercent(level) ?? 100;

    /// <summary>The drawn position of the under-construction item, rounded half to even.</summary>
    public int GetUnderConstructionIndex(GameTime time, RandomSource random) =>
        MathUtil.RoundToInt(randUnderConstruction?.GetValue(time, random) ?? 0f);

    /// <summary>A uniformly chosen discount of the table; 0 without one.</summary>
    public float GetRandomDiscount(RandomSource random) =>
        discountTable is { Length: > 0 } table ? table[random.Range(0, table.Length)] : 0f;

    public bool UseNone(RandomSource random) => chanceNone >= random.Value;

    public bool UseSale(RandomSource random) => chanceSale >= random.Value;

    public bool UseUnderConstruction(RandomSource random) => chanceUnderConstruction >= random.Value;
}
