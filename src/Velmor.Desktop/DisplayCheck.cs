using System.Runtime.InteropServices;

namespace Velmor.Desktop;

/// <summary>
/// Whether a window can open. On Linux the windowing layer needs an X display; without one it
/// fails deep inside the native library and the process dies, so the host asks the X server
/// first and stops with a clear message instead. Elsewhere the desktop always has a display.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplay = "no display: set DISPLAY, or run with --headless";

    /// <summary>The reason no window can open here, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return NoDisplay;
        try
        {
            // Null names the display DISPLAY gives; a server that does not answer gives no connection either.
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return NoDisplay;
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return NoDisplay;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
