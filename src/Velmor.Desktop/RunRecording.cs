using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Velmor.Engine.Core;
using Velmor.Engine.Input;
using Velmor.Engine.Storage;
using Velmor.Game.Content.Scenes;
using Velmor.Game.Persistence;

namespace Velmor.Desktop;

/// <summary>
/// A run that is recorded (--record) or replayed (--replay). Both run on a clock that follows the
/// frames, so the dates in the save agree. At the end the run's result (frames, stage, coins and a
/// hash of the save records, which are compared unsealed since every seal has a fresh salt) is
/// written to the recording, or compared with the recorded one.
/// </summary>
public sealed class RunRecording : IDisposable
{
    private readonly InputRecorder? _recorder;

    private RunRecording(ReplayHeader header, InputRecorder? recorder, InputReplay? replay)
    {
        Header = header;
        _recorder = recorder;
        Replay = replay;
    }

    public ReplayHeader Header { get; }

    /// <summary>The replay being played; null when recording.</summary>
    public InputReplay? Replay { get; }

    /// <summary>
    /// The recording or replay the options ask for; null (with no error) when they ask for none,
    /// null with <paramref name="error"/> when the replay cannot be read, was made with other data
    /// or the recording cannot be written.
    /// </summary>
    public static RunRecording? Open(HostOptions options, string run, out string error)
    {
        error = "";
        if (options.ReplayPath is { } replayPath)
        {
            InputReplay replay;
            try
            {
                replay = InputReplay.Load(replayPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                error = $"Cannot replay {replayPath}: {e.Message}";
                return null;
            }
            var hash = FolderHash.Of(options.DataDirectory);
            if (hash != replay.Header.DataHash)
            {
                error = $"Cannot replay {replayPath}: it was recorded with other data ({replay.Header.DataHash}) "
                        + $"than the data folder {options.DataDirectory} holds now ({hash}); a replay needs the data it was recorded with.";
                return null;
            }
            if (!StartScenes.Contains(replay.Header.FirstScene))
            {
                error = $"Cannot replay {replayPath}: its scene \"{replay.Header.FirstScene}\" is not one a run starts on ({string.Join(", ", StartScenes)})";
                return null;
            }
            if (!RecordedRun.TryParse(replay.Header.Run, out _))
            {
                error = $"Cannot replay {replayPath}: its run \"{replay.Header.Run}\" is neither \"play\" nor \"autoplay stages N skill LEVEL\"";
                return null;
            }
            return new RunRecording(replay.Header, null, replay);
        }
        if (options.RecordPath is not { } recordPath) return null;
        var header = new ReplayHeader(GameSetup.Seed(options), FolderHash.Of(options.DataDirectory), GameSetup.FirstScene(options), ClockStart(), run)
        {
            Files = GameSetup.UsesSaveFolder(options) ? StartingSaves(options.SaveDirectory) : [],
        };
        try
        {
            var writer = new StreamWriter(recordPath, append: false, new UTF8Encoding(false), bufferSize: 1 << 16);
            return new RunRecording(header, new InputRecorder(writer, header), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Cannot record into {recordPath}: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Puts the frame clock and the feed in place, and for a replay the saves the recorded run
    /// started from into <paramref name="saveFolder"/> (any others there removed); call before any scene is built.
    /// </summary>
    public void Attach(GameRuntime runtime, string saveFolder)
    {
        if (Replay is not null)
        {
            Directory.CreateDirectory(saveFolder);
            foreach (var name in SaveFileNames) File.Delete(Path.Combine(saveFolder, name));
            foreach (var (name, bytes) in Header.Files.Where(f => SaveFileNames.Contains(f.Name))) File.WriteAllBytes(Path.Combine(saveFolder, name), bytes);
        }
        runtime.Services.Register<TimeProvider>(new FrameClock(Header.ClockStart, runtime.Time));
        runtime.Feed = (IFrameFeed?)_recorder ?? Replay;
    }

    /// <summary>
    /// Ends the run: a recording writes its result; a replay prints whether it came to the
    /// recorded one. False when a replay came to another result.
    /// </summary>
    public bool Finish(GameRuntime runtime)
    {
        var result = Result(runtime);
        if (_recorder is not null)
        {
            _recorder.Finish(result);
            return true;
        }
        if (Replay is { Finished: false })
        {
            // Stopped on purpose (--frames, the window closed): there is no end to compare yet.
            Console.WriteLine($"replay: stopped after {runtime.Time.FrameCount} of the {Replay.Frames} recorded frames, before the recorded end");
            return true;
        }
        if (Replay?.Result is not { } recorded)
        {
            Console.WriteLine($"replay: {result} (the recording has no result to compare with)");
            return true;
        }
        if (recorded == result)
        {
            Console.WriteLine($"replay: the same result as recorded: {result}");
            return true;
        }
        Console.WriteLine($"replay: a different result from the recording: recorded {recorded}, replayed {result}");
        return false;
    }

    public void Dispose() => _recorder?.Dispose();

    /// <summary>"frames F stage S coins C save sha256:…" for the runtime's game as it stands.</summary>
    public static string Result(GameRuntime runtime)
    {
        var data = GameDataManager.Instance?.NowData;
        return string.Format(CultureInfo.InvariantCulture, "frames {0} stage {1} coins {2} save {3}",
            runtime.Time.FrameCount, (data?.RecordPlay.StageNo ?? 0) + 1, data?.RecordPlay.Coin ?? 0, SaveHash(runtime));
    }

    /// <summary>A hash of every save slot's record, unsealed, in slot order; a missing slot counts as empty.</summary>
    public static string SaveHash(GameRuntime runtime)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var package = runtime.Services.Get<SavePackage>();
        var manager = GameDataManager.Instance;
        for (var slot = 1; slot <= GameDataManager.slotTotal && package is not null && manager is not null; slot++)
        {
            var name = string.Format(CultureInfo.InvariantCulture, manager.identifier, slot);
            var text = package.Exists(name) ? package.LoadText(name) ?? "" : "";
            hash.AppendData(Encoding.UTF8.GetBytes($"{name}\n{text}\n"));
        }
        return "sha256:" + Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>The scenes a recorded run can start on (see <see cref="GameSetup.FirstScene"/>).</summary>
    private static IReadOnlyList<string> StartScenes { get; } = [MainScene.Name, StartupScene.Name, CharacterSnapScene.Name];

    /// <summary>The files a run starts from: the save slots and the preferences; a recording carries no others.</summary>
    public static IReadOnlyList<string> SaveFileNames { get; } =
        [.. Enumerable.Range(1, GameDataManager.slotTotal).Select(slot => string.Format(CultureInfo.InvariantCulture, GameDataManager.DefaultIdentifier, slot)), GameBootstrap.PreferencesFile];

    private static List<(string Name, byte[] Bytes)> StartingSaves(string folder) =>
        SaveFileNames.Select(name => Path.Combine(folder, name)).Where(File.Exists)
            .Select(path => (Path.GetFileName(path), File.ReadAllBytes(path))).ToList();

    // Whole seconds of the real time now, so the recording's start reads plainly.
    private static DateTimeOffset ClockStart()
    {
        var now = DateTimeOffset.UtcNow;
        return new DateTimeOffset(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, TimeSpan.Zero);
    }
}
