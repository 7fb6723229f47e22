namespace Velmor.Engine.Tweening;

/// <summary>The idle runners of one kind, handed out before a new one is made.</summary>
internal sealed class TweenPool<T> : ITweenPool where T : TweenRunner, new()
{
    private readonly Stack<T> _idle = new();

    public int IdleCount => _idle.Count;

    public T Rent() => _idle.Count > 0 ? _idle.Pop() : new T { Pool = this };

    public void Return(TweenRunner runner) => _idle.Push((T)runner);
}
