using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Rendering;

/// <summary>The capture of a run without a picture (headless, tests): every request fails at once, with a warning.</summary>
public sealed class NullScreenCapture : IScreenCapture
{
    public void RequestCapture(string path, Action<bool>? completed = null)
    {
        Log.Warning($"No picture to capture for {path}: the game runs without a window.");
        completed?.Invoke(false);
    }

    public void RequestKeyedCapture(string path, System.Drawing.Rectangle area, Mathematics.Color keyColor, Action<bool>? completed = null) =>
        RequestCapture(path, completed);
}
