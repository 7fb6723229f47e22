namespace Velmor.Game.Persistence;

/// <summary>
/// The one saved record of the game's progress: the map, play and upgrade records and the time
/// of the last save. A new record starts with every part at its defaults.
/// </summary>
public sealed class GameData : IGameData
{
    /// <summary>Time of the last save, in UTC.</summary>
    public DateTime updateDate = DateTime.UtcNow;

    /// <summary>Format version of the record.</summary>
    public int version;

    /// <summary>Saves of this record so far; the slot with the higher count is the newer, whatever the clock said.</summary>
    public long saveCount;

    public SaveMapData RecordMap = new();
    public SavePlayData RecordPlay = new();
    public SaveUpgradeData RecordUpgrade = new();

    public GameData()
    {
        OnResetGamePlay();
    }

    /// <summary>Adds to the banked coins; the result never goes below 0.</summary>
    public void AddCoin(int val) => RecordPlay.AddCoin(val);

    /// <summary>Adds to the present gauge; the result never goes below 0.</summary>
    public void AddGauge(int val) => RecordPlay.AddGauge(val);

    public int GetGauge() => RecordPlay.presentGauge;

    /// <summary>Levels bought of <paramref name="target"/>; 0 for a value that names no upgrade.</summary>
    public int GetLevel(UpgradeType target) => target switch
    {
        UpgradeType.Attack => RecordUpgrade.LevelAttack,
        UpgradeType.Defense => RecordUpgrade.LevelDefense,
        UpgradeType.Coins => RecordUpgrade.LevelCoin,
        _ => 0,
    };

    /// <summary>Extra levels of <paramref name="target"/> from missions; 0 for a value that names no upgrade.</summary>
    public int GetExtra(UpgradeType target) => target switch
    {
        UpgradeType.Attack => RecordUpgrade.ExtraAttack,
        UpgradeType.Defense => RecordUpgrade.ExtraDefense,
        UpgradeType.Coins => RecordUpgrade.ExtraCoin,
        _ => 0,
    };

    /// <summary>Adds bought levels, kept within 0..99; a value that names no upgrade changes nothing.</summary>
    public void AddLevel(UpgradeType target, int val)
    {
        switch (target)
        {
            case UpgradeType.Attack:
                RecordUpgrade.LevelAttack = Sum(RecordUpgrade.LevelAttack, val);
                break;
            case UpgradeType.Defense:
                RecordUpgrade.LevelDefense = Sum(RecordUpgrade.LevelDefense, val);
                break;
            case UpgradeType.Coins:
                RecordUpgrade.LevelCoin = Sum(RecordUpgrade.LevelCoin, val);
                break;
        }
    }

    /// <summary>Adds extra levels, kept within 0..99; a value that names no upgrade changes nothing.</summary>
    public void AddExtra(UpgradeType target, int val)
    {
        switch (target)
        {
            case UpgradeType.Attack:
                RecordUpgrade.ExtraAttack = Sum(RecordUpgrade.ExtraAttack, val);
                break;
            case UpgradeType.Defense:
                RecordUpgrade.ExtraDefense = Sum(RecordUpgrade.ExtraDefense, val);
                break;
            case UpgradeType.Coins:
                RecordUpgrade.ExtraCoin = Sum(RecordUpgrade.ExtraCoin, val);
                break;
        }
    }

    /// <summary>Resets the run's values of the play, map and upgrade records; version and date stay.</summary>
    public void OnResetGamePlay()
    {
        RecordPlay.OnResetGamePlay();
        RecordMap.OnResetGamePlay();
        RecordUpgrade.OnResetGamePlay();
    }

    /// <summary>The time of the last save in local time, as text for the player.</summary>
    public string GetUpdateDate() => updateDate.ToLocalTime().ToString();

    // The setters clamp to 0..99; summing in 64 bits keeps a huge addition from wrapping first.
    private static int Sum(int current, int val) => (int)Math.Clamp((long)current + val, int.MinValue, int.MaxValue);
}
