namespace Velmor.Engine.Rendering;

/// <summary>Where particles are born and which way they fly.</summary>
public enum ParticleEmitterShape
{
    /// <summary>Anywhere in a ball of the emitter radius, flying outward in every direction.</summary>
    Sphere,

    /// <summary>In a ball of the emitter radius, flying outward and upward (toward −z).</summary>
    Hemisphere,

    /// <summary>On a ring in the x-y plane, flying outward along it.</summary>
    Circle,

    /// <summary>At the centre, flying upward within the cone angle.</summary>
    Cone,
}
