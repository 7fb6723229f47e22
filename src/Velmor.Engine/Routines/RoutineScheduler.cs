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
    private Routine[] _iteration = new Routine[32];

    internal RoutineScheduler(GameTime time) => _time = time;

    public int Count => _running.Count;

    public Routine Start(Component owner, string name, IEnumerator body)
    {
        Stop(owner, name);
        var routine = new Routine(this, owner, name, body);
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
        if (_iteration.Length < count) _iteration = new Routine[count * 2];
        _running.CopyTo(_iteration);
        for (var i = 0; i < count; i++)
        {
            var routine = _iteration[i];
            _iteration[i] = null!;
            var wait = routine.CurrentWait;
            if (!routine.IsRunning || wait is null || wait.Phase != phase) continue;
            if (wait.IsOver(routine, _time)) routine.Step(_time);
        }
    }

    internal void Forget(Routine routine)
    {
        _running.Remove(routine);
        var key = (routine.Owner, routine.Name);
        if (_byName.TryGetValue(key, out var current) && current == routine) _byName.Remove(key);
    }
}
