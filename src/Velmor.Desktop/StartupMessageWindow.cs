using System.Numerics;
using System.Text;
using Raylib_cs;
using Velmor.Desktop.Rendering;
using Velmor.Desktop.Text;

namespace Velmor.Desktop;

/// <summary>
/// A small window that shows why the game cannot start, until the player closes it or presses a
/// key (or after the --frames count, for scripted runs), so a start from a desktop icon does not
/// just vanish. It draws with the game's own fonts, so a path in any language reads as it is.
/// </summary>
public static class StartupMessageWindow
{
    private const int Width = 640;
    private const int Height = 220;
    private const int Margin = 24;
    private const int FontSize = 20;
    private const int LineGap = 6;

    public static void Show(string message, int? frames, string? screenshotPath)
    {
        // No log file is open yet, and raylib's notes about the fonts are not for the player's terminal.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, WindowHost.Title);
        if (!Raylib.IsWindowReady()) return;
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        using (var fonts = new FontLibrary())
        {
            var text = "Velmor cannot start. " + message;
            const string closing = "Press any key to close.";
            foreach (var rune in (text + closing).EnumerateRunes()) fonts.Request(rune.Value);
            fonts.Commit();
            ReportMissing(fonts, text + closing);
            var lines = Wrap(fonts, text, Width - 2 * Margin);
            for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                var last = frames is { } limit && frame >= limit;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(18, 20, 28, 255));
                for (var i = 0; i < lines.Count; i++) Draw(fonts, lines[i], Margin, Margin + i * (FontSize + LineGap), Color.RayWhite);
                Draw(fonts, closing, Margin, Height - Margin - FontSize, Color.Gray);
                if (last && screenshotPath is not null) ScreenCapture.Save(screenshotPath, new Viewport(0, 0, Width, Height));
                Raylib.EndDrawing();
                if (last || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
            }
        }
        Raylib.CloseWindow();
    }

    /// <summary>Says on standard error which characters no font here can draw, so a missing font package shows.</summary>
    private static void ReportMissing(FontLibrary fonts, string text)
    {
        var missing = text.EnumerateRunes().Where(r => r.Value > 0x20 && !fonts.Resolve(r.Value, false, out _, out _, out _)).Distinct().ToArray();
        if (missing.Length > 0) Console.Error.WriteLine("no font has a glyph for " + string.Join(", ", missing.Select(r => $"U+{r.Value:X4}")));
    }

    private static float Measure(FontLibrary fonts, string text)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += fonts.Resolve(rune.Value, false, out var face, out var index, out _) ? face.Advance(index, FontSize) : FontSize * 0.5f;
        }
        return width;
    }

    /// <summary>Draws one line from its top left; each face sits on the first face's baseline.</summary>
    private static void Draw(FontLibrary fonts, string text, float x, float y, Color color)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!fonts.Resolve(rune.Value, false, out var face, out var index, out _))
            {
                x += FontSize * 0.5f;
                continue;
            }
            var top = y + (fonts.AscentEm - face.AscentEm) * FontSize;
            Raylib.DrawTextCodepoint(face.FontFor(FontSize), rune.Value, new Vector2(x, top), FontSize, color);
            x += face.Advance(index, FontSize);
        }
    }

    /// <summary>Breaks the text into lines that fit <paramref name="width"/> pixels, after spaces and path separators.</summary>
    private static List<string> Wrap(FontLibrary fonts, string text, int width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var piece in Pieces(text))
        {
            if (line.Length > 0 && Measure(fonts, line + piece.TrimEnd()) > width)
            {
                lines.Add(line.ToString().TrimEnd());
                line.Clear();
            }
            line.Append(piece);
        }
        if (line.Length > 0) lines.Add(line.ToString().TrimEnd());
        return lines;
    }

    /// <summary>The text cut after each space and each slash, so a long path can break between its folders.</summary>
    private static IEnumerable<string> Pieces(string text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] is not (' ' or '/' or '\\')) continue;
            yield return text[start..(i + 1)];
            start = i + 1;
        }
        if (start < text.Length) yield return text[start..];
    }
}
