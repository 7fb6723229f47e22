using Raylib_cs;
using Velmor.Desktop.Rendering;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;

namespace Velmor.Desktop;

/// <summary>Writes what has been drawn this frame (the game picture, without letterbox bars) to a PNG file.</summary>
public static class ScreenCapture
{
    public const string FolderName = "screenshots";

    /// <summary>
    /// Reads the frame back and writes it to <paramref name="path"/>, making its folder. Call after
    /// everything is drawn and before the frame is shown. False (and an error logged) on failure.
    /// </summary>
    public static bool Save(string path, Viewport viewport) => Save(path, viewport, null, null);

    /// <summary>
    /// As <see cref="Save(string, Viewport)"/>, but only <paramref name="area"/> of the picture
    /// (picture pixels from its top-left corner) when given, with the pixels of exactly
    /// <paramref name="key"/> made transparent when given.
    /// </summary>
    public static unsafe bool Save(string path, Viewport viewport, System.Drawing.Rectangle? area, Color? key)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot make the folder for screenshot {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var scaleX = image.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
        var scaleY = image.Height / (float)Math.Max(1, Raylib.GetScreenHeight());
        var part = area ?? new System.Drawing.Rectangle(0, 0, viewport.Width, viewport.Height);
        var crop = new Rectangle((viewport.X + part.X) * scaleX, (viewport.Y + part.Y) * scaleY, part.Width * scaleX, part.Height * scaleY);
        Raylib.ImageCrop(ref image, crop);
        if (key is { } keyColor)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            KeyColor.MakeTransparent(new Span<Color>(image.Data, image.Width * image.Height), keyColor);
        }
        var written = AtomicFile.Produce(path, temporary => Raylib.ExportImage(image, temporary), out var problem);
        Raylib.UnloadImage(image);
        if (!written) Log.Error($"Cannot write screenshot {path}: {problem}");
        else Log.Info($"Screenshot written: {path}");
        return written;
    }

    /// <summary>A new file name for a screenshot taken now, in the user's screenshot folder.</summary>
    public static string NextPath(string saveDirectory) =>
        Path.Combine(saveDirectory, FolderName, $"velmor-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    /// <summary>
    /// raylib itself answers F12 with a numbered screenshot in the folder that was current when
    /// the window opened (the host points that at the screenshot folder). Its numbering restarts
    /// every run, so each new one is renamed with the time at once and none is overwritten later.
    /// </summary>
    /// <returns>The paths the screenshots now have.</returns>
    public static IReadOnlyList<string> RenameNumberedScreenshots(string folder)
    {
        var written = new List<string>();
        try
        {
            foreach (var file in Directory.GetFiles(folder, "screenshot*.png"))
            {
                var target = Path.Combine(folder, Path.GetFileName(NextPath(folder)));
                File.Move(file, target);
                Log.Info($"Screenshot written: {target}");
                written.Add(target);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot rename the screenshot in {folder}: {e.Message}");
        }
        return written;
    }
}
