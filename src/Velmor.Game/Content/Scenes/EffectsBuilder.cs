using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Game.Characters;
using Velmor.Game.Content.Templates;
using Velmor.Game.Effects;
using Velmor.Game.Looks;
using Velmor.Game.Play;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Scenes;

/// <summary>
/// The effect manager's reused particle systems (under its own object, in world space), the pools
/// of its per-use effects (coin bursts, appearance puffs), the canvas and pool of the floating coin
/// numbers, and the ball dressings the character controller puts on balls.
/// </summary>
public static class EffectsBuilder
{
    // Drawn over the world and the HUD's counters, under every popup.
    private const int NumberCanvasOrder = 11;
    private const int NumberPoolSize = 12;
    private const int CoinBurstPoolSize = 8;
    private const int AppearPoolSize = 12;

    public static EffectManager Build(Scene scene, IReferee? referee, CharacterController characters, CharacterConfigData config)
    {
        var manager = scene.CreateObject("EffectManager").AddComponent<EffectManager>();
        var root = manager.Transform;
        manager.referee = referee;
        characters.gameEffect = manager;
        manager.config = config;
        manager.rootPool = scene.CreateObject("EffectPool", root);
        manager.effConfetti = Reused(scene, root, "EffectConfetti", EffectLooks.Confetti);
        manager.effCollisionLight = Reused(scene, root, "EffectCollisionLight", EffectLooks.SparkLight);
        manager.effCollisionStrong = Reused(scene, root, "EffectCollisionStrong", EffectLooks.SparkStrong);
        Reused(scene, manager.effCollisionLight.Transform, "Flash", EffectLooks.FlashLight);
        Reused(scene, manager.effCollisionStrong.Transform, "Flash", EffectLooks.FlashStrong);
        manager.effSplash = Reused(scene, root, "EffectSplash", SkillEffects.WaterSplash);
        var jump = scene.CreateObject("EffectJumpHolder", root);
        manager.effJump = Reused(scene, jump.Transform, "EffectJump", SkillEffects.LandingSmoke);
        manager.effBlowUp = Reused(scene, root, "EffectBlowUp", SkillEffects.BlowUp);
        manager.effKingAppear = Reused(scene, root, "EffectKingAppear", StoryEffectLooks.KingAppear);
        Reused(scene, manager.effKingAppear.Transform, "Smoke", StoryEffectLooks.KingAppearSmoke);
        manager.effWaterSoaked = Reused(scene, root, "EffectWaterSoaked", StoryEffectLooks.WaterSoaked);
        manager.effUpgradeAtk = Upgrade(scene, root, "EffectUpgradeAtk", EffectLooks.AttackRed);
        manager.effUpgradeDef = Upgrade(scene, root, "EffectUpgradeDef", EffectLooks.DefenseBlue);
        manager.effUpgradeCoin = Upgrade(scene, root, "EffectUpgradeCoin", EffectLooks.Gold);
        BuildNumbers(scene, manager);
        BuildPools(scene, manager, manager.rootPool.Transform);

        characters.prefabTrail = EffectTemplates.TrailTemplate;
        characters.effectSand = EffectTemplates.SandTemplate;
        characters.prefabDoubleSize = EffectTemplates.DoubleSizeTemplate;
        return manager;
    }

    private static void BuildNumbers(Scene scene, EffectManager manager)
    {
        var canvasObject = scene.CreateObject("CanvasEffect");
        manager.canvasEffect = MakeCanvas(canvasObject, NumberCanvasOrder);
        var pool = Stretch(scene, "CoinNumbers", canvasObject.Transform);
        manager.poolNumbers = new PoolEffect { pool = pool.GameObject, prefab = EffectManager.CoinNumberTemplate, total = NumberPoolSize };
    }

    // Under the effect pool: enough copies for the busiest moments of a fight. Coin bursts beyond
    // that take the oldest copy; the puffs go out onto the balls, and when all are out one more is made.
    private static void BuildPools(Scene scene, EffectManager manager, Transform pools)
    {
        manager.poolCoinBurstS = Pool(scene, pools, EffectManager.CoinBurstTemplate + "S", CoinBurstPoolSize);
        manager.poolCoinBurstM = Pool(scene, pools, EffectManager.CoinBurstTemplate + "M", CoinBurstPoolSize);
        manager.poolCoinBurstL = Pool(scene, pools, EffectManager.CoinBurstTemplate + "L", CoinBurstPoolSize);
        manager.poolAppear = Pool(scene, pools, manager.prefabEffectAppear ?? EffectManager.AppearTemplate, AppearPoolSize);
    }

    private static PoolEffect Pool(Scene scene, Transform parent, string template, int size)
    {
        var holder = scene.CreateObject("Pool" + template[(template.LastIndexOf('/') + 1)..], parent);
        return new PoolEffect { pool = holder, prefab = template, total = size };
    }

    private static ParticleSystem Reused(Scene scene, Transform parent, string name, Action<ParticleSystem> style)
    {
        var fx = scene.CreateObject(name, parent).AddComponent<ParticleSystem>();
        style(fx);
        return fx;
    }

    // An upgrade burst fades out along its colour when the next one takes over.
    private static ParticleSystem Upgrade(Scene scene, Transform parent, string name, Color color)
    {
        var fx = Reused(scene, parent, name, p => EffectLooks.Upgrade(p, color));
        var fader = fx.GameObject.AddComponent<ParticlesColor>();
        fader.gradient = new Gradient(color, color.WithAlpha(0f));
        fader.effects = [new CustomParticles { ps = fx, UseUnloop = true, UseCompletedStop = true }];
        return fx;
    }
}
