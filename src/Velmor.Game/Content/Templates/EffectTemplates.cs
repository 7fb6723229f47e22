/*
 * Registers a builder for each effect path, so that every effect is put together from code when
 * its template is built. The bursts, the trail and the coin number have builders of their own,
 * while the appear, sand and double-size effects share one particle builder and differ in the
 * styling method they pass to it. EffectLooks supplies the styling; the builders add the object
 * tree, the child names and the controllers around it.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.UI;
using Velmor.Game.Characters;
using Velmor.Game.Effects;
using Velmor.Game.Looks;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Templates;

/// <summary>
/// The templates of the effects made per use: the three coin bursts, the floating coin number,
/// and what dresses the player's ball (trail, sand dust, double-size aura).
/// </summary>
public static class EffectTemplates
{
    public const string TrailTemplate = "Prefabs/Effect/EffectTrail";
    public const string SandTemplate = "Prefabs/Effect/EffectSand";
    public const string DoubleSizeTemplate = "Prefabs/Effect/EffectDoubleSize";

    public static void Register(TemplateRegistry templates)
    {
        // Both the particle count and the speed grow with the size, from 8 and 4 for S to 30 and 7
        // for L. The suffix is part of the path, so a lookup needs it after the base name.
        templates.Register(EffectManager.CoinBurstTemplate + "S", scene => CoinBurst(scene, "EffectGoldS", 8, 4f));
        templates.Register(EffectManager.CoinBurstTemplate + "M", scene => CoinBurst(scene, "EffectGoldM", 16, 5.5f));
        templates.Register(EffectManager.CoinBurstTemplate + "L", scene => CoinBurst(scene, "EffectGoldL", 30, 7f));
        templates.Register(EffectManager.CoinNumberTemplate, CoinNumber);
        templates.Register(EffectManager.AppearTemplate, Appear);
        templates.Register(TrailTemplate, Trail);
        templates.Register(SandTemplate, scene => Particles(scene, "EffectSand", EffectLooks.SandDust));
        templates.Register(DoubleSizeTemplate, scene => Particles(scene, "EffectDoubleSize", EffectLooks.DoubleSizeAura));
    }

    private static GameObject CoinBurst(Scene scene, string name, int count, float speed)
    {
        var burst = scene.CreateObject(name);
        // The child takes its name from the controller's own constant, which keeps the two in step
        // if the name changes.
        var fx = scene.CreateObject(EffectCoinDestroyController.ParticlesName, burst.Transform).AddComponent<ParticleSystem>();
        EffectLooks.GoldBurst(fx, count, speed);
        fx.PlayOnAwake = true;
        burst.AddComponent<EffectCoinDestroyController>();
        return burst;
    }

    // A gold "+N" with a dark edge so it reads over grass, sand, ice and water alike.
    private static GameObject CoinNumber(Scene scene)
    {
        var label = scene.CreateObject("EffectGoldNumber");
        var rect = label.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(320f, 100f);
        // With raycasts unblocked, the number does not catch pointer input meant for what lies
        // under it.
        label.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var root = Stretch(scene, "Root", label.Transform);
        // The text box repeats the label's 320 by 100, so resize both together.
        var text = Text(scene, "TextGoldNumber", root.Transform, "+0", 64f, EffectLooks.Gold, Center, Vector2.Zero, new Vector2(320f, 100f), shadow: true);
        text.GameObject.AddComponent<Outline>().EffectColor = new Color(0.35f, 0.2f, 0.02f, 0.9f);
        return label;
    }

    private static GameObject Appear(Scene scene)
    {
        var effect = Particles(scene, "EffectAppear", EffectLooks.Appear);
        effect.AddComponent<EffectDestroyController>();
        return effect;
    }

    private static GameObject Trail(Scene scene)
    {
        var trail = scene.CreateObject("EffectTrail");
        var renderer = scene.CreateObject(CharacterController.EffectTrailName, trail.Transform).AddComponent<TrailRenderer>();
        EffectLooks.Trail(renderer);
        renderer.GameObject.AddComponent<TrailScaleFix>();
        return trail;
    }

    private static GameObject Particles(Scene scene, string name, Action<ParticleSystem> style)
    {
        var effect = scene.CreateObject(name);
        var fx = effect.AddComponent<ParticleSystem>();
        // Styling runs first, so PlayOnAwake ends up true whatever the style set.
        style(fx);
        fx.PlayOnAwake = true;
        return effect;
    }
}
