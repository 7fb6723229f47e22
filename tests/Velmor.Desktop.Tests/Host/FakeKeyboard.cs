using System.Runtime.InteropServices;

namespace Velmor.Desktop.Tests.Host;

/// <summary>Presses keys on a display through the X server's test extension, as a real keyboard would.</summary>
internal static partial class FakeKeyboard
{
    public const uint Down = 0xff54;
    public const uint Return = 0xff0d;
    public const uint Escape = 0xff1b;
    public const uint F12 = 0xffc9;

    // Focus follows the pointer, and falls back to it.
    private const nuint PointerRoot = 1;

    /// <summary>A key down and straight up again on <paramref name="displayName"/>.</summary>
    public static void Tap(string displayName, uint keysym)
    {
        Press(displayName, keysym, true);
        Thread.Sleep(40);
        Press(displayName, keysym, false);
    }

    /// <summary>The key goes down (or up) and stays so.</summary>
    public static void Press(string displayName, uint keysym, bool down)
    {
        var display = XOpenDisplay(displayName);
        Assert.NotEqual(IntPtr.Zero, display);
        // With no window manager the keyboard goes where the pointer is: the middle of the screen, where the window opens.
        XSetInputFocus(display, PointerRoot, PointerRoot, 0);
        XTestFakeMotionEvent(display, -1, 640, 512, 0);
        XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), down ? 1 : 0, 0);
        XFlush(display);
        XCloseDisplay(display);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, nuint focus, nuint revertTo, nuint time);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial uint XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
