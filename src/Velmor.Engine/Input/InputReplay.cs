using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Velmor.Engine.Core;
using Velmor.Engine.Storage;

namespace Velmor.Engine.Input;

/// <summary>
/// Plays a recorded run's input back in place of the host's: each frame gets the recorded frame
/// time, screen size, fingers, keys and text, and the recorded pauses (the host's own are kept
/// from the game). After the last recorded frame no more frames run. The whole file is read and
/// checked when it is loaded, so a damaged one is refused before the game starts. Past the last
/// frame the run stops, unless <see cref="RunsOn"/> lets it go on with no input (the autoplay,
/// which moves on by itself, ends its own run).
/// </summary>
public sealed class InputReplay : IFrameFeed
{
    /// <summary>The most frames a recording may hold: a day at 60 frames a second.</summary>
    public const int MaxFrames = 5_184_000;

    /// <summary>The longest frame a recording may hold; the recorder writes no longer one (the game's own step is far shorter).</summary>
    public const float MaxFrameSeconds = 60f;

    // The sound is mixed up to the real time, so every second a recording claims is work for the replay.
    private const float MaxStartupSeconds = 600f;
    private const float MaxScreenSide = 16_384f;
    private const float MaxCoordinate = 1_000_000f;
    private const int MaxFingers = 64;
    private const float MaxWheelNotches = 1_000f;
    private const int MaxTypedText = 1_000;

    private readonly List<(int Frame, string[] Event)> _events;
    private readonly List<Touch> _touches = new();
    private int _next;
    private int _frame;
    private float _seconds = 1f / 60f;
    private Vector2? _screen;

    private InputReplay(ReplayHeader header, List<(int, string[])> events, int frames, string? result)
    {
        Header = header;
        _events = events;
        Frames = frames;
        Result = result;
    }

    public ReplayHeader Header { get; }

    /// <summary>Frames the recorded run ran.</summary>
    public int Frames { get; }

    /// <summary>What the recorded run came to (its "result" line), or null when the recording was cut short.</summary>
    public string? Result { get; }

    /// <summary>Frames after the recorded ones run on with no input instead of ending the run.</summary>
    public bool RunsOn { get; set; }

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Finished => _frame >= Frames;

    /// <summary>Reads a replay file; throws <see cref="InvalidDataException"/> with the line and the fault when it is not one.</summary>
    public static InputReplay Load(string path) => Parse(System.IO.File.ReadLines(path));

    public static InputReplay Parse(IEnumerable<string> text)
    {
        using var lines = text.Select((line, i) => (i + 1, line.TrimEnd())).GetEnumerator();
        var header = ReplayHeader.Read(lines);
        var events = new List<(int, string[])>();
        var files = new List<(string, byte[])>();
        var frames = -1;
        string? result = null;
        var last = 0;
        while (ReplayHeader.NextLine(lines, out var line))
        {
            if (line.Text.StartsWith("file ", StringComparison.Ordinal) && events.Count == 0)
            {
                files.Add(File(line.Text[5..], line.Number));
                continue;
            }
            if (line.Text.StartsWith("end ", StringComparison.Ordinal))
            {
                frames = Whole(line.Text[4..], line.Number);
                continue;
            }
            if (line.Text.StartsWith("result ", StringComparison.Ordinal))
            {
                result = line.Text[7..];
                continue;
            }
            var space = line.Text.IndexOf(' ');
            if (space < 0) throw new InvalidDataException($"line {line.Number}: \"frame event\" expected, found \"{line.Text}\"");
            var frame = Whole(line.Text[..space], line.Number);
            if (frame < last) throw new InvalidDataException($"line {line.Number}: frame {frame} comes after frame {last}");
            last = frame;
            var parts = Event(line.Text[(space + 1)..], line.Number);
            if (parts[0] == "startup" && frame != 0) throw new InvalidDataException($"line {line.Number}: the start-up time belongs to frame 0");
            events.Add((frame, parts));
        }
        // A recording cut short (the game was killed) still replays up to its last event.
        if (frames < 0) frames = events.Count == 0 ? 0 : last + 1;
        return new InputReplay(header with { Files = files }, events, frames, result);
    }

    public bool Next(GameRuntime runtime, InputState input, ref float realSeconds)
    {
        if (Finished && !RunsOn) return false;
        var frame = _frame++;
        input.BackPressed = false;
        input.MainButtonPressed = false;
        input.DeveloperKeyPressed = false;
        input.ReplayStageKeyPressed = false;
        input.BackspacePressed = false;
        input.EnterPressed = false;
        input.Navigate = Vector2.Zero;
        input.Scroll = 0f;
        input.TypedText = "";
        _touches.Clear();
        for (; _next < _events.Count && _events[_next].Frame == frame; _next++) Apply(runtime, input, _events[_next].Event);
        input.SetTouches(_touches);
        if (_screen is { } screen) input.ScreenSize = screen;
        realSeconds = _seconds;
        return true;
    }

    // The host's focus changes are not the recorded run's.
    public bool OnPause(GameRuntime runtime, bool paused) => false;

    private void Apply(GameRuntime runtime, InputState input, string[] e)
    {
        switch (e[0])
        {
            case "dt": _seconds = Real(e[1]); break;
            case "startup": runtime.Time.StartRealtimeAt(Real(e[1])); break;
            case "screen": _screen = new Vector2(Real(e[1]), Real(e[2])); break;
            case "touch":
                _touches.Add(new Touch(int.Parse(e[1], CultureInfo.InvariantCulture), new Vector2(Real(e[3]), Real(e[4])),
                    new Vector2(Real(e[5]), Real(e[6])), Enum.Parse<TouchPhase>(e[2])));
                break;
            case "back": input.BackPressed = true; break;
            case "main": input.MainButtonPressed = true; break;
            case "developer": input.DeveloperKeyPressed = true; break;
            case "replay-stage": input.ReplayStageKeyPressed = true; break;
            case "text": input.TypedText = e[1]; break;
            case "backspace": input.BackspacePressed = true; break;
            case "enter": input.EnterPressed = true; break;
            case "nav": input.Navigate = new Vector2(Real(e[1]), Real(e[2])); break;
            case "wheel": input.Scroll = Real(e[1]); break;
            case "pause": runtime.BroadcastPause(e[1] == "1"); break;
        }
    }

    // A save file the run started from: a plain file name (never a path) and its bytes.
    private static (string, byte[]) File(string text, int number)
    {
        var parts = text.Split(' ');
        if (parts.Length != 2 || parts[0].Length == 0 || parts[0] != Path.GetFileName(parts[0]) || parts[0] is "." or "..")
        {
            throw new InvalidDataException($"line {number}: \"file name base64\" with a plain file name expected");
        }
        // A save file is at most a megabyte; its base64 takes four characters for every three bytes.
        InvalidDataException TooLarge() => new($"line {number}: {parts[0]} is larger than the {SavePackage.MaxFileBytes} bytes a save file may hold");
        if (parts[1].Length > (SavePackage.MaxFileBytes + 2) / 3 * 4) throw TooLarge();
        try
        {
            var bytes = Convert.FromBase64String(parts[1]);
            return bytes.Length <= SavePackage.MaxFileBytes ? (parts[0], bytes) : throw TooLarge();
        }
        catch (FormatException)
        {
            throw new InvalidDataException($"line {number}: the content of {parts[0]} is not base64");
        }
    }

    // Splits and checks one event, so that playing it back cannot fail half-way through a run.
    private static string[] Event(string text, int number)
    {
        if (text.StartsWith("text ", StringComparison.Ordinal))
        {
            try
            {
                var typed = JsonSerializer.Deserialize<string>(text[5..]) ?? "";
                if (typed.Length > MaxTypedText) throw new InvalidDataException($"line {number}: the typed text is longer than {MaxTypedText} characters");
                return ["text", typed];
            }
            catch (JsonException)
            {
                throw new InvalidDataException($"line {number}: the typed text is not a quoted string");
            }
        }
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var (count, ok) = parts[0] switch
        {
            "dt" => (2, parts.Length == 2 && IsReal(parts[1], 0f, MaxFrameSeconds)),
            "startup" => (2, parts.Length == 2 && IsReal(parts[1], 0f, MaxStartupSeconds)),
            "screen" => (3, parts.Length == 3 && IsReal(parts[1], 1f, MaxScreenSide) && IsReal(parts[2], 1f, MaxScreenSide)),
            "touch" => (7, parts.Length == 7 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var finger) && finger < MaxFingers
                           && Enum.TryParse<TouchPhase>(parts[2], out var phase) && Enum.IsDefined(phase)
                           && parts.Skip(3).All(p => IsReal(p, -MaxCoordinate, MaxCoordinate))),
            "nav" => (3, parts.Length == 3 && IsReal(parts[1], -1f, 1f) && IsReal(parts[2], -1f, 1f)),
            "wheel" => (2, parts.Length == 2 && IsReal(parts[1], -MaxWheelNotches, MaxWheelNotches)),
            "pause" => (2, parts.Length == 2 && (parts[1] is "0" or "1")),
            "back" or "main" or "developer" or "backspace" or "enter" => (1, parts.Length == 1),
            _ => (0, false),
        };
        if (count == 0) throw new InvalidDataException($"line {number}: unknown event \"{parts[0]}\"");
        if (!ok) throw new InvalidDataException($"line {number}: \"{text}\" is not a valid {parts[0]} event");
        return parts;
    }

    // Frame numbers stay below MaxFrames, so the frame after the last is a frame number too.
    private static int Whole(string text, int number)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            throw new InvalidDataException($"line {number}: \"{text}\" is not a frame number");
        }
        if (value > MaxFrames) throw new InvalidDataException($"line {number}: frame {value} is beyond the {MaxFrames} frames a recording may hold");
        return value;
    }

    private static bool IsReal(string text, float least, float most) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= least && v <= most;

    private static float Real(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
