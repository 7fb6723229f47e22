using Velmor.Game.Config;

namespace Velmor.Game.Persistence;

/// <summary>
/// The upgrade part of the saved record: levels bought in this run and the extra levels that
/// mission rewards give for good. Every property keeps its value within 0..<see cref="GeneralConstants.MaxLV"/>.
/// </summary>
public sealed class SaveUpgradeData : IGameData
{
    public int levelAttack;
    public int levelDefense;
    public int levelCoin;
    public int extraAttack;
    public int extraDefense;
    public int extraCoin;

    public int LevelAttack
    {
        get => levelAttack;
        set => levelAttack = ClampLevel(value);
    }

    public int LevelDefense
    {
        get => levelDefense;
        set => levelDefense = ClampLevel(value);
    }

    public int LevelCoin
    {
        get => levelCoin;
        set => levelCoin = ClampLevel(value);
    }

    public int ExtraAttack
    {
        get => extraAttack;
        set => extraAttack = ClampLevel(value);
    }

    public int ExtraDefense
    {
        get => extraDefense;
        set => extraDefense = ClampLevel(value);
    }

    /// <summary>Coin percent given by mission rewards.</summary>
    public int ExtraCoin
    {
        get => extraCoin;
        set => extraCoin = ClampLevel(value);
    }

    /// <summary>Bought levels go with the run; the extras stay.</summary>
    public void OnResetGamePlay()
    {
        levelAttack = 0;
        levelDefense = 0;
        levelCoin = 0;
    }

    private static int ClampLevel(int value) => Math.Clamp(value, 0, GeneralConstants.MaxLV);
}
