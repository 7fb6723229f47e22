using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmor.Engine.Core;
using Velmor.Engine.Input;

namespace Velmor.Bench;

/// <summary>
/// What recording the input adds to a frame: the recorder's turn at the start of a frame with
/// one finger moving (the busiest case, a line a frame) and with nothing new (no line), against
/// the frame without a recorder. The lines go to a buffered writer that throws them away.
/// </summary>
[MemoryDiagnoser]
public class RecordingFrameBenchmarks
{
    private readonly InputState _input = new();
    private GameRuntime _runtime = null!;
    private InputRecorder _recorder = null!;
    private float _x;

    [Params(true, false)]
    public bool FingerDown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(1);
        var header = new ReplayHeader(1, "sha256:00", "Main", DateTimeOffset.UnixEpoch, "play");
        _recorder = new InputRecorder(new StreamWriter(Stream.Null, bufferSize: 1 << 16), header);
    }

    [Benchmark]
    public bool RecordOneFrame()
    {
        if (FingerDown)
        {
            _x = _x > 500f ? 40f : _x + 7.25f;
            _input.SetTouch(new Touch(0, new Vector2(_x, 480.5f), new Vector2(7.25f, 0f), TouchPhase.Moved));
        }
        var seconds = 1f / 60f;
        return _recorder.Next(_runtime, _input, ref seconds);
    }
}
