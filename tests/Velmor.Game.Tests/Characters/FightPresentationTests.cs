/*
 * Checks what a fight shows and sounds like: squashes, hit stops, splashes, fades, rings,
 * entrances and the enemies' sounds. The tests build a FightScene, place balls in it, advance it
 * by steps or seconds and then read the balls, renderers and playing sounds. Tests that listen
 * must create the scene with sound. Short-lived effects are gathered over several steps, and
 * waiting loops carry a step limit so that a failure ends in an assertion instead of a hang.
 */
using System.Numerics;
using Velmor.Engine.Rendering;
using Velmor.Game.Characters;
using Velmor.Game.Characters.Presentation;
using Velmor.Game.Config;

namespace Velmor.Game.Tests.Characters;

public class FightPresentationTests
{
    // The player runs into a still enemy at the given speed; the gap closes within a step or two.
    private static (FightScene Fight, PlayerController Player, EnemyController Enemy) Collide(float speed)
    {
        var fight = new FightScene(withSound: true);
        var player = fight.DrawPlayer();
        var enemy = fight.Enemy("normal", new Vector2(1.5f, 0f));
        fight.Steps(1);
        // Distance between the centres at contact: the player's 0.375 plus the enemy's collider
        // radius at its scale. The player is then put that far to the left of the enemy, with a
        // gap of 0.05 to close.
        var reach = 0.375f + enemy.circleCollider!.Radius * enemy.Transform.LocalScale.X;
        player.Transform.Position = new Vector3(1.5f - reach - 0.05f, 0f, -0.375f);
        player.rigid!.Velocity = new Vector2(speed, 0f);
        // With the enemy at rest, the speed of the hit is the player's speed alone.
        enemy.rigid!.Velocity = Vector2.Zero;
        return (fight, player, enemy);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(2f, false)]
    public void OnlyAHardHitSquashesBothBallsTowardEachOtherAndSoundsAtTheNextStep(float speed, bool hard)
    {
        var (fight, player, enemy) = Collide(speed);
        // Collide hands over a live scene and a deconstructed tuple cannot be disposed as a whole,
        // so this variable makes sure the fight is closed.
        using var _ = fight;
        var sounded = false;
        var squashed = false;
        for (var i = 0; i < 6; i++)
        {
            fight.Steps(1);
            // Gathered with |= because the sound comes a step after the hit and either effect may
            // be over before the loop is.
            sounded |= fight.SoundsPlaying.Any(name => name.StartsWith("IN_01"));
            squashed |= enemy.deformBall!.IsDeforming;
        }

        Assert.Equal(hard, squashed);
        Assert.Equal(hard, sounded);
        // Read once after the loop, so the player's squash has to last until the sixth step.
        Assert.Equal(hard, player.deformBall!.IsDeforming);
        if (!hard) return;
        // Each ball's squash is aimed at the other one.
        Assert.Same(player.GameObject, enemy.deformBall!.target);
        Assert.Same(enemy.GameObject, player.deformBall.target);
        // The catalogue leaves the squash at its own strength; it squeezes, not stretches, toward a hit.
        Assert.Equal(0.3f, enemy.deformBall.PivotFactor, 4);
    }

    [Theory]
    [InlineData(2f, 0)]
    [InlineData(5f, HitStop.LightSteps)]
    [InlineData(9f, HitStop.StrongSteps)]
    public void A_hit_between_balls_holds_both_still_a_moment_and_then_gives_back_the_speed_it_gave(float speed, int held)
    {
        var (fight, player, enemy) = Collide(speed);
        using var _ = fight;
        // The enemy was at rest, so its first speed along x marks the step of the contact.
        var touched = false;
        for (var i = 0; i < 6 && !touched; i++)
        {
            fight.Steps(1);
            touched = enemy.rigid!.Velocity.X > 0.1f;
        }
        Assert.True(touched);
        // Must be read before stepping on: this is the speed the hit gave, and the hold is
        // measured against it.
        var knocked = enemy.rigid!.Velocity;

        // A step counts as still when a ball covers less than a fifth of the way the hit's speed would take it.
        var near = knocked.X * fight.Runtime.Time.FixedDeltaTime * 0.2f;
        var still = 0;
        // The limit of 10 only ends the loop if the balls never move again; the exact count is
        // checked below.
        while (still < 10)
        {
            // Both balls must stay within the limit, so the first one to move on ends the count.
            var before = (player.Transform.Position, enemy.Transform.Position);
            fight.Steps(1);
            if (Vector3.Distance(player.Transform.Position, before.Item1) > near || Vector3.Distance(enemy.Transform.Position, before.Item2) > near) break;
            still++;
        }

        Assert.Equal(held, still);
        // Held back, not lost: the enemy goes on about as fast as the hit sent it.
        Assert.InRange(enemy.rigid.Velocity.X, knocked.X * 0.8f, knocked.X * 1.05f);
    }

    [Fact]
    public void Balls_that_keep_meeting_are_not_held_again_until_they_have_moved_a_moment()
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        var stop = player.hitStop;

        // The extra step runs past the hold, so IsHolding is false because the hold is over. The
        // stronger Start that follows is refused all the same, since the rest has not passed.
        stop.Start(HitStop.LightSteps);
        fight.Steps(HitStop.LightSteps + 1);
        Assert.False(stop.IsHolding);
        stop.Start(HitStop.StrongSteps);
        Assert.False(stop.IsHolding);

        // Once the rest has run out, the same call takes hold again.
        fight.Steps(HitStop.RestSteps);
        stop.Start(HitStop.StrongSteps);
        Assert.True(stop.IsHolding);
    }

    [Fact]
    public void EveryBallGetsASquashPartOnTheModelsPivotWithTheCatalogueSettings()
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        var enemy = fight.Enemy("normal", new Vector2(1.5f, 0f));

        Assert.NotNull(enemy.deformBall);
        Assert.Same(DeformBall.FindPivot(enemy.Transform), enemy.deformBall!.pivot);
        Assert.NotNull(player.deformBall?.pivot);
        // The squash part does not sit on the ball's own object, so it has to be reached through
        // the deformBall field.
        Assert.Null(enemy.GetComponent<DeformBall>());
    }

    [Fact]
    public void NoSquashPartWhenSquashingIsSwitchedOff()
    {
        using var fight = new FightScene();
        // Switched off before the enemy is made. The field is then null and not merely idle, so
        // code using it has to allow for null.
        fight.Config.useDeform = false;

        Assert.Null(fight.Enemy("normal", new Vector2(1.5f, 0f)).deformBall);
    }

    [Fact]
    public void AnEnemyOffTheStageSinksThenSplashesAtTheWaterWithItsSoundAndIsHidden()
    {
        using var fight = new FightScene(withSound: true);
        fight.DrawPlayer();
        var enemy = fight.Enemy("normal", new Vector2(FightScene.StageRadius + 1f, 0f));
        var start = enemy.Transform.LocalPosition.Z;
        // Ten steps are enough to count the ball as destroyed but not to reach the water: it is
        // still on its way down, with Z growing, and no splash may play yet.
        fight.Steps(10);
        Assert.True(enemy.destroyed);
        Assert.InRange(enemy.Transform.LocalPosition.Z, start + 0.01f, GeneralConstants.WaterZ);
        Assert.False(fight.Effects!.effSplash!.IsPlaying);

        // Waits for the ball to be hidden, which happens together with the splash, so the effect
        // is read in that same step.
        var steps = 0;
        while (enemy.GameObject.ActiveSelf && steps++ < 200) fight.Steps(1);

        Assert.False(enemy.GameObject.ActiveSelf);
        var splash = fight.Effects!.effSplash!;
        Assert.Equal(GeneralConstants.WaterZ, splash.Transform.Position.Z, 4);
        Assert.Equal(enemy.Transform.Position.X, splash.Transform.Position.X, 3);
        // The splash takes its size from the ball as well as its place.
        Assert.Equal(enemy.Transform.LocalScale, splash.Transform.LocalScale);
        Assert.True(splash.IsPlaying);
        Assert.Contains("IN_04", fight.SoundsPlaying);
    }

    [Fact]
    public void ThePlayerFallingInTheWaterSplashesToo()
    {
        using var fight = new FightScene(withSound: true);
        var player = fight.DrawPlayer();
        fight.Steps(2);
        // The player is set down beyond the rim and left to the ordinary steps, with no direct
        // call to make it fall.
        player.Transform.Position = new Vector3(FightScene.StageRadius + 1f, 0f, -0.375f);
        var steps = 0;
        while (player.GameObject.ActiveSelf && steps++ < 200) fight.Steps(1);

        Assert.False(player.GameObject.ActiveSelf);
        Assert.True(fight.Effects!.effSplash!.IsPlaying);
    }

    /// <summary>
    /// The rows lie on both sides of a change between body 0.5 and 0.75: at 0.5 the body is already
    /// at full opacity but still has the invisible shader and no shadow, while at 0.75 it has the
    /// outline shader and its shadow. The last row shows a face value of 2 held to an alpha of 1.
    /// </summary>
    public static TheoryData<float, float, float, float, float, string, bool> FadeCases => new()
    {
        // body, face, outline → face alpha, body opacity factor, body shader, shadow
        { 0f, 0f, 0f, 0f, 0f, Material.InvisibleShader, false },
        { 0.5f, 0.5f, 0f, 0.5f, 1f, Material.InvisibleShader, false },
        { 0.75f, 1f, 1f, 1f, 1f, Material.OutlineShader, true },
        { 1f, 2f, 0.5f, 1f, 1f, Material.OutlineShader, true },
    };

    [Theory]
    [MemberData(nameof(FadeCases))]
    public void TheInvisibleFadeWritesFaceOpacityBodyTransparencyShaderOutlineAndShadow(
        float body, float face, float width, float faceAlpha, float bodyFactor, string shader, bool shadow)
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        var ghost = fight.Enemy("ghost", new Vector2(1.5f, 0f));
        var fade = ghost.GetComponent<InvisableBall>()!;

        // No step runs after this call, so what is read below is what it wrote and not a later
        // turn of the ghost's own fade.
        fade.UpdateMaterialProperty(body, face, width);

        var renderers = ghost.GameObject.GetComponentsInChildren<Renderer>(true);
        // Faces are told from bodies by their material's name alone, so renaming a face material
        // would move it to the wrong group.
        var faces = renderers.Where(r => r.Material!.Name.Contains("Face")).ToList();
        var bodies = renderers.Except(faces).ToList();
        Assert.NotEmpty(faces);
        Assert.All(faces, r => Assert.Equal(faceAlpha, r.ResolvedColor.A, 4));
        // The factor multiplies the material's own alpha, so a body that is partly clear by design
        // stays so at factor 1.
        Assert.All(bodies, r => Assert.Equal(r.Material!.Color.A * bodyFactor, r.ResolvedColor.A, 4));
        Assert.All(bodies, r => Assert.Equal(shader, r.ResolvedShader));
        Assert.All(ghost.GameObject.GetComponentsInChildren<BlobShadow>(true), s => Assert.Equal(shadow, s.Enabled));
        if (width <= 0f) return;
        var own = bodies[^1].Material!.OutlineWidth;
        // The width is divided by the ball's scale: at width 0.5, a ball of scale 0.5 gets back
        // exactly the material's own outline.
        Assert.All(bodies, r => Assert.Equal(own * width / ghost.Transform.LocalScale.X, r.ResolvedOutlineWidth, 4));
    }

    [Theory]
    [InlineData("uncle")]
    [InlineData("normal")]
    public void OnlyThePlayersBallWearsARingOnTheGroundWiderThanItAndUnderEveryBall(string enemyId)
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        var enemy = fight.Enemy(enemyId, new Vector2(1.5f, 0f));
        fight.Steps(2);

        // Passing true includes inactive parts, so a ring that is switched off on the enemy would
        // be found as well.
        var rings = player.GameObject.GetComponentsInChildren<BlobShadow>(true).Where(s => s.IsRing).ToList();
        Assert.NotEmpty(rings);
        Assert.DoesNotContain(enemy.GameObject.GetComponentsInChildren<BlobShadow>(true), s => s.IsRing);
        foreach (var ring in rings)
        {
            Assert.True(ring.TryGetShadow(out var centre, out var radius, out _));
            // Lying on the ground, so a ball standing on it hides it rather than the other way round.
            Assert.True(centre.Z > player.Transform.Position.Z && centre.Z > enemy.Transform.Position.Z);
            // The collider's radius is local, so it is brought to world size before it is compared
            // with the ring.
            Assert.True(radius > player.GetComponent<Velmor.Engine.Physics.CircleCollider2D>()!.Radius * player.Transform.LossyScale.X);
        }
    }

    [Fact]
    public void TheFadeTakesOverTheOutlineFromTheBallsOwnSizing()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        var ghost = fight.Enemy("ghost", new Vector2(1.5f, 0f));
        fight.Steps(1);

        // Only one of the two may write the outline width. A ball without the fade keeps its own
        // sizing switched on.
        Assert.False(ghost.autoOutline!.Enabled);
        Assert.True(fight.Enemy("normal", new Vector2(-1.5f, 0f)).autoOutline!.Enabled);
    }

    [Fact]
    public void BallsPopInUnlessTheirMakerGaveThemAnotherEntrance()
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        var plain = fight.Enemy("normal", new Vector2(1.5f, 0f));
        // Reaches the enemy already present but not the one made after it, which gets the usual
        // pop-in. A special entrance therefore has to be set after the spawn.
        fight.Characters.EnemyAnimation(CharacterController.KingEntranceAnimation);
        var second = fight.Enemy("normal", new Vector2(-1.5f, 0f));
        fight.Steps(1);

        Assert.True(player.anim!.IsInState(CharacterController.SpawnAnimation));
        Assert.True(plain.anim!.IsInState(CharacterController.KingEntranceAnimation));
        Assert.True(second.anim!.IsInState(CharacterController.SpawnAnimation));
        Assert.NotNull(plain.anim.GetComponent<AnimEventCallback>());
    }

    [Fact]
    public void EveryNamedEntranceIsOnTheBallModelAndEndsAtRestingSize()
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        string[] names =
        [
            CharacterController.SpawnAnimation, CharacterController.MapEntranceAnimation, CharacterController.KingEntranceAnimation,
            CharacterController.ShopEntranceAnimation,
        ];
        foreach (var name in names)
        {
            fight.Characters.PlayerAnimation(name);
            // Runs each entrance well past its end. A last key that is off would leave the ball at
            // a wrong size or beside its collider.
            player.anim!.Advance(5f);
            Assert.Equal(Vector3.One, player.anim.Transform.LocalScale);
            Assert.Equal(Vector3.Zero, player.anim.Transform.LocalPosition);
        }
        // Checked for being there only; its end pose is not held to the resting size.
        Assert.True(player.anim!.HasState(CharacterController.ResultAnimation));
    }

    [Fact]
    public void AnEnemyAppearsWithItsSound()
    {
        using var fight = new FightScene(withSound: true);
        fight.DrawPlayer();
        fight.Enemy("normal", new Vector2(1.5f, 0f));

        // No step is run first, so the sound has to start with the spawn itself.
        Assert.Contains(fight.SoundsPlaying, name => name.StartsWith("TE_01"));
    }

    [Fact]
    public void AChargerLoopsItsWindUpSoundAndTheLaunchTakesOverTheLoopsSource()
    {
        using var fight = new FightScene(withSound: true);
        fight.DrawPlayer();
        var charger = fight.Enemy("charger", new Vector2(0f, 3f));
        var other = fight.Enemy("charger", new Vector2(0f, -3f));
        fight.Seconds(0.6f);
        Assert.True(charger.ai6FlagCharging && other.ai6FlagCharging);

        // One loop for all chargers winding up together.
        Assert.True(charger.srcSoundCharging >= 0);
        // -1 means the charger holds no sound source. The first one owns the loop, and its value
        // is an index into listSound.
        Assert.Equal(-1, other.srcSoundCharging);
        var source = fight.Sound!.listSound[charger.srcSoundCharging];
        Assert.True(source.Loop && source.IsPlaying);
        Assert.Equal("TE_03", source.Clip!.Name);
        // The first loop waits for the charger to lock on to the player, the second for that lock
        // to end with the launch. Both draw on the same limit of 400 steps.
        var steps = 0;
        while (!charger.ai6PlayerLocked && steps++ < 400) fight.Steps(1);
        while (charger.ai6PlayerLocked && steps++ < 400) fight.Steps(1);

        // The charger gives up its index, yet the same source goes on with the launch sound, no
        // longer looping.
        Assert.Equal(-1, charger.srcSoundCharging);
        Assert.False(source.Loop);
        Assert.Equal("TE_04", source.Clip!.Name);
    }

    [Fact]
    public void AChargerDeletedWhileWindingUpLeavesNoLoopPlaying()
    {
        using var fight = new FightScene(withSound: true);
        fight.DrawPlayer();
        var charger = fight.Enemy("charger", new Vector2(0f, 3f));
        fight.Seconds(0.6f);
        // Fetched before the deletion, because the index is read from the charger.
        var source = fight.Sound!.listSound[charger.srcSoundCharging];

        fight.Characters.DeleteAllEnemies();
        fight.Steps(1);

        Assert.False(source.Loop);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AJumperSoundsItsTakeOffAndItsLandingAndSquashesInPlaceAsItComesDown()
    {
        using var fight = new FightScene(withSound: true);
        fight.DrawPlayer();
        var jumper = fight.Enemy("jumper", new Vector2(0f, 3f));
        // Take-off and landing are far apart, so the names are collected at each step; by the end
        // the first sound may no longer be playing.
        var heard = new HashSet<string>();
        var squashedInPlace = false;
        var steps = 0;
        while (!jumper.ai7FlagImpacting && steps++ < 1000)
        {
            fight.Steps(1);
            heard.UnionWith(fight.SoundsPlaying);
            // IsSelf sets the squash on landing apart from one aimed at another ball.
            squashedInPlace |= jumper.deformBall!.IsDeforming && jumper.deformBall.IsSelf;
        }

        Assert.Contains("TE_05", heard);
        Assert.Contains("TE_06", heard);
        Assert.True(squashedInPlace);
    }

    [Fact]
    public void AJumpersShadowStaysOnTheGroundBelowItAndShrinksWhileItIsHigh()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        var jumper = fight.Enemy("jumper", new Vector2(0f, 3f));
        var shadow = jumper.GameObject.GetComponentInChildren<BlobShadow>()!;
        // Past the pop-in, which grows the shadow with the model.
        fight.Seconds(0.6f);
        // The resting size has to be taken before the first jump, or there would be nothing to
        // compare with.
        Assert.False(jumper.ai7FlagJumping);
        Assert.True(shadow.TryGetShadow(out _, out var restingRadius, out _));
        // Up is negative Z, so this waits until the jumper is at least 1.5 high.
        var steps = 0;
        while (jumper.Transform.LocalPosition.Z > -1.5f && steps++ < 1000) fight.Steps(1);

        Assert.True(jumper.ai7FlagJumping);
        Assert.True(shadow.TryGetShadow(out var centre, out var radius, out _));
        Assert.Equal(jumper.Transform.Position.X, centre.X, 3);
        Assert.Equal(jumper.Transform.Position.Y, centre.Y, 3);
        // The ground lies at about zero, so the shadow has not risen with the ball.
        Assert.InRange(centre.Z, -0.05f, 0f);
        Assert.True(radius < restingRadius);
    }

    [Fact]
    public void ASplitSoundsOnce()
    {
        using var fight = new FightScene(withSound: true);
        fight.DrawPlayer();
        var splitter = fight.Enemy("splitter", new Vector2(1.5f, 0f));
        fight.Steps(3);

        fight.Characters.CreateSplittedEnemy(splitter, splitter.GameObject, Vector3.UnitX, 1f);

        // Looks for exactly one source playing this name, so a sound for each piece would fail
        // here.
        Assert.Single(fight.SoundsPlaying, "TE_07");
    }

    [Fact]
    public void AStopOfTheBallWallsSoundsAtTheNextStep()
    {
        using var fight = new FightScene(withSound: true);
        var player = fight.DrawPlayer();
        fight.Steps(1);

        // Set by hand in place of a real stop at a wall. The next step plays the sound and clears
        // the flag, so one stop is heard once.
        player.flagPlaySoundWall = true;
        fight.Steps(1);

        Assert.Contains("IN_03", fight.SoundsPlaying);
        Assert.False(player.flagPlaySoundWall);
    }

    [Fact]
    public void TheChargerTremblesMoreAsItsSpinGrows()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        var charger = fight.Enemy("charger", new Vector2(0f, 3f));
        var shake = charger.GetComponent<ShakeableTransform>()!;
        fight.Seconds(0.7f);
        // Read at 0.7 seconds and again at 2.5. The charger must still be winding up at the second
        // reading, or the two would not belong to the same spin.
        var early = shake.trauma;
        fight.Seconds(1.8f);

        Assert.True(charger.ai6FlagCharging);
        Assert.True(shake.trauma > early);
        Assert.NotNull(shake.target);
    }
}
