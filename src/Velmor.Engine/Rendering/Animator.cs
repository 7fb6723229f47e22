using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Tweening;

namespace Velmor.Engine.Rendering;

/// <summary>
/// Plays named <see cref="AnimationState"/>s on its object's tree. Each layer plays one state
/// at a time; layers are applied in order, so a higher layer wins where both drive the same
/// property. States are evaluated every frame callback, and once at once when played so the
/// first frame never shows the old pose.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationState> _states = new();
    // The first layer is made with the animator, so the first play of a state (a coin popping in, a ball
    // landing) makes no garbage.
    private readonly List<Playback> _layers = [new Playback()];
    private readonly Dictionary<AnimationTrack, Binding> _bindings = new();

    /// <summary>Multiplier of playback speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on unscaled time (UI animations that run while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised with the event's name for every animation event reached, after the receivers on the object.</summary>
    public event Action<string>? EventFired;

    /// <summary>Raised with the state's name when a state that does not loop reaches its end.</summary>
    public event Action<string>? StateFinished;

    public IReadOnlyCollection<AnimationState> States => _states.Values;

    /// <summary>True while a state plays on any layer and has not reached its end.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var layer in _layers)
            {
                if (layer.IsPlaying) return true;
            }
            return false;
        }
    }

    /// <summary>Name of the state on layer 0, or null before anything was played.</summary>
    public string? CurrentStateName => GetCurrentStateName(0);

    /// <summary>Playback position on layer 0 in state durations (loops count past 1).</summary>
    public float NormalizedTime => GetNormalizedTime(0);

    public string? GetCurrentStateName(int layer) => layer < _layers.Count ? _layers[layer].State?.Name : null;

    public float GetNormalizedTime(int layer)
    {
        if (layer >= _layers.Count || _layers[layer].State is not { } state) return 0f;
        return state.Duration <= 0 ? 1f : _layers[layer].Time / state.Duration;
    }

    public bool IsInState(string name, int layer = 0) => GetCurrentStateName(layer) == name;

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Adds or replaces a state under its name.</summary>
    public Animator AddState(AnimationState state)
    {
        if (_states.TryGetValue(state.Name, out var replaced))
        {
            foreach (var track in replaced.Tracks) _bindings.Remove(track);
        }
        _states[state.Name] = state;
        // Room for the tracks' bindings now: they are looked up at the first play, often in the middle of play.
        var tracks = 0;
        foreach (var known in _states.Values) tracks += known.Tracks.Count;
        _bindings.EnsureCapacity(tracks);
        return this;
    }

    /// <summary>
    /// Plays <paramref name="stateName"/> on <paramref name="layer"/> from
    /// <paramref name="normalizedTime"/> (0 the start, 1 the end). An unknown name is a
    /// warning and leaves the current state playing.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"Animator on {Name}: state {stateName} not found");
            return;
        }
        if (layer < 0)
        {
            Log.Warning($"Animator on {Name}: layer {layer} is invalid");
            return;
        }
        while (_layers.Count <= layer) _layers.Add(new Playback());
        var playback = _layers[layer];
        playback.State = state;
        playback.Time = Math.Max(0f, normalizedTime) * state.Duration;
        playback.IsPlaying = true;
        Evaluate(playback);
        if (playback.Time == 0f) FireEventsAt(playback, 0f);
        if (playback.State == state) Finish(playback);
    }

    /// <summary>Stops every layer where it is; the pose stays as it was last evaluated.</summary>
    public void Stop()
    {
        foreach (var layer in _layers) layer.IsPlaying = false;
    }

    /// <summary>Moves every playing layer on by <paramref name="seconds"/>; the frame callback calls it.</summary>
    public void Advance(float seconds)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            var playback = _layers[i];
            if (!playback.IsPlaying || playback.State is null) continue;
            var state = playback.State;
            var from = playback.Time;
            playback.Time += seconds * Speed;
            Evaluate(playback);
            FireEvents(playback, from, playback.Time);
            if (playback.State == state) Finish(playback);
        }
    }

    protected internal override void Update() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);

    private void Finish(Playback playback)
    {
        var state = playback.State!;
        if (state.Loop || playback.Time < state.Duration || !playback.IsPlaying) return;
        playback.IsPlaying = false;
        StateFinished?.Invoke(state.Name);
    }

    /// <summary>
    /// Fires the events passed in (<paramref name="from"/>, <paramref name="to"/>] of play time,
    /// once per pass of a looping state. A receiver that plays another state ends the run.
    /// </summary>
    private void FireEvents(Playback playback, float from, float to)
    {
        var state = playback.State!;
        if (state.Events.Count == 0 || to <= from) return;
        if (!state.Loop || state.Duration <= 0)
        {
            FireEventsIn(playback, state, 0f, from, Math.Min(to, state.Duration));
            return;
        }
        var pass = MathF.Floor(from / state.Duration);
        var lastPass = MathF.Floor(to / state.Duration);
        for (; pass <= lastPass && playback.State == state; pass++)
        {
            FireEventsIn(playback, state, pass * state.Duration, from, to);
        }
    }

    private void FireEventsIn(Playback playback, AnimationState state, float passStart, float from, float to)
    {
        foreach (var e in state.Events)
        {
            var at = passStart + e.Time;
            if (at <= from || at > to) continue;
            Deliver(e.Name);
            if (playback.State != state || !playback.IsPlaying) return;
        }
    }

    private void FireEventsAt(Playback playback, float time)
    {
        var state = playback.State!;
        foreach (var e in state.Events)
        {
            if (e.Time != time) continue;
            Deliver(e.Name);
            if (playback.State != state) return;
        }
    }

    private void Deliver(string name)
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimationEventReceiver receiver) receiver.OnAnimationEvent(name);
        }
        EventFired?.Invoke(name);
    }

    private void Evaluate(Playback playback)
    {
        var state = playback.State!;
        var time = playback.Time;
        if (state.Loop && state.Duration > 0) time %= state.Duration;
        else time = Math.Min(time, state.Duration);
        foreach (var track in state.Tracks) Apply(track, track.Evaluate(time));
    }

    private void Apply(AnimationTrack track, Vector4 value)
    {
        if (!_bindings.TryGetValue(track, out var binding))
        {
            binding = Bind(track);
            _bindings[track] = binding;
        }
        if (binding.Transform is null || binding.Transform.GameObject.IsDestroyed) return;
        switch (track.Property)
        {
            case AnimatedProperty.LocalPosition:
                binding.Transform.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.LocalScale:
                binding.Transform.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.LocalEulerAngles:
                binding.Transform.LocalEulerAngles = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.Alpha:
                if (binding.Alpha is not null) binding.Alpha.Alpha = value.X;
                break;
            case AnimatedProperty.Color:
                if (binding.Color is not null) binding.Color.Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
        }
    }

    private Binding Bind(AnimationTrack track)
    {
        var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
        if (target is null)
        {
            Log.Warning($"Animator on {Name}: no child {track.Path}");
            return new Binding(null, null, null);
        }
        return new Binding(target, target.GameObject.GetComponent<IAlphaTarget>(), target.GameObject.GetComponent<IColorTarget>());
    }

    private sealed class Playback
    {
        public AnimationState? State;
        public float Time;
        public bool IsPlaying;
    }

    private readonly record struct Binding(Transform? Transform, IAlphaTarget? Alpha, IColorTarget? Color);
}
