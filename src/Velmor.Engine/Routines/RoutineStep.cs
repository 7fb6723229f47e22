using System.Collections;

namespace Velmor.Engine.Routines;

/// <summary>
/// The body of a one-wait routine: yields its wait once, then calls its step with its state.
/// Kept by the scheduler and used again, so starting one at a play event makes no iterator.
/// </summary>
internal sealed class RoutineStep : IEnumerator
{
    private Wait? _wait;
    private object? _state;
    private Delegate? _step;
    private Action<Delegate, object>? _invoke;
    private bool _waited;

    public object? Current => _waited ? _wait : null;

    internal void Set<T>(Wait wait, T state, Action<T> step) where T : class
    {
        _wait = wait;
        _state = state;
        _step = step;
        _invoke = Invoker<T>.Call;
        _waited = false;
    }

    public bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            return true;
        }
        var (step, state, invoke) = (_step, _state, _invoke);
        Clear();
        // The step may start this routine's name again, which can hand this body out anew: nothing of it is read after the call.
        if (step is not null && state is not null) invoke!(step, state);
        return false;
    }

    public void Reset() => throw new NotSupportedException("A routine step runs once.");

    /// <summary>Lets go of what the last use held, so a kept body keeps no game object alive.</summary>
    internal void Clear()
    {
        _wait = null;
        _state = null;
        _step = null;
        _invoke = null;
    }

    private static class Invoker<T> where T : class
    {
        internal static readonly Action<Delegate, object> Call = static (step, state) => ((Action<T>)step)((T)state);
    }
}
