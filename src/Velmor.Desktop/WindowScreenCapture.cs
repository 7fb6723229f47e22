using Velmor.Desktop.Rendering;
using Velmor.Engine.Rendering;

namespace Velmor.Desktop;

/// <summary>
/// Captures for the game in the window: requests made during a frame are written once that
/// frame is drawn, and their callbacks run before the next game frame.
/// </summary>
public sealed class WindowScreenCapture : IScreenCapture
{
    private readonly List<Request> _pending = new();
    private readonly List<(Action<bool> Completed, bool Written)> _finished = new();

    public void RequestCapture(string path, Action<bool>? completed = null) => _pending.Add(new Request(path, null, null, completed));

    public void RequestKeyedCapture(string path, System.Drawing.Rectangle area, Engine.Mathematics.Color keyColor, Action<bool>? completed = null) =>
        _pending.Add(new Request(path, area, KeyColor.From(keyColor), completed));

    /// <summary>Writes every pending capture from the picture drawn so far; called by the host after drawing.</summary>
    public void WritePending(Viewport viewport)
    {
        if (_pending.Count == 0) return;
        foreach (var request in _pending)
        {
            var written = ScreenCapture.Save(request.Path, viewport, request.Area, request.Key);
            if (request.Completed is not null) _finished.Add((request.Completed, written));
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

    private sealed record Request(string Path, System.Drawing.Rectangle? Area, Raylib_cs.Color? Key, Action<bool>? Completed);
}
