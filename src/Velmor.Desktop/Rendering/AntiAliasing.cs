namespace Velmor.Desktop.Rendering;

/// <summary>
/// How the world's edges are smoothed: an edge filter over the finished picture, or 2 or 4
/// samples per pixel; or, where even the filtered picture is too slow, the filter over a
/// picture drawn at three quarters of the size and scaled up (only the automatic choice goes there).
/// </summary>
public enum AntiAliasing
{
    Reduced = -1,
    Off = 0,
    Msaa2x = 2,
    Msaa4x = 4,
}
