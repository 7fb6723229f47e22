namespace Velmor.Engine.Core;

/// <summary>
/// The one time source of a running game. The host advances it once per frame with the real
/// time that passed; everything else reads it. Inside a physics step the delta and time read
/// as the fixed step's, so code in physics-step callbacks can use them like anywhere else.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private double _time;
    private double _unscaledTime;
    private double _realtime;
    private double _fixedTime;
    private double _fixedTimeAtFrameStart;
    private double _accumulator;
    private float _timeScale = 1f;

    /// <summary>Scaled seconds since start (the fixed time inside a physics step).</summary>
    public float Time => InPhysicsStep ? (float)_fixedTime : (float)_time;

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledTime => (float)_unscaledTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of real time since the game started, whatever the time scale.</summary>
    public float RealtimeSinceStartup => (float)_realtime;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled time at the current or last physics step.</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>Multiplier of game time; 0 pauses the game (physics, scaled waits and tweens).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frame rate the host aims for; -1 lets it run as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>The longest frame the game accepts unless told otherwise.</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    /// <summary>Longest frame the game accepts; a slower frame is treated as this long.</summary>
    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>Cap on physics steps in one frame, so one slow frame cannot make the next slower.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Physics steps due in the current frame.</summary>
    public int PendingPhysicsSteps { get; private set; }

    public bool InPhysicsStep { get; private set; }

    /// <summary>
    /// Counts the real time since start-up from <paramref name="seconds"/> instead of zero: a host
    /// whose first frame comes well after the application started (a window that opens first)
    /// gives the seconds already passed, so waits on the time since the start measure from the
    /// player's launch. Only before the first frame.
    /// </summary>
    public void StartRealtimeAt(double seconds)
    {
        if (FrameCount > 0) throw new InvalidOperationException("The real time since start-up can only be set before the first frame.");
        _realtime = Math.Max(0, seconds);
    }

    /// <summary>Begins a frame: advances every clock and works out how many physics steps are due.</summary>
    public void Advance(float realSeconds)
    {
        var real = Math.Max(0f, realSeconds);
        _realtime += real;
        var unscaled = Math.Min(real, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        _unscaledTime += unscaled;
        FrameDeltaTime = unscaled * _timeScale;
        _time += FrameDeltaTime;
        FrameCount++;

        _fixedTimeAtFrameStart += PendingPhysicsSteps * (double)FixedDeltaTime;
        _accumulator += FrameDeltaTime;
        // A tiny tolerance keeps 0.06 s from counting as 2.999… steps.
        var steps = (int)Math.Floor((_accumulator + 1e-7) / FixedDeltaTime);
        if (steps > MaxPhysicsStepsPerFrame)
        {
            // Just slow the game down rather than spiral.
            steps = MaxPhysicsStepsPerFrame;
            _accumulator = 0;
        }
        else
        {
            _accumulator = Math.Max(0, _accumulator - steps * FixedDeltaTime);
        }
        PendingPhysicsSteps = steps;
    }

    /// <summary>Enters physics step <paramref name="index"/> of this frame (several scenes may each run it).</summary>
    internal void BeginPhysicsStep(int index)
    {
        _fixedTime = _fixedTimeAtFrameStart + (index + 1) * (double)FixedDeltaTime;
        InPhysicsStep = true;
    }

    internal void EndPhysicsStep() => InPhysicsStep = false;
}
