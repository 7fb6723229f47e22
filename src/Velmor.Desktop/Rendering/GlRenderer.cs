using System.Runtime.InteropServices;

namespace Velmor.Desktop.Rendering;

/// <summary>What the current OpenGL context says about the device drawing the pictures.</summary>
internal static unsafe class GlRenderer
{
    private const int RendererName = 0x1F01;

    /// <summary>
    /// True when the pictures are drawn by Mesa's software rasterisers (llvmpipe, softpipe): every
    /// pixel then costs processor time, and multisampling several times as much.
    /// </summary>
    public static bool IsSoftware()
    {
        var name = Name();
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The renderer string of the current context, or "" where it cannot be read.</summary>
    public static string Name()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString)) return "";
        var text = ((delegate* unmanaged<int, byte*>)getString)(RendererName);
        return text is null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }
}
