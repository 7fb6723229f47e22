namespace Velmor.Game.Config;

/// <summary>Constants and clamps shared by several subsystems of the game.</summary>
public static class GeneralConstants
{
    public const int GameFrameRate = 60;

    /// <summary>Height of the water surface; a ball that sinks to it is gone, and splashes rise from it.</summary>
    public const float WaterZ = 2f;

    /// <summary>Shortest time the loading screen stays up, in real seconds since start.</summary>
    public const float GameLoadScreenMinTime = 1.5f;

    /// <summary>Seconds the continue offer counts down.</summary>
    public const float DeadScreenContinueTimeOutTime = 10f;

    public const int MaxCoinNumber = 99999999;

    /// <summary>Highest upgrade level and extra level.</summary>
    public const int MaxLV = 99;

    public const int MaxPercent = 999;

    public const int MaxCostNumber = 9999;

    /// <summary>Base pay of one bonus coin before the coin upgrade.</summary>
    public const int BonusCoinRegularPrice = 10;

    /// <summary>Times per run the stage-clear coin doubling is offered.</summary>
    public const int StageClearCoinDoubleMaxTimes = 5;
}
