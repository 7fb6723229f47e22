namespace Velmor.Engine.Tweening;

/// <summary>The idle runners of one kind, handed out before a new one is made.</summary>
internal sealed class TweenPool<T> : ITweenPool where T : TweenRunner, new()
{
    private readonly Stack<T> _idle;

    /// <param name="reserve">Runners made now, so the first busy moments of play make none.</param>
    public TweenPool(int reserve)
    {
        _idle = new Stack<T>(reserve);
        for (var i = 0; i < reserve; i++) _idle.Push(new T { Pool = this });
    }

    public T Rent() => _idle.Count > 0 ? _idle.Pop() : new T { Pool = this };

    public void Return(TweenRunner runner) => _idle.Push((T)runner);
}
