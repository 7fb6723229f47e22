using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Velmor.Engine.Core;

namespace Velmor.Engine.Input;

/// <summary>
/// Writes a run's input, frame by frame, as it reaches the game: the real time the run began at
/// (when the host counts it from before the first frame), each change of the frame time
/// or the screen size, every finger down, the keys pressed, the text typed and the pauses. A
/// frame with nothing new writes nothing; lines go through a buffered writer, so recording
/// costs a few comparisons a frame. <see cref="Finish"/> closes the file with the frame count and
/// the run's result, which a replay checks.
/// </summary>
public sealed class InputRecorder : IFrameFeed, IDisposable
{
    private readonly TextWriter _writer;
    private int _frame;
    private float _seconds = float.NaN;
    private Vector2 _screen = new(float.NaN);
    private bool _finished;

    public InputRecorder(TextWriter writer, ReplayHeader header)
    {
        _writer = writer;
        header.Write(writer);
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames => _frame;

    public bool Next(GameRuntime runtime, InputState input, ref float realSeconds)
    {
        if (_finished) return true;
        var frame = _frame++;
        // A frame held up longer (a suspended machine) is given the longest one a replay accepts.
        realSeconds = Math.Clamp(realSeconds, 0f, InputReplay.MaxFrameSeconds);
        // A start counted from before the first frame replays from the same moment.
        if (frame == 0 && runtime.Time.RealtimeSinceStartup > 0) Line(frame, "startup " + Number(runtime.Time.RealtimeSinceStartup));
        if (realSeconds != _seconds)
        {
            _seconds = realSeconds;
            Line(frame, "dt " + Number(realSeconds));
        }
        if (input.ScreenSize != _screen)
        {
            _screen = input.ScreenSize;
            Line(frame, $"screen {Number(_screen.X)} {Number(_screen.Y)}");
        }
        foreach (var t in input.Touches)
        {
            Line(frame, $"touch {t.FingerId.ToString(CultureInfo.InvariantCulture)} {t.Phase} {Number(t.Position.X)} {Number(t.Position.Y)} {Number(t.DeltaPosition.X)} {Number(t.DeltaPosition.Y)}");
        }
        if (input.BackPressed) Line(frame, "back");
        if (input.MainButtonPressed) Line(frame, "main");
        if (input.DeveloperKeyPressed) Line(frame, "developer");
        if (input.ReplayStageKeyPressed) Line(frame, "replay-stage");
        if (input.TypedText.Length > 0) Line(frame, "text " + JsonSerializer.Serialize(input.TypedText));
        if (input.BackspacePressed) Line(frame, "backspace");
        if (input.EnterPressed) Line(frame, "enter");
        if (input.Navigate != Vector2.Zero) Line(frame, $"nav {Number(input.Navigate.X)} {Number(input.Navigate.Y)}");
        if (input.Scroll != 0f) Line(frame, "wheel " + Number(input.Scroll));
        return true;
    }

    public bool OnPause(GameRuntime runtime, bool paused)
    {
        // The pause reaches the game before the next frame runs, so it belongs to that frame.
        if (!_finished) Line(_frame, paused ? "pause 1" : "pause 0");
        return true;
    }

    /// <summary>Ends the recording: "end" with the frames run, then "result" with what the run came to.</summary>
    public void Finish(string result)
    {
        if (_finished) return;
        _finished = true;
        _writer.WriteLine($"end {_frame.ToString(CultureInfo.InvariantCulture)}");
        _writer.WriteLine($"result {result}");
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();

    private void Line(int frame, string text)
    {
        _writer.Write(frame.ToString(CultureInfo.InvariantCulture));
        _writer.Write(' ');
        _writer.WriteLine(text);
    }

    internal static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
