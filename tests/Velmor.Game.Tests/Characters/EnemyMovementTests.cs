/*
 * Checks the push that the enemy AI computes for each kind of ball, read from aiAttackForce after
 * a single step. Most tests go through OneStep, which places the player and one ball, fixes the
 * ball's speed and makes its body kinematic, so that the distances in the expected values stay
 * exact. Positions on the X axis make the sign of the force tell attack from flight: with the
 * player at the centre and the ball at positive X, a negative X is toward the player.
 */
using System.Numerics;
using Velmor.Game.Characters;

namespace Velmor.Game.Tests.Characters;

public class EnemyMovementTests
{
    // One AI step of a ball of the catalogue entry at the point, with the player resting at the centre.
    private static EnemyController OneStep(FightScene fight, string id, Vector2 at, float ballSpeed = 1f)
    {
        fight.DrawPlayer();
        var enemy = fight.Enemy(id, at);
        // The speed is overwritten after the spawn, so the expected forces do not depend on the
        // catalogue or the stage.
        enemy.ballSpeed = ballSpeed;
        enemy.rigid!.IsKinematic = true;
        fight.Steps(1);
        return enemy;
    }

    /// <summary>
    /// The impulse is 0.016 per unit of distance: 2 gives 0.032 and 4 gives 0.064.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.032f)]
    [InlineData(4f, 0.064f)]
    public void ADefaultBallPushesHarderTheFartherThePlayerIs(float distance, float impulse)
    {
        using var fight = new FightScene();

        var enemy = OneStep(fight, "normal", new Vector2(distance, 0f));

        Assert.Equal(-impulse, enemy.aiAttackForce.X, 4);
        Assert.Equal(0f, enemy.aiAttackForce.Y, 4);
    }

    [Fact]
    public void ALazyBallDriftsAtHalfStrengthTowardTheStageCentre()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        // The player stands off the X axis here, so a ball aiming at the player would get a Y
        // part. The expected Y of 0 shows that it heads for the centre.
        fight.Player.Transform.Position = new Vector3(0f, 1f, -0.375f);
        var enemy = fight.Enemy("lazy", new Vector2(2f, 0f));
        enemy.ballSpeed = 1f;
        enemy.rigid!.IsKinematic = true;

        fight.Steps(1);

        Assert.Equal(new Vector3(-2f, 0f, 0.4f) * 0.008f, enemy.aiAttackForce);
    }

    [Theory]
    [InlineData(4.0f, false)]
    [InlineData(3.5f, true)]
    public void AScaredBallFleesUnlessItIsCornered(float distanceFromCentre, bool flees)
    {
        using var fight = new FightScene();

        var enemy = OneStep(fight, "scared", new Vector2(distanceFromCentre, 0f));

        // With the player at the centre it flees straight away from the player.
        Assert.Equal(flees, enemy.aiAttackForce.X > 0f);
        // The expected flight strength has no distance in it, unlike the push of a default ball.
        if (flees) Assert.Equal(0.016f * fight.Config.enemyScaredSpeedFactor, new Vector2(enemy.aiAttackForce.X, enemy.aiAttackForce.Y).Length(), 3);
    }

    [Theory]
    [InlineData(4.0f, false)]
    [InlineData(2.0f, true)]
    public void ASmartBallNearTheEdgeTurnsToAttackAtOnce(float distanceFromCentre, bool stillScared)
    {
        using var fight = new FightScene();

        var enemy = OneStep(fight, "smart", new Vector2(distanceFromCentre, 0f));

        // Still balls have no cross value, so a smart ball far from the edge also gives up fleeing.
        Assert.False(enemy.doScared);
        // The flag is already off in both cases, yet at distance 2 the force of this same step
        // still points away from the player.
        Assert.Equal(stillScared, enemy.aiAttackForce.X > 0f);
    }

    [Fact]
    public void ABabyFollowsItsMotherAndChasesThePlayerWithoutOne()
    {
        using var fight = new FightScene();
        var baby = OneStep(fight, "baby", new Vector2(2f, 0f));
        Assert.Equal(-0.032f, baby.aiAttackForce.X, 4);

        // The mother is straight above the baby, so following her means no X part and a positive
        // Y, while the player would pull it toward negative X.
        var mother = fight.Enemy("mother", new Vector2(2f, 3f));
        mother.rigid!.IsKinematic = true;
        fight.Steps(1);

        Assert.Same(mother, fight.Characters.GetEnemyMother());
        Assert.Equal(0f, baby.aiAttackForce.X, 3);
        Assert.True(baby.aiAttackForce.Y > 0f);
    }

    [Fact]
    public void EscapeDirectionAndCrossValueAreZeroWhenUndefined()
    {
        using var fight = new FightScene();
        // Ball and player share the same point, so there is no direction between them. A plain
        // normalisation would yield NaN, which these comparisons would reject.
        var enemy = OneStep(fight, "normal", Vector2.Zero);

        Assert.Equal(Vector3.Zero, enemy.GetCrossVelocity());
        Assert.Equal(Vector3.Zero, new Vector3(enemy.GetEscapeDirection().X, enemy.GetEscapeDirection().Y, 0f));
    }
}
