using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Rendering;

/// <summary>
/// Small short-lived sprites (sparks, splashes, confetti, coins' glitter) simulated here every
/// frame, so headless runs and tests see the same particles the host draws. Playing emits the
/// burst once, then <see cref="RateOverTime"/> per second for <see cref="Duration"/> (forever
/// when looping); stopping ends emission and lets live particles finish.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private float _emitClock;
    private float _emitRemainder;
    private bool _burstDone;
    private RandomSource? _random;
    private int _randomSeed = 1;

    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    public bool PlayOnAwake { get; set; }

    public int MaxParticles { get; set; } = 500;

    /// <summary>Particles emitted at once when playing starts.</summary>
    public int BurstCount { get; set; }

    public float RateOverTime { get; set; }

    public FloatRange StartLifetime { get; set; } = new(1f);

    public FloatRange StartSpeed { get; set; } = new(2f);

    public FloatRange StartSize { get; set; } = new(0.2f);

    /// <summary>Spin in degrees per second given to each particle.</summary>
    public FloatRange StartAngularSpeed { get; set; } = new(0f);

    /// <summary>Each particle starts with a colour between these two.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color StartColorAlternative { get; set; } = Color.White;

    public bool RandomStartColor { get; set; }

    /// <summary>When set, particles fade from their start colour at birth to this at death (multiplied).</summary>
    public Color? ColorOverLifetimeEnd { get; set; }

    /// <summary>Size at death as a share of the start size.</summary>
    public float SizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Acceleration along +z (downward) in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Share of velocity lost per second.</summary>
    public float Drag { get; set; }

    public ParticleEmitterShape EmitterShape { get; set; } = ParticleEmitterShape.Sphere;

    public float EmitterRadius { get; set; }

    /// <summary>Half-angle of the cone emitter in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Simulate on unscaled time, so effects keep moving while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seed of this system's own random numbers, so effects never disturb the game's sequence.</summary>
    public int RandomSeed
    {
        get => _randomSeed;
        set
        {
            if (_randomSeed == value) return;
            _randomSeed = value;
            // The numbers start again from the new seed, as they would for a system made with it.
            _random = null;
        }
    }

    /// <summary>True while emitting or while particles emitted by this play are still alive.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public int ParticleCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many it copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        var count = Math.Min(buffer.Length, ParticleCount);
        _particles.AsSpan(0, count).CopyTo(buffer);
        return count;
    }

    /// <summary>
    /// Writes the first <paramref name="count"/> particles of <paramref name="buffer"/> back over the
    /// live ones (after <see cref="GetParticles"/> and a change); particles beyond the live count are ignored.
    /// </summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        var n = Math.Min(Math.Min(count, buffer.Length), ParticleCount);
        buffer.AsSpan(0, n).CopyTo(_particles);
    }

    private RandomSource Random => _random ??= new RandomSource(RandomSeed);

    /// <summary>Starts emitting (the burst now), on child systems too unless told otherwise.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, p =>
        {
            p.IsPlaying = true;
            p.IsEmitting = true;
            p._emitClock = 0;
            p._emitRemainder = 0;
            p._burstDone = false;
            p.EmitBurstIfDue();
        });
    }

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        // Two lambdas that capture nothing rather than one that captures the flag: a stop makes no garbage.
        if (clear) ForEach(withChildren, static p => p.StopOwn(clear: true));
        else ForEach(withChildren, static p => p.StopOwn(clear: false));
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, p =>
    {
        p.ClearOwn();
        if (!p.IsEmitting) p.IsPlaying = false;
    });

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && ParticleCount < MaxParticles; i++) Spawn();
        if (ParticleCount > 0) IsPlaying = true;
    }

    /// <summary>True while this system (and its children when asked) has particles or is emitting.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsEmitting || ParticleCount > 0) return true;
        return withChildren && AnyAlive(GameObject);
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/>; the frame callback calls it.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0) return;
        Age(seconds);
        if (!IsEmitting) return;
        _emitClock += seconds;
        EmitBurstIfDue();
        if (RateOverTime > 0)
        {
            _emitRemainder += RateOverTime * seconds;
            var whole = (int)_emitRemainder;
            _emitRemainder -= whole;
            for (var i = 0; i < whole && ParticleCount < MaxParticles; i++) Spawn();
        }
        if (!Looping && _emitClock >= Duration)
        {
            IsEmitting = false;
            IsPlaying = ParticleCount > 0;
        }
    }

    /// <summary>World position of a particle, whatever space the system simulates in.</summary>
    public Vector3 WorldPosition(in Particle particle) =>
        SimulationSpace == ParticleSimulationSpace.World ? particle.Position : Transform.TransformPoint(particle.Position);

    protected internal override void Awake()
    {
        // Room for a few plays overlapping (a system in world space is replayed elsewhere while its last
        // particles still fly) and the random numbers, made now: the first hit, splash or coin burst of
        // a game must not allocate in the middle of play.
        var lasting = BurstCount + (int)MathF.Ceiling(RateOverTime * StartLifetime.Max);
        var overlapping = SimulationSpace == ParticleSimulationSpace.World ? 4 : 2;
        var room = Math.Min(MaxParticles, Math.Max(16, overlapping * lasting));
        if (_particles.Length < room) _particles = new Particle[room];
        _random ??= new RandomSource(RandomSeed);
        if (PlayOnAwake) Play(withChildren: false);
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);

    protected internal override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);

    private void Age(float seconds)
    {
        var damping = Drag > 0 ? MathF.Max(0f, 1f - Drag * seconds) : 1f;
        var gravity = new Vector3(0, 0, Gravity * seconds);
        // Walk backwards so a dead particle can be replaced by the last one.
        for (var i = ParticleCount - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[ParticleCount - 1];
                ParticleCount--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * damping;
            p.Position += p.Velocity * seconds;
            p.Rotation += p.AngularVelocity * seconds;
            var t = p.NormalizedAge;
            p.Size = p.StartSize * (1f + (SizeOverLifetimeEnd - 1f) * t);
            p.Color = ColorOverLifetimeEnd is { } end ? Color.LerpUnclamped(p.StartColor, p.StartColor * end, t) : p.StartColor;
        }
        if (ParticleCount == 0 && !IsEmitting) IsPlaying = false;
    }

    private void EmitBurstIfDue()
    {
        if (_burstDone) return;
        _burstDone = true;
        Emit(BurstCount);
    }

    private void Spawn()
    {
        if (_particles.Length <= ParticleCount) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        var (offset, direction) = SampleEmitter();
        var size = StartSize.Sample(Random);
        var color = RandomStartColor ? Color.Lerp(StartColor, StartColorAlternative, Random.Value) : StartColor;
        var particle = new Particle
        {
            Position = offset,
            Velocity = direction * StartSpeed.Sample(Random),
            Lifetime = Math.Max(1e-3f, StartLifetime.Sample(Random)),
            StartSize = size,
            Size = size,
            StartColor = color,
            Color = color,
            Rotation = Random.Range(0f, 360f),
            AngularVelocity = StartAngularSpeed.Sample(Random),
        };
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            particle.Position = Transform.TransformPoint(particle.Position);
            particle.Velocity = Vector3.TransformNormal(particle.Velocity, Transform.LocalToWorldMatrix);
        }
        _particles[ParticleCount++] = particle;
    }

    private (Vector3 Offset, Vector3 Direction) SampleEmitter()
    {
        switch (EmitterShape)
        {
            case ParticleEmitterShape.Circle:
            {
                var angle = Random.Range(0f, MathF.Tau);
                var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
                return (dir * EmitterRadius, dir);
            }
            case ParticleEmitterShape.Cone:
            {
                var spread = MathF.Tan(ConeAngle * MathF.PI / 180f) * MathF.Sqrt(Random.Value);
                var angle = Random.Range(0f, MathF.Tau);
                var dir = Vector3.Normalize(new Vector3(MathF.Cos(angle) * spread, MathF.Sin(angle) * spread, -1f));
                return (Vector3.Zero, dir);
            }
            default:
            {
                var dir = RandomDirection();
                if (EmitterShape == ParticleEmitterShape.Hemisphere && dir.Z > 0) dir.Z = -dir.Z;
                return (dir * (EmitterRadius * MathF.Cbrt(Random.Value)), dir);
            }
        }
    }

    private Vector3 RandomDirection()
    {
        var z = Random.Range(-1f, 1f);
        var angle = Random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private void ClearOwn() => ParticleCount = 0;

    private void StopOwn(bool clear)
    {
        IsEmitting = false;
        if (clear) ClearOwn();
        IsPlaying = ParticleCount > 0;
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        Visit(GameObject, action);
    }

    // Every system on the object and below it, inactive ones too, walked without a list: effects
    // are played and checked often, and their checks must not make garbage.
    private static void Visit(GameObject target, Action<ParticleSystem> action)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem system) action(system);
        }
        var transform = target.Transform;
        for (var i = 0; i < transform.ChildCount; i++) Visit(transform.GetChild(i).GameObject, action);
    }

    private static bool AnyAlive(GameObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem { IsEmitting: true } or ParticleSystem { ParticleCount: > 0 }) return true;
        }
        var transform = target.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (AnyAlive(transform.GetChild(i).GameObject)) return true;
        }
        return false;
    }
}
