namespace Velmor.Engine.UI;

/// <summary>
/// The enabled canvases of a runtime, kept as they are enabled and disabled, so that drawing
/// and hit tests look at the canvases instead of every object of every scene.
/// </summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = new();

    public int Count => _canvases.Count;

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal Canvas this[int index] => _canvases[index];
}
