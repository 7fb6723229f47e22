using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Looks;

/// <summary>
/// The particles of the story: the royal flash in which the king takes the place of the ball
/// that waited for the player, and the drops running off a ball fresh out of the water.
/// </summary>
public static class StoryEffectLooks
{
    /// <summary>A burst of gold and crimson sparks with a ring of smoke on the ground.</summary>
    public static void KingAppear(ParticleSystem fx)
    {
        fx.BurstCount = 70;
        fx.StartLifetime = new FloatRange(0.6f, 1.1f);
        fx.StartSpeed = new FloatRange(3f, 6.5f);
        fx.StartSize = new FloatRange(0.18f, 0.4f);
        fx.StartAngularSpeed = new FloatRange(-180f, 180f);
        fx.StartColor = new Color(1f, 0.84f, 0.3f);
        fx.StartColorAlternative = new Color(0.85f, 0.2f, 0.35f);
        fx.RandomStartColor = true;
        fx.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        fx.SizeOverLifetimeEnd = 0.3f;
        fx.Drag = 2.5f;
        fx.Gravity = 3f;
        fx.EmitterShape = ParticleEmitterShape.Hemisphere;
        fx.EmitterRadius = 0.6f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>The smoke ring of the king's appearance, rolling out over the stage.</summary>
    public static void KingAppearSmoke(ParticleSystem fx)
    {
        fx.BurstCount = 36;
        fx.StartLifetime = new FloatRange(0.8f, 1.3f);
        fx.StartSpeed = new FloatRange(2f, 3.5f);
        fx.StartSize = new FloatRange(0.45f, 0.75f);
        fx.StartColor = new Color(0.62f, 0.5f, 0.78f, 0.8f);
        fx.StartColorAlternative = new Color(0.95f, 0.92f, 1f, 0.8f);
        fx.RandomStartColor = true;
        fx.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        fx.SizeOverLifetimeEnd = 2.2f;
        fx.Drag = 3f;
        fx.EmitterShape = ParticleEmitterShape.Circle;
        fx.EmitterRadius = 0.5f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>Drops running off a wet ball for a couple of seconds and falling to the stage.</summary>
    public static void WaterSoaked(ParticleSystem fx)
    {
        fx.Duration = 2.5f;
        fx.BurstCount = 12;
        fx.RateOverTime = 16;
        fx.StartLifetime = new FloatRange(0.5f, 0.8f);
        fx.StartSpeed = new FloatRange(0.2f, 0.8f);
        fx.StartSize = new FloatRange(0.08f, 0.16f);
        fx.StartColor = new Color(0.75f, 0.92f, 1f, 0.95f);
        fx.StartColorAlternative = new Color(0.45f, 0.78f, 1f, 0.9f);
        fx.RandomStartColor = true;
        fx.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0.2f);
        fx.SizeOverLifetimeEnd = 0.7f;
        // Down is +z: the drops fall off the ball onto the stage.
        fx.Gravity = 6f;
        fx.EmitterShape = ParticleEmitterShape.Hemisphere;
        fx.EmitterRadius = 0.45f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
    }
}
