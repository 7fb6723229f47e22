namespace Velmor.Engine.Rendering;

/// <summary>What an animation track drives, and how many of a keyframe's four values it uses.</summary>
public enum AnimatedProperty
{
    /// <summary>Transform local position (x, y, z).</summary>
    LocalPosition,

    /// <summary>Transform local scale (x, y, z).</summary>
    LocalScale,

    /// <summary>Transform local Euler angles in degrees (x, y, z).</summary>
    LocalEulerAngles,

    /// <summary>Transparency (x) of the first fade target on the object (renderer, canvas group, image, text).</summary>
    Alpha,

    /// <summary>Colour (x, y, z, w = r, g, b, a) of the first colour target on the object.</summary>
    Color,
}
