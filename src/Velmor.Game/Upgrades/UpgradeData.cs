using System.ComponentModel.DataAnnotations;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Config;
using Velmor.Game.Persistence;

namespace Velmor.Game.Upgrades;

/// <summary>
/// Price and level rules of one upgrade: one row per upgrade in the shop's configuration.
/// Prices grow with every purchase in one shop visit and with every ten stages.
/// </summary>
public sealed class UpgradeData
{
    public UpgradeType id;

    /// <summary>Kept for the designers; no rule reads it.</summary>
    public int levelBase;

    /// <summary>Levels added by one purchase.</summary>
    [Range(0, GeneralConstants.MaxLV)]
    public int levelAdd;

    /// <summary>Highest displayed level of attack and defense.</summary>
    [Range(0, GeneralConstants.MaxLV + 1)]
    public int levelMax;

    /// <summary>The upgrade is shown and applied as a percentage (the coins upgrade).</summary>
    public bool usePercent;

    public int percentBase;
    public int percentAdd;
    public int percentMax;

    /// <summary>Price of the first purchase in a shop visit.</summary>
    [Range(0, GeneralConstants.MaxCostNumber)]
    public int costBase;

    /// <summary>Price added for each further purchase in the same visit.</summary>
    [Range(0, GeneralConstants.MaxCostNumber)]
    public int costAdd;

    /// <summary>Price added per ten stages.</summary>
    [Range(0, GeneralConstants.MaxCostNumber)]
    public int inflationFactor;

    /// <summary>Price of the purchase after <paramref name="level"/> purchases in this visit, before inflation.</summary>
    public int GetCost(int level) => costBase + level * costAdd;

    /// <summary>Price added at stage number <paramref name="stageNo"/>: one <see cref="inflationFactor"/> per full ten.</summary>
    public int GetInflationCost(int stageNo) => inflationFactor * (stageNo / 10);

    /// <summary>
    /// The percentage at <paramref name="level"/>, within 0..<see cref="GeneralConstants.MaxPercent"/>.
    /// Rows that are not percentages log a warning and answer 1.
    /// </summary>
    public int GetPercent(int level)
    {
        if (!usePercent)
        {
            Log.Warning("usePercent invalid!");
            return 1;
        }

        return ClampToInt((long)percentBase + (long)level * percentAdd, 0, GeneralConstants.MaxPercent);
    }

    /// <summary>
    /// What the shop charges for the next purchase: <see cref="GetCost"/> of the purchases made
    /// in this visit plus the inflation of the stage after <paramref name="currentStage"/>
    /// (the 0-based index), within 0..<see cref="GeneralConstants.MaxCostNumber"/>.
    /// </summary>
    public int GetPrice(int purchaseCount, int currentStage) =>
        ClampToInt((long)GetCost(purchaseCount) + GetInflationCost(currentStage + 1), 0, GeneralConstants.MaxCostNumber);

    /// <summary>
    /// A price with <paramref name="discount"/> (0.2 is 20 % off, taken within 0..1) applied,
    /// rounded half to even and kept within 0..<see cref="GeneralConstants.MaxCostNumber"/>.
    /// </summary>
    public static int GetSalePrice(int price, float discount)
    {
        var factor = Math.Clamp(1f - discount, 0f, 1f);
        var sale = MathF.Round(price * factor, MidpointRounding.ToEven);
        return (int)Math.Clamp((double)sale, 0d, GeneralConstants.MaxCostNumber);
    }

    /// <summary>
    /// Whether the upgrade is at its maximum with <paramref name="savedLevel"/> levels bought:
    /// the displayed level (saved + 1) reaches <see cref="levelMax"/>, or for a percentage the
    /// percentage reaches <see cref="percentMax"/>.
    /// </summary>
    public bool IsMaximum(int savedLevel) =>
        usePercent ? GetPercent(savedLevel) >= percentMax : savedLevel + 1 >= levelMax;

    // Sums are taken in long so that a large row cannot wrap around before the clamp.
    private static int ClampToInt(long value, int min, int max) => (int)Math.Clamp(value, min, max);
}
