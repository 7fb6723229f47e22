using Velmor.Desktop.Audio;
using Velmor.Desktop.Balance;
using Velmor.Engine.Audio;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Game.DevTools;
using Velmor.Game.Persistence;

namespace Velmor.Desktop;

/// <summary>Entry point: reads the command line, makes the game and runs it in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!HostOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run Velmor --help to see every option.");
            return 2;
        }
        if (options.Help)
        {
            Console.Write(HostOptions.HelpText());
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(HostCommandLine.VersionLine);
            return 0;
        }
        // Standard output carries only what the command is for; the log goes to its file.
        Log.Global.EchoToConsole = false;
        // Detail such as the haptics a machine without a motor stands in for, only for developers.
        Log.Global.WritesDebug = options.Verbose || options.DevTools;
        if (options.CheckData) return CheckData(options.DataDirectory, options.JsonFormat);
        if (options.WriteSchemas) return WriteSchemas(options.DataDirectory);
        if (options.BalanceReportDirectory is { } report) return BalanceReport.Run(options, report);
        var saveFolder = GameSetup.SaveFolder(options);
        if (GameSetup.UsesSaveFolder(options) && SaveFolder.Prepare(saveFolder) is { } saveFolderProblem)
        {
            Console.Error.WriteLine(saveFolderProblem);
            if (!options.Headless && DisplayCheck.Problem() is null) StartupMessageWindow.Show(saveFolderProblem, options.Frames, options.ScreenshotPath);
            return 2;
        }
        using var fileLog = FileLog.Open(saveFolder, options.Verbose ? Console.Error : null);
        using var recording = RunRecording.Open(options, RecordedRun.Describe(options), out var recordingError);
        if (recordingError.Length > 0)
        {
            Console.Error.WriteLine(recordingError);
            return 1;
        }
        // A recorded autoplay run replays headless, as fast as it goes, whatever the window.
        if (RecordedRun.Autoplay(options, recording) is { } plan && (options.Headless || recording?.Replay is not null))
        {
            return Autoplay(options, plan, saveFolder, recording);
        }
        int code;
        FrameStatistics statistics;
        if (options.Headless)
        {
            using var audio = HeadlessAudio(options);
            var runtime = GameSetup.Create(options, audio, new NullScreenCapture(), saveFolder, recording);
            var host = new HeadlessHost(runtime, options);
            code = host.Run();
            statistics = host.Statistics;
            GameSetup.FinishWrites(runtime);
            if (recording is not null && !recording.Finish(runtime)) code = 1;
        }
        else
        {
            if (DisplayCheck.Problem() is { } noDisplay)
            {
                Console.Error.WriteLine(noDisplay);
                Log.Error(noDisplay);
                return 2;
            }
            WindowHost.RouteRaylibLog(options);
            // The audio device opens before the scene is built, so its sounds find the real mixer.
            using var audio = RaylibAudioBackend.TryCreate();
            var capture = new WindowScreenCapture();
            var runtime = GameSetup.Create(options, audio, capture, saveFolder, recording, new RaylibClipboard());
            var host = new WindowHost(runtime, options, audio, capture);
            code = host.Run();
            statistics = host.Statistics;
            GameSetup.FinishWrites(runtime);
            if (recording is not null && !recording.Finish(runtime)) code = 1;
        }
        if (options.PrintsFrameTimes) Console.WriteLine(statistics.Summary());
        if (options.Stats) PrintStats(statistics);
        return code;
    }

    /// <summary>Plays stages by itself from the save, headless and as fast as it goes, and prints one line per stage and a summary.</summary>
    private static int Autoplay(HostOptions options, RecordedRun plan, string saveFolder, RunRecording? recording)
    {
        if (options.ScreenshotPath is not null) Console.Error.WriteLine(HeadlessHost.NoScreenshotWarning);
        using var audio = HeadlessAudio(options);
        var runtime = GameSetup.Create(options, audio, new NullScreenCapture(), saveFolder, recording);
        var meter = new FrameMeter(runtime, new FrameStatistics(options.Stats));
        var driver = new AutoplayDriver(runtime, () =>
        {
            meter.Run(HeadlessHost.FrameSeconds);
            return null;
        })
        {
            Skill = PlayerModel.Named(plan.Skill) ?? PlayerModel.Expert,
            SkillSeed = runtime.Seed,
        };
        foreach (var line in driver.RunStages(plan.Stages)) Console.WriteLine(line);
        runtime.Services.Get<PreferenceStore>()?.Save();
        GameSetup.FinishWrites(runtime);
        if (options.Stats)
        {
            Console.WriteLine(meter.Statistics.Summary());
            PrintStats(meter.Statistics);
        }
        // A run whose progress did not reach the disk did not do what it was asked.
        return (recording is null || recording.Finish(runtime)) && !driver.ProgressLost ? 0 : 1;
    }

    private static void PrintStats(FrameStatistics statistics)
    {
        foreach (var line in statistics.StatsLines()) Console.WriteLine(line);
    }

    /// <summary>Silence without a device, or a recording of the mix when one was asked for.</summary>
    private static IAudioBackend HeadlessAudio(HostOptions options) =>
        options.RecordAudioPath is { } path ? new WavFileRecorder(path) : new NullAudioBackend();

    private static int WriteSchemas(string dataDirectory)
    {
        try
        {
            foreach (var file in DataSchemas.Write(dataDirectory)) Console.WriteLine($"schema: {file}");
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("--write-schemas: " + e.Message);
            return 1;
        }
    }

    /// <summary>Prints every problem of the designers' data; exit code 1 when there is one.</summary>
    private static int CheckData(string dataDirectory, bool json)
    {
        var result = DataCheck.Run(dataDirectory);
        if (json)
        {
            Console.WriteLine(result.ToJson(dataDirectory));
            return result.IsValid ? 0 : 1;
        }
        foreach (var problem in result.Problems) Console.WriteLine(problem);
        Console.WriteLine(result.IsValid
            ? $"data check: {result.FilesChecked} files, no problems"
            : $"data check: {result.FilesChecked} files, {result.Problems.Count} problems");
        return result.IsValid ? 0 : 1;
    }
}
