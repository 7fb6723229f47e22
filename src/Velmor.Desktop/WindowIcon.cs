using Raylib_cs;

namespace Velmor.Desktop;

/// <summary>
/// Gives the window the game's icon, from the picture shipped next to the executable. macOS takes
/// an application's icon from its bundle and has no window icons, so nothing is set there.
/// </summary>
public static class WindowIcon
{
    public const string FileName = "velmor.png";

    /// <summary>Sets the icon of the open window; a missing picture leaves the system's.</summary>
    public static void Apply()
    {
        if (OperatingSystem.IsMacOS()) return;
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(path)) return;
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
