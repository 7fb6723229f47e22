using Velmor.Game.Config;
using Velmor.Game.Play;

namespace Velmor.Game.Upgrades;

/// <summary>
/// The upgrade rules on plain numbers: levels from bought and mission levels, the push forces
/// of both sides, the enemies' growth on late stages and the coin reward. The upgrade manager
/// feeds them from the save record.
/// </summary>
public static class UpgradeFormulas
{
    /// <summary>The effective level of attack or defense: bought + mission extra + 1.</summary>
    public static int Level(int savedLevel, int extraLevel) => savedLevel + extraLevel + 1;

    /// <summary>Enemy force added on stage index <paramref name="currentStage"/> (0-based).</summary>
    public static float EnemyForceExtra(CharacterConfigData character, int currentStage) =>
        character.GetStageOffsetAttackLevelExtra(currentStage);

    /// <summary>Knock-back damping of the player's ball at <paramref name="levelDefense"/>: none at level 1.</summary>
    public static float EnemyForceDebuff(CharacterConfigData character, int levelDefense) =>
        character.enemyForceDebuff * (levelDefense - 1);

    /// <summary>The defence's brake on the ball's outward speed at the stage's rim at <paramref name="levelDefense"/>: none at level 1.</summary>
    public static float EdgeBrake(CharacterConfigData character, int levelDefense) =>
        character.defenseEdgeBrake * (levelDefense - 1);

    /// <summary>
    /// Strength of an enemy's hit on the player: the enemies' force (halved while
    /// <paramref name="reduceEnemyStrength"/>) less the player's whole resistance. Only a value
    /// above 1 pushes the player extra.
    /// </summary>
    public static float EnemyForce(float enemyForce, bool reduceEnemyStrength, float playerResistanceTotal) =>
        (reduceEnemyStrength ? enemyForce * EnemyConstants.EnemyReduceEnemyForceAfterContinue : enemyForce)
        - playerResistanceTotal;

    /// <summary>
    /// Strength of the player's hit on an enemy: the player's whole force less the enemies'
    /// resistance (halved while <paramref name="reduceEnemyStrength"/>). Only a value above 1
    /// pushes the enemy extra.
    /// </summary>
    public static float PlayerForce(float playerForceTotal, float enemyResistance, bool reduceEnemyStrength) =>
        playerForceTotal
        - (reduceEnemyStrength ? enemyResistance * EnemyConstants.EnemyReduceEnemyResistanceAfterContinue : enemyResistance);

    /// <summary>
    /// Coins paid for <paramref name="baseReward"/> at the coin upgrade's percentage plus the
    /// mission percentage. The product is taken in single precision, percent × 0.01 first, and
    /// rounded half to even, so 105 % of 10 pays 10; the result stays within the coin clamp.
    /// </summary>
    public static int Coins(int coinsPercent, int extraCoinsPercent, int baseReward)
    {
        float percent = coinsPercent + extraCoinsPercent;
        float fraction = percent * 0.01f;
        float reward = fraction * baseReward;
        var rounded = MathF.Round(reward, MidpointRounding.ToEven);
        return (int)Math.Clamp((double)rounded, 0d, GeneralConstants.MaxCoinNumber);
    }
}
