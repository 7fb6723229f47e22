using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Looks;

/// <summary>
/// The particles of the fight: a charger's spin-up, a jumper's take-off and landing, the splash
/// of a ball falling into the water and the burst of a blown-up ball.
/// </summary>
public static class SkillEffects
{
    /// <summary>Hot sparks whirling around a charging ball while it winds up.</summary>
    public static void Charging(ParticleSystem fx)
    {
        fx.Looping = true;
        fx.RateOverTime = 70;
        fx.StartLifetime = new FloatRange(0.25f, 0.5f);
        fx.StartSpeed = new FloatRange(1.5f, 3f);
        fx.StartSize = new FloatRange(0.2f, 0.4f);
        fx.StartColor = new Color(1f, 0.55f, 0.15f);
        fx.StartColorAlternative = new Color(1f, 0.9f, 0.35f);
        fx.RandomStartColor = true;
        fx.ColorOverLifetimeEnd = new Color(1f, 0.3f, 0.1f, 0f);
        fx.SizeOverLifetimeEnd = 0.3f;
        fx.EmitterShape = ParticleEmitterShape.Sphere;
        fx.EmitterRadius = 0.55f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>A white puff kicked up where a ball leaves the ground.</summary>
    public static void JumpPuff(ParticleSystem fx)
    {
        fx.BurstCount = 14;
        fx.StartLifetime = new FloatRange(0.3f, 0.55f);
        fx.StartSpeed = new FloatRange(1f, 2.2f);
        fx.StartSize = new FloatRange(0.12f, 0.24f);
        fx.StartColor = new Color(1f, 1f, 1f, 0.85f);
        fx.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        fx.SizeOverLifetimeEnd = 1.8f;
        fx.Drag = 3f;
        fx.EmitterShape = ParticleEmitterShape.Hemisphere;
        fx.EmitterRadius = 0.3f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>A ring of dust thrown out where a ball comes down.</summary>
    public static void LandingSmoke(ParticleSystem fx)
    {
        fx.BurstCount = 24;
        fx.StartLifetime = new FloatRange(0.4f, 0.7f);
        fx.StartSpeed = new FloatRange(2.5f, 4f);
        fx.StartSize = new FloatRange(0.16f, 0.3f);
        fx.StartColor = new Color(0.93f, 0.88f, 0.8f, 0.9f);
        fx.ColorOverLifetimeEnd = new Color(0.9f, 0.85f, 0.78f, 0f);
        fx.SizeOverLifetimeEnd = 2f;
        fx.Drag = 5f;
        fx.EmitterShape = ParticleEmitterShape.Circle;
        fx.EmitterRadius = 0.45f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>Water thrown up in a crown where a ball goes under, falling back onto the surface.</summary>
    public static void WaterSplash(ParticleSystem fx)
    {
        fx.BurstCount = 60;
        fx.StartLifetime = new FloatRange(0.6f, 1f);
        fx.StartSpeed = new FloatRange(4f, 7f);
        fx.StartSize = new FloatRange(0.3f, 0.6f);
        fx.StartColor = new Color(0.9f, 0.97f, 1f, 1f);
        fx.StartColorAlternative = new Color(0.6f, 0.85f, 1f, 0.95f);
        fx.RandomStartColor = true;
        fx.ColorOverLifetimeEnd = new Color(0.75f, 0.9f, 1f, 0f);
        fx.SizeOverLifetimeEnd = 0.5f;
        // Up is −z: the cone throws the drops up off the water and gravity (+z) pulls them back.
        fx.Gravity = 14f;
        fx.EmitterShape = ParticleEmitterShape.Cone;
        fx.ConeAngle = 55f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>Confetti-bright shreds flying out where a blown-up ball bursts.</summary>
    public static void BlowUp(ParticleSystem fx)
    {
        fx.BurstCount = 40;
        fx.StartLifetime = new FloatRange(0.35f, 0.7f);
        fx.StartSpeed = new FloatRange(4f, 7f);
        fx.StartSize = new FloatRange(0.1f, 0.22f);
        fx.StartColor = new Color(1f, 0.85f, 0.3f);
        fx.StartColorAlternative = new Color(1f, 0.45f, 0.55f);
        fx.RandomStartColor = true;
        fx.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        fx.SizeOverLifetimeEnd = 0.4f;
        fx.Drag = 4f;
        fx.EmitterShape = ParticleEmitterShape.Sphere;
        fx.EmitterRadius = 0.4f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }
}
