using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Core;

/// <summary>
/// Listeners wired when the scene is assembled: a widget's click, a reward earned, a popup
/// closed, a state shown. A listener that throws is logged and the others still run; listeners
/// added while invoking run from the next call.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
