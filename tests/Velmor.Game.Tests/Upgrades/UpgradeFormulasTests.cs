/*
 * Pins down the arithmetic of UpgradeFormulas with plain inputs and no running game. Coin rewards,
 * levels, forces and resistances are each checked at the values where rounding, a starting stage
 * or a halving takes effect. Two of the tests rely on the default values of CharacterConfigData,
 * so changing those defaults changes the expected numbers.
 */
using Velmor.Game.Play;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Tests.Upgrades;

public class UpgradeFormulasTests
{
    /// <summary>
    /// Both percentages are added before multiplying, so 100 and 5 make 105 %. In the last row the
    /// result is capped at 99999999, a number single precision cannot hold exactly, so the cap must
    /// be returned as an integer.
    /// </summary>
    [Theory]
    [InlineData(100, 5, 10, 10)]   // 10.5 exactly: the even neighbour
    [InlineData(100, 5, 30, 31)]   // 31.499998 in single precision
    [InlineData(110, 0, 15, 16)]   // 16.5 exactly
    [InlineData(100, 0, 7, 7)]
    [InlineData(130, 0, 5, 6)]     // 6.5 in single precision, though 1.3 is not exact
    [InlineData(100, 0, 0, 0)]
    [InlineData(999, 99, 99999999, 99999999)]
    public void Coin_reward_is_rounded_half_to_even_in_single_precision(int percent, int extra, int baseReward, int expected)
    {
        Assert.Equal(expected, UpgradeFormulas.Coins(percent, extra, baseReward));
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(3, 0, 4)]
    [InlineData(3, 2, 6)]
    public void Effective_level_adds_bought_and_mission_levels_to_one(int saved, int extra, int expected)
    {
        Assert.Equal(expected, UpgradeFormulas.Level(saved, extra));
    }

    /// <summary>
    /// By default the extra force is 0.1 for each stage past 45, so stage 55 gives 10 * 0.1 = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(45, 0f)]
    [InlineData(46, 0.1f)]
    [InlineData(55, 1.0f)]
    public void Enemy_force_grows_after_the_extra_difficulty_stage(int currentStage, float expected)
    {
        Assert.Equal(expected, UpgradeFormulas.EnemyForceExtra(new CharacterConfigData(), currentStage), 5);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 1f)]
    [InlineData(4, 3f)]
    public void Knock_back_damping_starts_above_the_first_defense_level(int levelDefense, float expected)
    {
        Assert.Equal(expected, UpgradeFormulas.EnemyForceDebuff(new CharacterConfigData(), levelDefense));
    }

    /// <summary>
    /// The force is halved before the resistance is taken off: 3 * 0.5 - 1 = 0.5, not (3 - 1) * 0.5
    /// = 1.
    /// </summary>
    [Theory]
    [InlineData(3f, false, 1f, 2f)]
    [InlineData(3f, true, 1f, 0.5f)]
    [InlineData(1f, false, 1f, 0f)]
    public void Enemy_hit_strength_is_their_force_less_the_player_resistance(float enemyForce, bool reduce, float resistance, float expected)
    {
        Assert.Equal(expected, UpgradeFormulas.EnemyForce(enemyForce, reduce, resistance));
    }

    /// <summary>
    /// Here the halving applies to the enemy's resistance, so the player gains: 3 - 1 * 0.5 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, false, 2f)]
    [InlineData(3f, 1f, true, 2.5f)]
    [InlineData(1f, 1f, false, 0f)]
    public void Player_hit_strength_is_the_player_force_less_the_enemy_resistance(float playerForce, float resistance, bool reduce, float expected)
    {
        Assert.Equal(expected, UpgradeFormulas.PlayerForce(playerForce, resistance, reduce));
    }
}
