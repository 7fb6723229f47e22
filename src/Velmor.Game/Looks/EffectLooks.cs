using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Looks;

/// <summary>
/// The particles of the effect manager's effects: hit sparks, confetti, the upgrade bursts, the
/// king's arrival, the water-soaked drip, the appearance puff, the coin bursts, and the player
/// ball's trail, sand dust and double-size aura. Up is −z; gravity is +z.
/// </summary>
public static class EffectLooks
{
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color AttackRed = new(1f, 0.35f, 0.3f);
    public static readonly Color DefenseBlue = new(0.35f, 0.65f, 1f);

    /// <summary>A small white-yellow flick where two balls meet softly.</summary>
    public static void SparkLight(ParticleSystem fx) => Sparks(fx, 14, new FloatRange(2.5f, 5f), new FloatRange(0.18f, 0.32f), new Color(1f, 1f, 0.85f));

    /// <summary>The white pop at the point of a light hit, over in about four frames.</summary>
    public static void FlashLight(ParticleSystem fx) => Flash(fx, 1.1f, 0.07f);

    /// <summary>A larger, longer pop for a hard hit.</summary>
    public static void FlashStrong(ParticleSystem fx) => Flash(fx, 1.8f, 0.1f);

    /// <summary>A bigger orange star of sparks for a hard hit.</summary>
    public static void SparkStrong(ParticleSystem fx)
    {
        Sparks(fx, 30, new FloatRange(5f, 10f), new FloatRange(0.3f, 0.55f), new Color(1f, 0.75f, 0.25f));
        fx.StartColorAlternative = new Color(1f, 1f, 0.7f);
        fx.RandomStartColor = true;
    }

    /// <summary>Paper shreds of every colour shot up over the stage, fluttering down.</summary>
    public static void Confetti(ParticleSystem fx)
    {
        fx.BurstCount = 220;
        fx.MaxParticles = 400;
        fx.StartLifetime = new FloatRange(1.6f, 2.6f);
        fx.StartSpeed = new FloatRange(8f, 14f);
        fx.StartSize = new FloatRange(0.3f, 0.5f);
        fx.StartAngularSpeed = new FloatRange(-360f, 360f);
        fx.StartColor = new Color(1f, 0.35f, 0.45f);
        fx.StartColorAlternative = new Color(0.3f, 0.75f, 1f);
        fx.RandomStartColor = true;
        fx.ColorOverLifetimeEnd = new Color(1f, 0.9f, 0.3f, 0f);
        fx.Gravity = 5f;
        fx.Drag = 1.2f;
        fx.EmitterShape = ParticleEmitterShape.Cone;
        fx.ConeAngle = 75f;
        fx.EmitterRadius = 3f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>A rising ring of glitter in the upgrade's colour around the player's ball.</summary>
    public static void Upgrade(ParticleSystem fx, Color color)
    {
        fx.BurstCount = 50;
        fx.StartLifetime = new FloatRange(0.7f, 1.1f);
        fx.StartSpeed = new FloatRange(1.5f, 3f);
        fx.StartSize = new FloatRange(0.25f, 0.45f);
        fx.StartColor = color;
        fx.StartColorAlternative = Color.White;
        fx.RandomStartColor = true;
        fx.ColorOverLifetimeEnd = color.WithAlpha(0f);
        fx.SizeOverLifetimeEnd = 0.3f;
        fx.Gravity = -4f;
        fx.EmitterShape = ParticleEmitterShape.Circle;
        fx.EmitterRadius = 0.8f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>A soft white puff a new ball pops out of.</summary>
    public static void Appear(ParticleSystem fx)
    {
        fx.BurstCount = 22;
        fx.StartLifetime = new FloatRange(0.35f, 0.6f);
        fx.StartSpeed = new FloatRange(1.5f, 3f);
        fx.StartSize = new FloatRange(0.25f, 0.45f);
        fx.StartColor = new Color(1f, 1f, 1f, 0.9f);
        fx.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        fx.SizeOverLifetimeEnd = 1.6f;
        fx.Drag = 4f;
        fx.EmitterShape = ParticleEmitterShape.Sphere;
        fx.EmitterRadius = 0.4f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>A fountain of gold coins; the size sets how many and how far they fly.</summary>
    public static void GoldBurst(ParticleSystem fx, int count, float speed)
    {
        fx.BurstCount = count;
        fx.StartLifetime = new FloatRange(0.6f, 0.9f);
        fx.StartSpeed = new FloatRange(speed * 0.6f, speed);
        fx.StartSize = new FloatRange(0.32f, 0.48f);
        fx.StartAngularSpeed = new FloatRange(-180f, 180f);
        fx.StartColor = Gold;
        fx.StartColorAlternative = new Color(1f, 0.93f, 0.5f);
        fx.RandomStartColor = true;
        fx.ColorOverLifetimeEnd = Gold.WithAlpha(0f);
        fx.Gravity = 10f;
        fx.EmitterShape = ParticleEmitterShape.Cone;
        fx.ConeAngle = 35f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>A fading ribbon of light behind the rolling player ball.</summary>
    public static void Trail(TrailRenderer trail)
    {
        trail.Lifetime = 0.35f;
        trail.Width = 0.28f;
        trail.EndWidth = 0f;
        trail.Color = new Color(1f, 1f, 1f, 0.45f);
        trail.EndColor = new Color(0.6f, 0.85f, 1f, 0f);
    }

    /// <summary>Sand kicked up behind a ball rolling on a sand stage.</summary>
    public static void SandDust(ParticleSystem fx)
    {
        fx.Looping = true;
        fx.RateOverTime = 18;
        fx.StartLifetime = new FloatRange(0.4f, 0.7f);
        fx.StartSpeed = new FloatRange(0.3f, 0.8f);
        fx.StartSize = new FloatRange(0.12f, 0.22f);
        fx.StartColor = new Color(0.93f, 0.82f, 0.58f, 0.8f);
        fx.ColorOverLifetimeEnd = new Color(0.93f, 0.85f, 0.65f, 0f);
        fx.SizeOverLifetimeEnd = 1.8f;
        fx.EmitterShape = ParticleEmitterShape.Circle;
        fx.EmitterRadius = 0.35f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>A glowing aura rising around a ball under the double-size reward.</summary>
    public static void DoubleSizeAura(ParticleSystem fx)
    {
        fx.Looping = true;
        fx.RateOverTime = 30;
        fx.StartLifetime = new FloatRange(0.5f, 0.8f);
        fx.StartSpeed = new FloatRange(0.5f, 1.2f);
        fx.StartSize = new FloatRange(0.15f, 0.3f);
        fx.StartColor = new Color(1f, 0.85f, 0.3f, 0.9f);
        fx.StartColorAlternative = new Color(1f, 0.55f, 0.2f, 0.8f);
        fx.RandomStartColor = true;
        fx.ColorOverLifetimeEnd = new Color(1f, 0.6f, 0.2f, 0f);
        fx.Gravity = -3f;
        fx.EmitterShape = ParticleEmitterShape.Circle;
        fx.EmitterRadius = 0.9f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }

    // One still disc that swells and fades at once: the hit's flash.
    private static void Flash(ParticleSystem fx, float size, float seconds)
    {
        fx.BurstCount = 1;
        fx.StartLifetime = new FloatRange(seconds, seconds);
        fx.StartSpeed = new FloatRange(0f, 0f);
        fx.StartSize = new FloatRange(size, size);
        fx.StartColor = new Color(1f, 1f, 0.95f, 0.95f);
        fx.ColorOverLifetimeEnd = new Color(1f, 0.95f, 0.7f, 0f);
        fx.SizeOverLifetimeEnd = 1.5f;
        fx.EmitterShape = ParticleEmitterShape.Sphere;
        fx.EmitterRadius = 0f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }

    private static void Sparks(ParticleSystem fx, int count, FloatRange speed, FloatRange size, Color color)
    {
        fx.BurstCount = count;
        fx.StartLifetime = new FloatRange(0.25f, 0.45f);
        fx.StartSpeed = speed;
        fx.StartSize = size;
        fx.StartColor = color;
        fx.ColorOverLifetimeEnd = color.WithAlpha(0f);
        fx.SizeOverLifetimeEnd = 0.2f;
        fx.Drag = 6f;
        fx.EmitterShape = ParticleEmitterShape.Sphere;
        fx.EmitterRadius = 0.1f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }
}
