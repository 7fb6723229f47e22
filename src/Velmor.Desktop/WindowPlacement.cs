using Raylib_cs;
using Velmor.Engine.Storage;

namespace Velmor.Desktop;

/// <summary>
/// The window's size and position kept in the preferences, and F11 between the window and
/// full screen (borderless, at the desktop's resolution). The size and position remembered are
/// the window's, never the full screen's; a remembered position off every monitor (one that has
/// been unplugged) is dropped so the window cannot open out of sight.
/// </summary>
public sealed class WindowPlacement
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";

    private int _width;
    private int _height;
    private int _x;
    private int _y;
    private bool _known;

    /// <summary>Puts the open window where the preferences say it was, when they say so.</summary>
    public void Restore(PreferenceStore? preferences, int minWidth, int minHeight)
    {
        if (preferences is null) return;
        var width = preferences.GetInt(WidthKey);
        var height = preferences.GetInt(HeightKey);
        if (width < minWidth || height < minHeight) return;
        Raylib.SetWindowSize(width, height);
        var x = preferences.GetInt(XKey, int.MinValue);
        var y = preferences.GetInt(YKey, int.MinValue);
        if (x != int.MinValue && y != int.MinValue && OnSomeMonitor(x, y)) Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Called once a frame: follows the window while it is a window, and toggles full screen on F11.</summary>
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.FullscreenMode)) return;
        var position = Raylib.GetWindowPosition();
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        _x = (int)position.X;
        _y = (int)position.Y;
        _known = true;
    }

    /// <summary>Writes the window's last size and position into the preferences (saved with them).</summary>
    public void Remember(PreferenceStore? preferences)
    {
        if (preferences is null || !_known) return;
        preferences.SetInt(WidthKey, _width);
        preferences.SetInt(HeightKey, _height);
        preferences.SetInt(XKey, _x);
        preferences.SetInt(YKey, _y);
    }

    private static bool OnSomeMonitor(int x, int y)
    {
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            if (x >= origin.X && y >= origin.Y && x < origin.X + Raylib.GetMonitorWidth(i) && y < origin.Y + Raylib.GetMonitorHeight(i)) return true;
        }
        return false;
    }
}
