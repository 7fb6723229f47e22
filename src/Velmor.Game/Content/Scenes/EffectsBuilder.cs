using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.UI;
using Velmor.Game.Characters;
using Velmor.Game.Content.Templates;
using Velmor.Game.Effects;
using Velmor.Game.Flow;
using Velmor.Game.Looks;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Scenes;

/// <summary>
/// The effect manager's reused particle systems (under its own object, in world space), its pool
/// of per-use effects, the canvas and pool of the floating coin numbers, and the ball dressings
/// the character controller puts on balls.
/// </summary>
public static class EffectsBuilder
{
    // Drawn over the world and the HUD's counters, under every popup.
    private const int NumberCanvasOrder = 11;
    private const int NumberPoolSize = 12;

    public static EffectManager Build(Scene scene, GameController? gm, CharacterController characters, CharacterConfigData config)
    {
        var manager = scene.CreateObject("EffectManager").AddComponent<EffectManager>();
        var root = manager.Transform;
        manager.gm = gm;
        manager.characterController = characters;
        manager.config = config;
        manager.rootPool = scene.CreateObject("EffectPool", root);
        manager.effConfetti = Reused(scene, root, "EffectConfetti", EffectLooks.Confetti);
        manager.effCollisionLight = Reused(scene, root, "EffectCollisionLight", EffectLooks.SparkLight);
        manager.effCollisionStrong = Reused(scene, root, "EffectCollisionStrong", EffectLooks.SparkStrong);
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
