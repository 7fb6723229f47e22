/*
 * Checks the forces that player and enemy exert on each other, and the switch to low friction and
 * back. The push, hold and damping rules are static functions, so they are tested on plain vectors
 * without a scene. Only the friction test needs a FightScene, because it compares the drags and
 * materials of live balls.
 */
using System.Numerics;
using Velmor.Engine.Physics;
using Velmor.Game.Characters;

namespace Velmor.Game.Tests.Characters;

public class ForceAndFrictionTests
{
    /// <summary>
    /// The rows fit (force − 1) × impulse × 5, with nothing at or below 1: force 1.5 and impulse 2
    /// give 0.5 × 2 × 5 = 5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(1.5f, 2f, 5f)]
    [InlineData(2f, 0.5f, 2.5f)]
    public void The_players_extra_push_acts_only_above_a_force_of_one(float force, float impulse, float magnitude)
    {
        // A 3-4-5 triangle, so the unit direction is (0.6, -0.8) and both axes and signs are
        // exercised.
        var dir = Vector3.Normalize(new Vector3(3f, -4f, 0f));

        var onEnemy = EnemyController.PlayerPush(dir, force, impulse);

        Assert.Equal(magnitude, onEnemy.Length(), 4);
        // A zero push has no direction, and normalizing it would give NaN.
        if (magnitude > 0f) Assert.Equal(new Vector2(dir.X, dir.Y), Vector2.Normalize(onEnemy));
    }

    /// <summary>
    /// Same slope as the player's push, but it goes negative below 1: force -4 gives -5 × 5 = -25,
    /// while -20 would give -105 and is held at -36.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2f, 5f)]
    [InlineData(1f, 2f, 0f)]
    // Below 1 the defence holds the ball against the hit, at most 7.2 × 5 per unit of impulse.
    [InlineData(0.5f, 2f, -5f)]
    [InlineData(-4f, 1f, -25f)]
    [InlineData(-20f, 1f, -36f)]
    public void The_enemies_push_adds_to_the_hit_above_a_force_of_one_and_holds_against_it_below(float force, float impulse, float along)
    {
        var dir = Vector3.Normalize(new Vector3(3f, -4f, 0f));

        var onPlayer = PlayerController.EnemyPush(dir, force, impulse);

        Assert.Equal(along, Vector2.Dot(onPlayer, new Vector2(dir.X, dir.Y)), 4);
        // The dot product alone would miss a sideways part; an equal length proves there is none.
        Assert.Equal(MathF.Abs(along), onPlayer.Length(), 4);
    }

    [Theory]
    // A push away from the enemy is the enemies' own and stays whole.
    [InlineData(10f, 3f, 10f)]
    // The hold, 10 × 0.5 / 2 = 2.5 of speed in the step, against a knock-back of 4: all of it.
    [InlineData(-10f, 4f, -10f)]
    // Against a knock-back of 1 only what stops the ball.
    [InlineData(-10f, 1f, -4f)]
    // A ball shoving the enemy (moving toward it) or riding along is not pressed after it.
    [InlineData(-10f, -3f, 0f)]
    [InlineData(-10f, 0f, 0f)]
    public void The_defences_hold_takes_off_knock_back_and_never_presses_the_ball_after_the_enemy(float along, float speedAway, float kept)
    {
        var away = Vector2.Normalize(new Vector2(3f, -4f));
        // A unit vector at right angles to away, (0.8, 0.6). It adds speed across the hit, which
        // must not alter the result.
        var sideways = new Vector2(4f, 3f) * 0.2f;

        var push = PlayerController.HoldOnlyKnockBack(away * along, away, away * speedAway + sideways, mass: 2f, step: 0.5f);

        // For the third row, stopping a speed of 1 takes 1 × mass 2 / step 0.5 = 4, so 4 of the 10
        // is kept.
        Assert.Equal(kept, Vector2.Dot(push, away), 4);
        Assert.Equal(MathF.Abs(kept), push.Length(), 4);
    }

    /// <summary>
    /// The rows fit 1 − 0.5 × debuff, with the debuff counted as at most 1: 0.2 keeps 0.9, turning
    /// (4, -2) into (3.6, -1.8), and 3 damps no more than 1 does.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.5f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.2f, 0.9f)]
    [InlineData(0f, 1f)]
    public void TheDefenceDampsAHardEnemyHit(float debuff, float kept)
    {
        var after = PlayerController.DampKnockBack(new Vector2(4f, -2f), debuff);

        Assert.Equal(4f * kept, after.X, 4);
        Assert.Equal(-2f * kept, after.Y, 4);
    }

    [Fact]
    public void LowFrictionOffKeepsTheEnemysDragsAndGivesBackThePlayersOwn()
    {
        using var fight = new FightScene();
        var config = fight.Config;
        config.lowFriction = new Vector2(0.3f, 0.2f);
        // Three separate materials, so the identity checks below can tell which one a ball holds.
        // They are set before the balls are made, as the enemy carries its material from the
        // start.
        config.zeroPhysicsMaterial = new PhysicsMaterial2D(0f, 0.3f);
        config.ballPhysicsMaterial = new PhysicsMaterial2D(0.4f, 0.3f);
        config.playerPhysicsMaterial = new PhysicsMaterial2D(0.5f, 0.2f);
        var player = fight.DrawPlayer();
        var enemy = fight.Enemy("heavy", new Vector2(2f, 0f));
        Assert.Equal(3f, enemy.rigid!.Drag);
        Assert.Same(config.ballPhysicsMaterial, enemy.rigid.SharedMaterial);

        fight.Characters.SetLowFriction(true);
        Assert.Equal((0.3f, 0.2f), (enemy.rigid.Drag, enemy.rigid.AngularDrag));
        Assert.Equal((0.3f, 0.2f), (player.rigid!.Drag, player.rigid.AngularDrag));
        Assert.Same(config.zeroPhysicsMaterial, enemy.rigid.SharedMaterial);

        fight.Characters.SetLowFriction(false);
        // Only the material comes back for the enemy; its drag stays at 0.3 and does not return to
        // the 3 it started with.
        Assert.Equal((0.3f, 0.2f), (enemy.rigid.Drag, enemy.rigid.AngularDrag));
        Assert.Same(config.ballPhysicsMaterial, enemy.rigid.SharedMaterial);
        Assert.Equal((2f, 1f), (player.rigid.Drag, player.rigid.AngularDrag));
        Assert.Same(config.playerPhysicsMaterial, player.rigid.SharedMaterial);
    }
}
