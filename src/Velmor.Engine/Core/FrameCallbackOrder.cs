namespace Velmor.Engine.Core;

/// <summary>
/// The scene's components that override each frame callback, each list in the scene's callback
/// order, so a frame walks only the components that do something in it. The scene makes every
/// change to its own order here too.
/// </summary>
internal sealed class FrameCallbackOrder
{
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();

    public List<Component> For(FrameCallbacks callback) => callback switch
    {
        FrameCallbacks.FixedUpdate => _fixedUpdates,
        FrameCallbacks.Update => _updates,
        FrameCallbacks.LateUpdate => _lateUpdates,
        _ => throw new ArgumentOutOfRangeException(nameof(callback), callback, "One frame callback at a time."),
    };

    /// <summary>Puts <paramref name="c"/> last in the lists of the callbacks its type overrides.</summary>
    public void Add(Component c)
    {
        var handled = c.HandledFrames;
        if ((handled & FrameCallbacks.FixedUpdate) != 0) _fixedUpdates.Add(c);
        if ((handled & FrameCallbacks.Update) != 0) _updates.Add(c);
        if ((handled & FrameCallbacks.LateUpdate) != 0) _lateUpdates.Add(c);
    }

    public void RemoveAll(Predicate<Component> match)
    {
        _fixedUpdates.RemoveAll(match);
        _updates.RemoveAll(match);
        _lateUpdates.RemoveAll(match);
    }

    public void Clear()
    {
        _fixedUpdates.Clear();
        _updates.Clear();
        _lateUpdates.Clear();
    }
}
