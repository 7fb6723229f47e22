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

    // The probe's connection stays open for the life of the process: a loaded X server now and then
    // refuses the window's connection made right after one closed, and the native library dies of it.
    private static IntPtr _probe;

    /// <summary>The reason no window can open here, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return NoDisplay;
        try
        {
            // The window library makes Xlib safe for threads, which an older Xlib needs before any
            // other call to it; a second call is harmless. Null names the display DISPLAY gives,
            // and a server that does not answer gives no connection either.
            if (_probe == IntPtr.Zero)
            {
                XInitThreads();
                _probe = XOpenDisplay(null);
            }
            return _probe == IntPtr.Zero ? NoDisplay : null;
        }
        catch (DllNotFoundException)
        {
            return NoDisplay;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern int XInitThreads();

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string? name);
}
