using Raylib_cs;
using Velmor.Desktop.Rendering;

namespace Velmor.Desktop;

/// <summary>
/// A small window that shows why the game cannot start, until the player closes it or presses a
/// key (or after the --frames count, for scripted runs), so a start from a desktop icon does not
/// just vanish.
/// </summary>
public static class StartupMessageWindow
{
    private const int Width = 640;
    private const int Height = 220;
    private const int Margin = 24;
    private const int FontSize = 20;

    public static void Show(string message, int? frames, string? screenshotPath)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, WindowHost.Title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        var lines = Wrap("Velmor cannot start. " + message, Width - 2 * Margin);
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            var last = frames is { } limit && frame >= limit;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(18, 20, 28, 255));
            for (var i = 0; i < lines.Count; i++)
            {
                Raylib.DrawText(lines[i], Margin, Margin + i * (FontSize + 6), FontSize, Color.RayWhite);
            }
            Raylib.DrawText("Press any key to close.", Margin, Height - Margin - FontSize, FontSize, Color.Gray);
            if (last && screenshotPath is not null) ScreenCapture.Save(screenshotPath, new Viewport(0, 0, Width, Height));
            Raylib.EndDrawing();
            if (last || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
        }
        Raylib.CloseWindow();
    }

    /// <summary>Breaks the text into lines that fit <paramref name="width"/> pixels, at spaces and path separators.</summary>
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(candidate, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
