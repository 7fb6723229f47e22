using Velmor.Desktop.Audio;
using Velmor.Desktop.Balance;
using Velmor.Engine.Audio;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Game.DevTools;

namespace Velmor.Desktop;

/// <summary>Entry point: reads the command line, makes the game and runs it in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!HostOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.CheckData) return CheckData(options.DataDirectory);
        if (options.BalanceReportDirectory is { } report) return BalanceReport.Run(options, report);
        using var recording = RunRecording.Open(options, RecordedRun.Describe(options), out var recordingError);
        if (recordingError.Length > 0)
        {
            Console.Error.WriteLine(recordingError);
            return 1;
        }
        if (RecordedRun.Autoplay(options, recording) is { } plan) return Autoplay(options, plan, recording);
        using var fileLog = !options.Headless || options.SaveDirectoryGiven ? FileLog.TryOpen(options.SaveDirectory) : null;
        int code;
        FrameStatistics statistics;
        if (options.Headless)
        {
            var runtime = GameSetup.Create(options, new NullAudioBackend(), new NullScreenCapture(), recording);
            var host = new HeadlessHost(runtime, options);
            code = host.Run();
            statistics = host.Statistics;
            if (recording is not null && !recording.Finish(runtime)) code = 1;
        }
        else
        {
            // The audio device opens before the scene is built, so its sounds find the real mixer.
            using var audio = RaylibAudioBackend.TryCreate();
            var capture = new WindowScreenCapture();
            var runtime = GameSetup.Create(options, audio, capture, recording);
            var host = new WindowHost(runtime, options, audio, capture);
            code = host.Run();
            statistics = host.Statistics;
            if (recording is not null && !recording.Finish(runtime)) code = 1;
        }
        if (options.Frames is not null) Console.WriteLine(statistics.Summary());
        return code;
    }

    /// <summary>Plays stages by itself from the save and prints one line per stage and a summary.</summary>
    private static int Autoplay(HostOptions options, RecordedRun plan, RunRecording? recording)
    {
        var runtime = GameSetup.Create(options, new NullAudioBackend(), new NullScreenCapture(), recording);
        var driver = new AutoplayDriver(runtime, HeadlessHost.FrameSeconds)
        {
            Skill = PlayerModel.Named(plan.Skill) ?? PlayerModel.Expert,
            SkillSeed = recording?.Header.Seed ?? GameSetup.Seed(options),
        };
        foreach (var line in driver.RunStages(plan.Stages)) Console.WriteLine(line);
        runtime.Services.Get<PreferenceStore>()?.Save();
        return recording is null || recording.Finish(runtime) ? 0 : 1;
    }

    /// <summary>Prints every problem of the designers' data; exit code 1 when there is one.</summary>
    private static int CheckData(string dataDirectory)
    {
        var result = DataCheck.Run(dataDirectory);
        foreach (var problem in result.Problems) Console.WriteLine(problem);
        Console.WriteLine(result.IsValid
            ? $"data check: {result.FilesChecked} files, no problems"
            : $"data check: {result.FilesChecked} files, {result.Problems.Count} problems");
        return result.IsValid ? 0 : 1;
    }
}
