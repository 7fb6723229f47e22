namespace Velmor.Game.Persistence;

/// <summary>The play part of the saved record: coins, stage, best record, use counters and the present gauge.</summary>
public sealed class SavePlayData : IGameData
{
    public int coin;
    public int stageNo;
    public int bestRecord;
    public int countUsedContinue;
    public int countUsedCoinX2;
    public int presentGauge;

    /// <summary>Banked coins; callers clamp what they store.</summary>
    public int Coin
    {
        get => coin;
        set => coin = value;
    }

    /// <summary>Current stage index, 0 for stage 1.</summary>
    public int StageNo
    {
        get => stageNo;
        set => stageNo = value;
    }

    /// <summary>Best stage reached, 1-based; shown as one more.</summary>
    public int BestRecord
    {
        get => bestRecord;
        set => bestRecord = value;
    }

    public int CountUsedContinue
    {
        get => countUsedContinue;
        set => countUsedContinue = value;
    }

    public int CountUsedCoinX2
    {
        get => countUsedCoinX2;
        set => countUsedCoinX2 = value;
    }

    public int PresentGauge
    {
        get => presentGauge;
        set => presentGauge = value;
    }

    /// <summary>Adds to the banked coins; the result never goes below 0.</summary>
    public void AddCoin(int val) => coin = ClampedSum(coin, val);

    /// <summary>Adds to the present gauge; the result never goes below 0.</summary>
    public void AddGauge(int val) => presentGauge = ClampedSum(presentGauge, val);

    /// <summary>Coins, stage and use counters start again; the best record and the gauge stay.</summary>
    public void OnResetGamePlay()
    {
        coin = 0;
        stageNo = 0;
        countUsedContinue = 0;
        countUsedCoinX2 = 0;
    }

    // Summed in 64 bits so that a huge addition saturates instead of wrapping to a negative total.
    private static int ClampedSum(int current, int val) => (int)Math.Clamp((long)current + val, 0, int.MaxValue);
}
