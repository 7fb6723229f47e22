using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Game.Audio;
using Velmor.Game.Characters;

namespace Velmor.Game.Characters.Presentation;

/// <summary>
/// One-off effects of the fight that live outside the balls: the splash where a ball falls into
/// the water and the burst of a blown-up ball. Each is made from its template under the scene's
/// "Effects" object, played once and destroyed when its particles are done.
/// </summary>
public static class FightEffects
{
    public const string SplashTemplate = "Prefabs/Effect/EffectSplash";
    public const string BlowUpTemplate = "Prefabs/Effect/EffectBlowUp";

    /// <summary>Height of the water surface: balls that sink to it are gone.</summary>
    public const float WaterZ = 2f;

    // Seconds an effect instance lives; longer than any of its particles.
    private const float Lifetime = 2f;

    /// <summary>
    /// A splash at the water where <paramref name="target"/> went in: at its x and y on the
    /// water surface, sized by its scale, with the splash sound. Returns the effect, or null when
    /// the template is missing.
    /// </summary>
    public static GameObject? ShowWaterSplash(GameObject target, SoundManager? sound)
    {
        var position = target.Transform.Position;
        sound?.PlaySound(SoundType.IN_04);
        return Show(target.Scene, SplashTemplate, new Vector3(position.X, position.Y, WaterZ), target.Transform.LocalScale);
    }

    /// <summary>The burst of a blown-up ball at <paramref name="position"/>, sized by <paramref name="scale"/>.</summary>
    public static GameObject? ShowBlowUp(Scene scene, Vector3 position, Vector3 scale) => Show(scene, BlowUpTemplate, position, scale);

    private static GameObject? Show(Scene scene, string template, Vector3 position, Vector3 scale)
    {
        if (!scene.Runtime.Templates.Contains(template)) return null;
        var effect = scene.Instantiate(template, scene.Find(EnemyBaseWithAI.EffectsRootName)?.Transform);
        if (effect is null) return null;
        effect.Transform.Position = position;
        effect.Transform.LocalScale = scale;
        foreach (var particles in effect.GetComponentsInChildren<ParticleSystem>(true))
        {
            particles.Clear();
            particles.Play();
        }
        scene.Destroy(effect, Lifetime);
        return effect;
    }
}
