using System.CommandLine;

namespace Velmor.Desktop;

/// <summary>What the command line asked for, with the defaults filled in.</summary>
public sealed class HostOptions
{
    public bool Headless { get; internal set; }

    /// <summary>The window advances 1/60 s of game time per frame instead of the real time that passed.</summary>
    public bool FixedStep { get; internal set; }

    /// <summary>The game's log is echoed to standard error as well as written to the log file.</summary>
    public bool Verbose { get; internal set; }

    /// <summary>Frames to run before quitting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; internal set; }

    public string? ScreenshotPath { get; internal set; }

    /// <summary>Where a headless run writes its mixed sound as a WAV file, or null.</summary>
    public string? RecordAudioPath { get; internal set; }

    public string DataDirectory { get; internal set; } = "";

    public string SaveDirectory { get; internal set; } = "";

    /// <summary>True when --save-dir was given; headless runs only write files then.</summary>
    public bool SaveDirectoryGiven { get; internal set; }

    /// <summary>The seed given, or null to seed from the clock (windowed) or 0 (headless).</summary>
    public int? Seed { get; internal set; }

    public string? Language { get; internal set; }

    public bool Help { get; internal set; }

    /// <summary>The popup opened over the title (<c>--show</c>), or null.</summary>
    public string? ShowPopup { get; internal set; }

    public bool CheckData { get; internal set; }

    /// <summary>The data check prints one JSON object per problem instead of lines of text.</summary>
    public bool JsonFormat { get; internal set; }

    public bool WriteSchemas { get; internal set; }

    /// <summary>The running game watches the data folder and takes in every change that passes the check.</summary>
    public bool Watch { get; internal set; }

    public bool Autoplay { get; internal set; }

    /// <summary>The file the run's input is recorded into; null when not recording.</summary>
    public string? RecordPath { get; internal set; }

    /// <summary>The recording to play back; null in a normal run.</summary>
    public string? ReplayPath { get; internal set; }

    /// <summary>The autoplay's skill levels, by name; one level except for the balance report.</summary>
    public IReadOnlyList<string> Skills { get; internal set; } = ["expert"];

    /// <summary>The folder of the balance report; null when none is asked for.</summary>
    public string? BalanceReportDirectory { get; internal set; }

    /// <summary>Games (seeds 1..N) the balance report plays.</summary>
    public int Seeds { get; internal set; } = 8;

    /// <summary>The balance report's starts, fork choice, shopping and upgrade levels.</summary>
    public Balance.BalanceSetup Balance { get; internal set; } = Velmor.Desktop.Balance.BalanceSetup.Default;

    /// <summary>Print the frame figures at the end of the run.</summary>
    public bool Stats { get; internal set; }

    /// <summary>The run ends by printing frame-time figures (<c>--stats</c>, or <c>--frames</c> outside an autoplay), so its frames are kept.</summary>
    public bool PrintsFrameTimes => Stats || (Frames is not null && !Autoplay);

    /// <summary>The anti-aliasing setting given on the command line ("auto", "off", "2x", "4x"), or null to use the saved one.</summary>
    public string? AntiAliasing { get; internal set; }

    /// <summary>Run as a development build: the developer panel and the frame rate are there.</summary>
    public bool DevTools { get; internal set; }

    /// <summary>The setting that lets a release build show the developer panel (VELMOR_DEBUG_PANEL=1).</summary>
    public bool CanShowDebugPanel { get; internal set; }

    /// <summary>The stage (1-based) a run starts at from a fresh save; null plays on from the save.</summary>
    public int? StartStage { get; internal set; }

    /// <summary>Extra enemy balls put into the first wave played; 0 for none.</summary>
    public int Crowd { get; internal set; }

    /// <summary>The folder the character snapshots go to; null when none are asked for.</summary>
    public string? SnapDirectory { get; internal set; }

    /// <summary>Stages the autoplay plays.</summary>
    public int Stages { get; internal set; } = 10;

    /// <summary>True when <c>--version</c> was asked for.</summary>
    public bool Version { get; internal set; }

    /// <summary>
    /// Reads <paramref name="args"/>; false with a message for an unknown option (with the option
    /// meant, when one is near), a missing value or a value that is not valid. Relative paths are
    /// made absolute against the current folder now, so a later change of folder cannot move them.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        var commandLine = new HostCommandLine();
        // No response files: a value starting with @ is a path like any other, as scripts pass it.
        var result = commandLine.Command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count > 0)
        {
            error = HostCommandLine.Describe(result);
            return false;
        }
        foreach (var option in commandLine.Options) option.Apply(result, options);
        options.Help = result.GetResult(commandLine.Help) is not null;
        options.Version = result.GetResult(commandLine.Version) is not null;
        error = Conflict(options);
        if (error.Length > 0) return false;
        options.CanShowDebugPanel = Environment.GetEnvironmentVariable("VELMOR_DEBUG_PANEL") == "1";
        options.SaveDirectoryGiven = options.SaveDirectory.Length > 0;
        if (options.DataDirectory.Length == 0) options.DataDirectory = Path.GetFullPath(DefaultDataDirectory());
        if (options.SaveDirectory.Length == 0) options.SaveDirectory = Path.GetFullPath(DefaultSaveDirectory());
        return true;
    }

    /// <summary>The help text, every option under its group.</summary>
    public static string HelpText() => new HostCommandLine().HelpText();

    /// <summary>Options that cannot go together; empty when there are none.</summary>
    private static string Conflict(HostOptions options)
    {
        if (options.RecordAudioPath is not null && !options.Headless) return "--record-audio runs with --headless";
        if (options.JsonFormat && !options.CheckData) return "--format is for --check-data";
        // A recording holds the hash of the data it was made with; a change while it runs would break it.
        if (options.Watch && (options.RecordPath is not null || options.ReplayPath is not null)) return "--watch cannot be recorded or replayed: the data would change under the recording";
        if (options.RecordPath is not null && options.ReplayPath is not null) return "--record and --replay cannot be used together";
        // A replay builds its game from the recording alone, which knows nothing of the crowd.
        if (options.Crowd > 0 && (options.RecordPath is not null || options.ReplayPath is not null)) return "--crowd is for measuring and cannot be recorded or replayed";
        if (options.Skills.Count > 1 && options.BalanceReportDirectory is null) return "several --skill levels are for --balance-report; the autoplay plays at one";
        if (options.SnapDirectory is not null && options.Headless) return "--snap-characters needs a window; it cannot run with --headless";
        // The run starts from a fresh save, so it must never be the player's own save folder.
        if (options.StartStage is not null && options.SaveDirectory.Length == 0) return "--stage starts from a fresh save and needs --save-dir";
        return "";
    }

    /// <summary>The data folder installed next to the executable, else ./data (running from the source tree).</summary>
    public static string DefaultDataDirectory()
    {
        var installed = Path.Combine(AppContext.BaseDirectory, "data");
        return Directory.Exists(installed) ? installed : Path.Combine(Environment.CurrentDirectory, "data");
    }

    /// <summary>$XDG_DATA_HOME/velmor when that is an absolute path (as the base-directory rules require), else ~/.local/share/velmor.</summary>
    public static string DefaultSaveDirectory() => DefaultSaveDirectory(
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string DefaultSaveDirectory(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, "velmor")
            : Path.Combine(home, ".local", "share", "velmor");
}
