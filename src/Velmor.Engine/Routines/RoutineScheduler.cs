using System.Collections;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Routines;

/// <summary>The timed routines of one scene, each known by its owner and name.</summary>
public sealed class RoutineScheduler
{
    private readonly GameTime _time;
    private readonly Dictionary<(Component Owner, string Name), Routine> _byName = new();
    private readonly List<Routine> _running = new();
    private readonly Stack<Routine> _spareRoutines = new();
    private readonly Stack<RoutineStep> _spareSteps = new();
    private readonly Dictionary<float, Wait> _seconds = new();
    private Routine[] _iteration = new Routine[32];
    private int[] _iterationRuns = new int[32];

    private const int MaxSharedWaits = 256;

    internal RoutineScheduler(GameTime time) => _time = time;

    public int Count => _running.Count;

    public Routine Start(Component owner, string name, IEnumerator body) => Launch(new Routine(this), owner, name, body);

    /// <summary>
    /// Starts under <paramref name="name"/> a routine that waits for <paramref name="wait"/> and then
    /// calls <paramref name="step"/> with <paramref name="state"/>. It is stopped, named and tied to
    /// its owner like any routine, but its parts are kept and used again: with a static lambda and
    /// a kept wait, starting one makes no garbage.
    /// </summary>
    public void StartStep<T>(Component owner, string name, Wait wait, T state, Action<T> step) where T : class
    {
        var body = _spareSteps.Count > 0 ? _spareSteps.Pop() : new RoutineStep();
        body.Set(wait, state, step);
        Launch(_spareRoutines.Count > 0 ? _spareRoutines.Pop() : new Routine(this), owner, name, body);
    }

    /// <summary>
    /// A wait of <paramref name="seconds"/> of game time, shared by every routine that asks for the
    /// same length (a wait holds no progress of its own).
    /// </summary>
    public Wait Seconds(float seconds)
    {
        if (_seconds.TryGetValue(seconds, out var wait)) return wait;
        wait = Wait.Seconds(seconds);
        if (_seconds.Count < MaxSharedWaits) _seconds[seconds] = wait;
        return wait;
    }

    private Routine Launch(Routine routine, Component owner, string name, IEnumerator body)
    {
        Stop(owner, name);
        routine.Begin(owner, name, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine {name} could not start because {owner.Name} is inactive.");
            routine.Stop();
            return routine;
        }
        _byName[(owner, name)] = routine;
        _running.Add(routine);
        routine.Step(_time);
        return routine;
    }

    public void Stop(Component owner, string name)
    {
        if (_byName.TryGetValue((owner, name), out var routine)) routine.Stop();
    }

    public void StopAll(Component owner)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (i < _running.Count && _running[i].Owner == owner) _running[i].Stop();
        }
    }

    public bool IsRunning(Component owner, string name) => _byName.ContainsKey((owner, name));

    /// <summary>Resumes every routine whose wait belongs to <paramref name="phase"/> and is over.</summary>
    internal void Resume(RoutinePhase phase)
    {
        var count = _running.Count;
        if (count == 0) return;
        if (_iteration.Length < count)
        {
            _iteration = new Routine[count * 2];
            _iterationRuns = new int[count * 2];
        }
        _running.CopyTo(_iteration);
        for (var i = 0; i < count; i++) _iterationRuns[i] = _iteration[i].Run;
        for (var i = 0; i < count; i++)
        {
            var routine = _iteration[i];
            _iteration[i] = null!;
            var wait = routine.CurrentWait;
            // A kept routine that ended earlier in this pass may already serve a newer start, which waits for its own turn.
            if (!routine.IsRunning || routine.Run != _iterationRuns[i] || wait is null || wait.Phase != phase) continue;
            if (wait.IsOver(routine, _time)) routine.Step(_time);
        }
    }

    internal void Forget(Routine routine)
    {
        _running.Remove(routine);
        var key = (routine.Owner, routine.Name);
        if (_byName.TryGetValue(key, out var current) && current == routine) _byName.Remove(key);
        if (routine.StepBody is { } body)
        {
            body.Clear();
            _spareSteps.Push(body);
            _spareRoutines.Push(routine);
        }
    }
}
