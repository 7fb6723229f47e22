using Velmor.Engine.Core;

namespace Velmor.Game.Characters;

/// <summary>
/// Enemy balls kept for the next spawn, by template and catalogue entry. A ball is made and
/// woken once (while a stage is set up, or at a spawn that finds none ready), handed out at a
/// spawn and given back when it leaves the fight, so spawning in play makes no new objects.
/// Kept balls are switched off under one object outside the fight.
/// </summary>
public sealed class EnemyBallPool
{
    private readonly Dictionary<(string Template, string Id), Stack<EnemyController>> _ready = new();
    private readonly Func<string, BallModel, Transform, EnemyController?> _make;
    private readonly GameObject _root;

    /// <param name="root">Where kept balls wait; it must stay active, so a ball made under it wakes at once.</param>
    /// <param name="make">Makes one ball of a template for a catalogue entry under the given parent, woken and switched off; null when it cannot.</param>
    public EnemyBallPool(GameObject root, Func<string, BallModel, Transform, EnemyController?> make)
    {
        _root = root;
        _make = make;
    }

    /// <summary>Balls of <paramref name="template"/> for <paramref name="id"/> ready to be handed out.</summary>
    public int ReadyCount(string template, string id) => _ready.TryGetValue((template, id), out var ready) ? Alive(ready) : 0;

    /// <summary>Makes balls until <paramref name="count"/> of the kind are ready.</summary>
    public void Fill(string template, BallModel target, int count)
    {
        var ready = Ready(template, target.id ?? "");
        for (var alive = Alive(ready); alive < count && _make(template, target, _root.Transform) is { } made; alive++) ready.Push(made);
    }

    /// <summary>A ready ball of the kind, switched off and still under the pool's object; a new one when none is ready.</summary>
    public EnemyController? Take(string template, BallModel target)
    {
        var ready = Ready(template, target.id ?? "");
        while (ready.Count > 0)
        {
            var ball = ready.Pop();
            if (!ball.IsDestroyed) return ball;
        }
        return _make(template, target, _root.Transform);
    }

    /// <summary>Keeps <paramref name="ball"/> for the next spawn of its kind: switched off and moved out of the fight.</summary>
    public void Give(EnemyController ball, string template, string id)
    {
        ball.GameObject.SetActive(false);
        ball.Transform.SetParent(_root.Transform, worldPositionStays: false);
        var ready = Ready(template, id);
        if (!ready.Contains(ball)) ready.Push(ball);
    }

    /// <summary>Destroys every kept ball.</summary>
    public void Clear()
    {
        foreach (var ready in _ready.Values)
        {
            while (ready.Count > 0) ready.Pop().GameObject.Destroy();
        }
    }

    // Kept balls destroyed with their scene or by hand stay in the stack until they are popped.
    private static int Alive(Stack<EnemyController> ready)
    {
        var alive = 0;
        foreach (var ball in ready)
        {
            if (!ball.IsDestroyed) alive++;
        }
        return alive;
    }

    private Stack<EnemyController> Ready(string template, string id)
    {
        if (_ready.TryGetValue((template, id), out var ready)) return ready;
        ready = new Stack<EnemyController>();
        _ready[(template, id)] = ready;
        return ready;
    }
}
