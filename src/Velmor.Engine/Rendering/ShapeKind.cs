namespace Velmor.Engine.Rendering;

/// <summary>The kinds of solid a <see cref="Renderer"/> can draw.</summary>
public enum ShapeKind
{
    Sphere,
    Disc,
    Prism,
    Box,
    Cylinder,
    Plane,
    Torus,
    Capsule,
}
