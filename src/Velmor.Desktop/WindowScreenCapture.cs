using Velmor.Desktop.Rendering;
using Velmor.Engine.Rendering;

namespace Velmor.Desktop;

/// <summary>
/// Captures for the game in the window: requests made during a frame are written once that
/// frame is drawn, and their callbacks run before the next game frame.
/// </summary>
public sealed class WindowScreenCapture : IScreenCapture
{
    private readonly List<(string Path, Action<bool>? Completed)> _pending = new();
    private readonly List<(Action<bool> Completed, bool Written)> _finished = new();

    public void RequestCapture(string path, Action<bool>? completed = null) => _pending.Add((path, completed));

    /// <summary>Writes every pending capture from the picture drawn so far; called by the host after drawing.</summary>
    public void WritePending(Viewport viewport)
    {
        if (_pending.Count == 0) return;
        foreach (var (path, completed) in _pending)
        {
            var written = ScreenCapture.Save(path, viewport);
            if (completed is not null) _finished.Add((completed, written));
        }
        _pending.Clear();
    }

    /// <summary>Tells the game how its captures went; called by the host before the game frame.</summary>
    public void ReportFinished()
    {
        if (_finished.Count == 0) return;
        var finished = _finished.ToArray();
        _finished.Clear();
        foreach (var (completed, written) in finished) completed(written);
    }
}
