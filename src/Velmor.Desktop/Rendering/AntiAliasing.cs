namespace Velmor.Desktop.Rendering;

/// <summary>How the world's edges are smoothed: an edge filter over the finished picture, or 2 or 4 samples per pixel.</summary>
public enum AntiAliasing
{
    Off = 0,
    Msaa2x = 2,
    Msaa4x = 4,
}
