namespace Velmor.Game.Play;

/// <summary>What the fight tells the flow as it happens: the stage's coins, the vibrations and a fall.</summary>
public interface IReferee
{
    /// <summary>The stage's coins count double.</summary>
    bool UsedDoubledCoin { get; }

    /// <summary>An enemy ball left the fight and paid <paramref name="coins"/>.</summary>
    void OnEnemyDestroyed(int coins);

    /// <summary>The player's ball took a bonus coin worth <paramref name="coins"/>.</summary>
    void OnBonusCoinGet(int coins);

    /// <summary>A short vibration of kind <paramref name="val"/>, if the player allows vibration.</summary>
    void Vibrate(int val);

    /// <summary>The player's ball fell into the water: the stage is failed.</summary>
    void OnStageFailed();
}
