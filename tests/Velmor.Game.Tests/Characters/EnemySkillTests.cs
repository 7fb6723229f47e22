/*
 * Plays out the special skills of enemy balls in a simulated fight: charging, jumping, splitting,
 * boss set-up and knockouts. Tests spawn a ball in a FightScene, advance it in fixed steps,
 * usually with SecondsUntil waiting for a state flag to change, and then compare timing, body
 * state and counters. Each wait continues from where the last one ended, so the order of the waits
 * is part of every timed test.
 */
using System.Numerics;
using Velmor.Game.Characters;

namespace Velmor.Game.Tests.Characters;

public class EnemySkillTests
{
    // Runs single steps until the condition holds; the elapsed seconds, or -1 if it never did.
    private static float SecondsUntil(FightScene fight, Func<bool> condition, float limit)
    {
        // The condition is tested before each step, so one that already holds gives 0. Every step
        // counts as 0.02 seconds, and a timeout gives -1, which falls outside the ranges the
        // callers check.
        for (var t = 0f; t <= limit; t += 0.02f)
        {
            if (condition()) return t;
            fight.Steps(1);
        }
        return -1f;
    }

    [Fact]
    public void AChargerWindsUpAfterHalfASecondLocksOnAtThreeAndLaunchesAtTheSpeedCap()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        var charger = fight.Enemy("charger", new Vector2(0f, 3f));

        var windUp = SecondsUntil(fight, () => charger.ai6FlagCharging, 1f);
        Assert.InRange(windUp, 0.5f, 0.56f);
        Assert.True(charger.rigid!.IsKinematic);
        Assert.False(charger.CanRotate());

        var locked = SecondsUntil(fight, () => charger.ai6PlayerLocked, 3f);
        // The second wait counts from zero again, so the wind-up time is added to measure the lock
        // from the spawn.
        Assert.InRange(windUp + locked, 3.0f, 3.06f);
        Assert.False(charger.rigid.IsKinematic);

        var launch = SecondsUntil(fight, () => !charger.ai6PlayerLocked, 0.2f);
        // The launch comes two to four steps after the lock, not in the same step.
        Assert.InRange(launch, 0.04f, 0.08f);
        // Capped at 10 in the AI step; the step's own drag takes a little off.
        Assert.InRange(charger.rigid.Velocity.Length(), 9.5f, 10f);
        Assert.True(charger.firstTimeExecuted);
    }

    [Fact]
    public void TwoHardHitsDuringTheWindUpCancelItAndTheNextWaitsTheIdleTime()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        var charger = fight.Enemy("charger", new Vector2(0f, 3f));
        SecondsUntil(fight, () => charger.ai6FlagCharging, 1f);
        fight.Seconds(0.5f);

        // The hits are set by hand rather than by collisions. The first only frees the body while
        // the charge goes on; it takes the second to cancel it.
        charger.knockoutCount = 1;
        fight.Steps(1);
        Assert.False(charger.rigid!.IsKinematic);
        Assert.True(charger.ai6FlagCharging);

        charger.knockoutCount = 2;
        fight.Steps(1);
        Assert.False(charger.ai6FlagCharging);
        Assert.False(charger.ai6PlayerLocked);
        Assert.False(charger.rigid.IsKinematic);

        var next = SecondsUntil(fight, () => charger.ai6FlagCharging, 4f);
        // The time runs from the cancelled charge, so the wait must match chargeIdleTime and not
        // the shorter delay after a spawn.
        Assert.InRange(next, fight.Config.chargeIdleTime - 0.05f, fight.Config.chargeIdleTime + 0.05f);
    }

    [Fact]
    public void AJumperPassesThroughOtherBodiesOnlyWhileHigherThanMinusOne()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        var jumper = fight.Enemy("jumper", new Vector2(0f, 2.5f));
        var collider = jumper.circleCollider!;
        // Kept from before the jump, to check at the end that landing gives the collider its old
        // radius back.
        var radius = collider.Radius;
        // The default idle before a jump is up to 3.5 s, then the jumper prepares.
        SecondsUntil(fight, () => jumper.ai7FlagJumping, 6f);
        var rest = jumper.ai7DefaultPosition;

        var wasTrigger = false;
        while (jumper.ai7FlagJumping)
        {
            // Up is toward negative Z. The trigger state follows the height at the start of a
            // step, so the height has to be read before stepping; reading it afterwards would be
            // one step off around -1.
            var heightBefore = jumper.Transform.LocalPosition.Z;
            fight.Steps(1);
            // The step that ends the jump is not checked, because the rules for the air no longer
            // apply to it.
            if (!jumper.ai7FlagJumping) break;
            Assert.Equal(heightBefore <= -1f, collider.IsTrigger);
            Assert.Equal(new Vector2(rest.X, rest.Y), new Vector2(jumper.Transform.LocalPosition.X, jumper.Transform.LocalPosition.Y));
            wasTrigger |= collider.IsTrigger;
        }
        // Guards against a jump that never started or stayed too low, in which case the loop would
        // have proved nothing about passing through.
        Assert.True(wasTrigger);
        Assert.True(jumper.ai7FlagSecondJump);

        SecondsUntil(fight, () => !jumper.ai7FlagSecondJump && !jumper.ai7FlagImpacting, 1f);
        Assert.Equal(rest.Z, jumper.Transform.LocalPosition.Z, 4);
        Assert.Equal(radius, collider.Radius, 4);
        Assert.False(jumper.rigid!.IsKinematic);
        Assert.False(jumper.ai7FlagCanAddImpactForce);
        Assert.False(jumper.destroyed);
    }

    [Fact]
    public void ASplitBallSplitsThreeGenerationsDeepAtThreeQuartersHalfAndAThird()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        var ball = fight.Enemy("splitter", new Vector2(0f, 2f));
        Assert.True(ball.IsSplit());

        // Each pair is the children's absolute scale and the splits they have left. The scales do
        // not multiply from one generation to the next: after 0.75 comes 0.5, not 0.375.
        foreach (var (scale, left) in new[] { (0.75f, 2), (0.5f, 1), (0.35f, 0) })
        {
            ball.ProcessSplit(Vector3.UnitX, 1f);
            fight.Steps(1);
            var children = fight.Characters.listEnemy;
            Assert.DoesNotContain(ball, children);
            // The parent leaves the enemy list and is switched off, so the next round must go on
            // with a child.
            Assert.False(ball.GameObject.ActiveInHierarchy);
            Assert.Equal(2, children.Count(c => !c.IsDestroyed));
            foreach (var child in children.Where(c => !c.IsDestroyed))
            {
                Assert.Equal(scale, child.Transform.LocalScale.X, 4);
                Assert.Equal(left, child.splitMaxWave);
            }
            ball = children.First(c => !c.IsDestroyed);
            // One child carries on and its sibling is removed by hand, so the next split again
            // leaves exactly two live balls. ToList takes a copy first, because the loop removes
            // from the list it was filtered from.
            fight.Characters.listEnemy.Where(c => c != ball).ToList().ForEach(c => { c.GameObject.Destroy(); fight.Characters.listEnemy.Remove(c); });
            fight.Steps(1);
        }
        Assert.False(ball.IsSplit());
    }

    /// <summary>
    /// The last three products end in a half and go down: 5 * 2.5 = 12.5 pays 12, 7 * 1.5 = 10.5
    /// pays 10 and 3 * 1.5 = 4.5 pays 4. Rounding halves up would give 13, 11 and 5.
    /// </summary>
    [Theory]
    [InlineData(15, 2f, 30)]
    [InlineData(5, 2.5f, 12)]
    [InlineData(7, 1.5f, 10)]
    [InlineData(3, 1.5f, 4)]
    public void BossBallsPayTheRoundedBossReward(int reward, float factor, int expected)
    {
        using var fight = new FightScene();
        fight.Config.bossRewardFactor = factor;
        var enemy = fight.Enemy("normal", Vector2.Zero);
        // Mass, scale and both ends of the speed range are 1, so the results below show the boss
        // factors alone: 1.1 for mass, 1.5 for scale and 1.2 for speed.
        var model = new BallModel { reward = reward, mass = 1f, scale = 1f, speed = new GeneralFromToModel { from = 1f, to = 1f } };
        // Read before SetupBall, which enlarges the ball from the scale it has at that moment.
        var scale = enemy.Transform.LocalScale.X;

        enemy.SetupBall(model, flagBoss: true);

        Assert.Equal(expected, enemy.Reward);
        Assert.Equal(1.1f, enemy.rigid!.Mass, 4);
        Assert.Equal(scale * 1.5f, enemy.Transform.LocalScale.X, 4);
        Assert.Equal(fight.Config.GetEnemySpeed(0) * 1.2f, enemy.ballSpeed, 4);
    }

    [Fact]
    public void AHardHitByThePlayerCountsAKnockout()
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        var enemy = fight.Enemy("lazy", new Vector2(1.5f, 0f));
        fight.Steps(1);

        player.rigid!.Velocity = new Vector2(8f, 0f);
        SecondsUntil(fight, () => enemy.knockoutCount > 0, 0.5f);

        // The wait stops at the first count, so the value 1 shows that the step of the impact adds
        // one knockout and not several.
        Assert.Equal(1, enemy.knockoutCount);
        Assert.True(enemy.rigid!.Velocity.X > 1f);
    }
}
