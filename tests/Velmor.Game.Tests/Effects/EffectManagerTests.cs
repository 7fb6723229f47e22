/*
 * Checks the collision sparks, coin bursts with their numbers, appearance puffs and upgrade
 * bursts, and the pools that lend out their copies. KeepOnScreen is tested as a plain calculation;
 * the other tests build a FightScene and work on its effect manager. Tests of coin bursts and
 * puffs first pass it through Started, which gets it beyond its first frame and gives it a camera.
 * A copy in use is recognised by being active or, for puffs, by having left the pool's object.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;
using Velmor.Game.Effects;
using Velmor.Game.Tests.Characters;

namespace Velmor.Game.Tests.Effects;

public class EffectManagerTests
{
    /// <summary>
    /// At x 5 a text 60 wide would begin at -25, so it is held at the margin of 10, which puts the
    /// box's centre at 10 + 160 = 170. At x 535 the right edge is held at 530, giving 530 - 160 =
    /// 370. At x 60 the text begins at 30 and is left centred.
    /// </summary>
    [Theory]
    // text centre, text width → where the text's box goes and how it aligns (a box of 320 on a screen of 540)
    [InlineData(5f, 60f, 170f, TextAnchor.MiddleLeft)]
    [InlineData(40f, 80f, 170f, TextAnchor.MiddleLeft)]
    [InlineData(535f, 60f, 370f, TextAnchor.MiddleRight)]
    [InlineData(60f, 60f, 60f, TextAnchor.MiddleCenter)]
    [InlineData(270f, 60f, 270f, TextAnchor.MiddleCenter)]
    public void A_coin_number_near_a_screen_edge_is_held_whole_a_margin_inside(float x, float width, float kept, TextAnchor alignment)
    {
        const float box = 320f;
        const float screen = 540f;

        var (centre, align) = EffectManager.KeepOnScreen(x, width, box, screen);

        Assert.Equal((kept, alignment), (centre, align));
        // Works back from the box to the left edge of the text: 170 - 160 = 10 on the left side,
        // and 370 + 160 - 60 = 470 on the right, which is exactly the upper limit checked below.
        var left = align switch
        {
            TextAnchor.MiddleLeft => centre - box / 2f,
            TextAnchor.MiddleRight => centre + box / 2f - width,
            _ => centre - width / 2f,
        };
        Assert.InRange(left, 10f, screen - 10f - width);
    }

    [Theory]
    // magnitude → strong sparks; exactly the threshold is still a light hit
    [InlineData(6f, false)]
    [InlineData(6.01f, true)]
    [InlineData(1f, false)]
    public void Only_a_hit_above_the_threshold_throws_the_strong_sparks(float magnitude, bool strong)
    {
        using var fight = new FightScene(withSound: true);
        // Set here so that the cases do not depend on the configured threshold.
        fight.Config.effectStrongMagnitude = 6f;
        var effects = fight.Effects!;

        effects.ShowEffectCollision(new Vector3(1f, 2f, 0f), magnitude);

        Assert.Equal(strong, effects.effCollisionStrong!.IsPlaying);
        Assert.Equal(!strong, effects.effCollisionLight!.IsPlaying);
        var shown = strong ? effects.effCollisionStrong : effects.effCollisionLight;
        // The sparks are shown at the hit's x and y, but 0.6 lower in z.
        Assert.Equal(new Vector3(1f, 2f, -0.6f), shown.Transform.Position);
    }

    /// <summary>
    /// With limits of 20 and 50, 3 coins make a small burst, 15 doubled count as 30 and make a
    /// medium one, and 30 doubled count as 60 and make a large one. Undoubled, the last two would
    /// each be a size smaller. The label keeps the undoubled number and adds x2.
    /// </summary>
    [Theory]
    // coins, doubled → burst size and label
    [InlineData(3, false, "S", "+3")]
    [InlineData(15, true, "M", "+15x2")]
    [InlineData(30, true, "L", "+30x2")]
    public void A_coin_burst_is_sized_by_the_coins_shown_and_labelled_with_the_coins_paid(int coins, bool doubled, string size, string label)
    {
        using var fight = new FightScene(withSound: true);
        fight.Config.enemyCoinNumberEffectM = 20f;
        fight.Config.enemyCoinNumberEffectL = 50f;
        var effects = Started(fight);
        // The manager learns of doubling from its referee; with none set, coins count once.
        effects.referee = doubled ? DoubledCoins(fight) : null;

        effects.CreateCoinEffect(Vector3.Zero, coins);

        var burst = Assert.Single(ActiveBursts(effects));
        Assert.StartsWith("EffectGold" + size, burst.Name);
        var number = effects.poolNumbers!.pool!.Transform.Children.Single(c => c.GameObject.ActiveSelf);
        Assert.Equal(label, number.Find(EffectManager.CoinNumberTextPath)!.GameObject.GetComponent<Text>()!.Content);
        Assert.Contains(effects.sound!.listSound, s => s.IsPlaying && s.Clip!.Name == "IN_05_" + size);
    }

    [Fact]
    public void A_coin_burst_goes_back_to_its_pool_when_its_coins_have_fallen_and_no_coins_make_no_burst()
    {
        using var fight = new FightScene(withSound: true);
        var effects = Started(fight);
        // Counted before any burst, so the same count at the end shows that showing and returning
        // copies left no extra object in the scene.
        var objects = fight.Scene.Objects.Count;

        effects.CreateCoinEffect(Vector3.Zero, 0);
        Assert.Empty(ActiveBursts(effects));
        effects.CreateCoinEffect(Vector3.Zero, 5);
        Assert.Single(ActiveBursts(effects));
        fight.Seconds(2f);

        Assert.Empty(ActiveBursts(effects));
        Assert.DoesNotContain(effects.poolNumbers!.pool!.Transform.Children, c => c.GameObject.ActiveSelf);
        Assert.Equal(objects, fight.Scene.Objects.Count);
    }

    [Fact]
    public void A_reused_coin_burst_plays_afresh_where_it_is_shown_next()
    {
        using var fight = new FightScene(withSound: true);
        var effects = Started(fight);
        // Takes as many bursts as the pool holds, so that no idle copy is left for the next one.
        for (var i = 0; i < effects.poolCoinBurstS!.total; i++) effects.CreateCoinEffect(Vector3.Zero, 5);
        // Read before any frame runs, so this is the size of a complete burst.
        var full = Particles(ActiveBursts(effects)[0]).ParticleCount;
        fight.Seconds(0.3f);
        // The particles must have aged first, or an age of 0 after the takeover would prove
        // nothing.
        Assert.All(ActiveBursts(effects), b => Assert.True(Particles(b).Particles[0].Age > 0f));

        // Every copy is busy, so one is taken over in the middle of its fall.
        effects.CreateCoinEffect(new Vector3(3f, 1f, 0f), 5);

        var taken = Assert.Single(ActiveBursts(effects), b => b.Transform.Position == new Vector3(3f, 1f, 0f));
        var coins = Particles(taken);
        Assert.Equal(full, coins.ParticleCount);
        Assert.All(coins.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
        Assert.True(coins.IsEmitting);
    }

    [Fact]
    public void Appearance_puffs_dress_the_ball_then_return_to_their_pool_which_grows_when_all_are_out()
    {
        using var fight = new FightScene(withSound: true);
        var effects = Started(fight);
        var pool = effects.poolAppear!.pool!.Transform;
        var idle = pool.ChildCount;
        // One ball more than there are idle puffs, so the last one forces the pool to make another
        // copy.
        var balls = Enumerable.Range(0, idle + 1).Select(i => fight.Scene.CreateObject("Ball" + i)).ToArray();

        foreach (var ball in balls) effects.ShowEffectAppear(ball);

        // A puff is moved under the ball it dresses, so an empty pool object means that every copy
        // is out.
        Assert.Equal(0, pool.ChildCount);
        Assert.All(balls, ball => Assert.Single(ball.Transform.Children));
        fight.Seconds(1.5f);
        // The copy made in the rush stays with the pool, which ends one larger than it began.
        Assert.Equal(idle + 1, pool.ChildCount);
        Assert.All(balls, ball => Assert.Empty(ball.Transform.Children));
        Assert.DoesNotContain(pool.Children, c => c.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_number_pool_hands_out_idle_copies_in_turn_and_reuses_the_oldest_when_all_are_busy()
    {
        using var fight = new FightScene(withSound: true);
        var pool = fight.Effects!.poolNumbers!;
        var copies = pool.pool!.Transform.Children.Select(c => c.GameObject).ToArray();

        // Asks for two more than there are copies. Each one is switched on by hand and stays on,
        // so after the first round none is idle and the first two are handed out again.
        var handed = Enumerable.Range(0, copies.Length + 2).Select(_ =>
        {
            var one = pool.GetOne()!;
            one.SetActive(true);
            return one;
        }).ToArray();

        Assert.Equal(copies, handed[..copies.Length]);
        Assert.Equal([copies[0], copies[1]], handed[copies.Length..]);
    }

    [Fact]
    public void An_upgrade_burst_without_a_player_ball_is_refused_with_a_warning()
    {
        using var fight = new FightScene(withSound: true);
        using var log = Log.Capture();

        fight.Effects!.ShowEffectUpgrade(0);

        Assert.True(log.Contains(LogType.Warning, "target is null!"));
        Assert.False(fight.Effects.effUpgradeAtk!.IsPlaying);
        // The same call needs a player ball to attach to; once one is drawn, index 2 plays the
        // coin burst.
        fight.DrawPlayer();
        fight.Effects.ShowEffectUpgrade(2);
        Assert.True(fight.Effects.effUpgradeCoin!.IsPlaying);
    }

    private static Velmor.Engine.Rendering.ParticleSystem Particles(GameObject burst) =>
        burst.GetComponent<EffectCoinDestroyController>()!.particleSystem!;

    /// <summary>
    /// Looks through the pools of all three sizes, so a burst of the wrong size or a second one
    /// would also be caught.
    /// </summary>
    private static GameObject[] ActiveBursts(EffectManager effects) =>
        new[] { effects.poolCoinBurstS, effects.poolCoinBurstM, effects.poolCoinBurstL }
            .SelectMany(p => p!.pool!.Transform.Children).Select(c => c.GameObject).Where(c => c.ActiveSelf).ToArray();

    // The manager past its first frame (which empties its pool), with a camera to place numbers by.
    private static EffectManager Started(FightScene fight)
    {
        fight.Steps(1);
        var effects = fight.Effects!;
        // Added after the first step and aimed at the origin, where most of the coin tests place
        // their bursts.
        var eye = fight.Scene.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, -6f, -10f);
        effects.cam = eye.AddComponent<Velmor.Engine.Rendering.Camera>();
        effects.cam.LookAt(Vector3.Zero);
        return effects;
    }

    private static Velmor.Game.Flow.GameController DoubledCoins(FightScene fight)
    {
        var gm = fight.Scene.CreateObject("Game").AddComponent<Velmor.Game.Flow.GameController>();
        gm.UsedDoubledCoin = true;
        return gm;
    }
}
