using System.Globalization;
using Velmor.Engine.Localization;
using Velmor.Game.DevTools;

namespace Velmor.Desktop;

/// <summary>What the command line asked for, with the defaults filled in.</summary>
public sealed class HostOptions
{
    public const string Usage = """
        Usage: Velmor [options]

          --headless          run without a window: null drawing and audio, fixed 1/60 s frames
          --frames N          quit after N frames and print frame-time statistics
          --fixed-step        in the window, advance the game a fixed 1/60 s per frame drawn,
                              as headless does, however slowly the machine draws
          --screenshot PATH   write the last frame to PATH as PNG (needs a window)
          --data DIR          the game's data folder (default: data next to the executable, else ./data)
          --save-dir DIR      where saves, preferences, logs and screenshots go
                              (default: $XDG_DATA_HOME/velmor, else ~/.local/share/velmor)
          --seed N            seed of the game's random numbers
          --lang LANGUAGE     English or Japanese (default: the system's language)
          --autoplay          play by itself from the current save, one line per stage: headless
                              as fast as the machine goes, in the window at normal speed to watch
          --stages N          stages the autoplay plays (default 10)
          --aa MODE           smoothing of the world's edges: auto (the default: 4x
                              multisampling unless the frames cannot keep up), off, 2x or 4x;
                              overrides the saved setting
          --stats             after --frames or --autoplay, print the frame figures: times,
                              bytes allocated per play frame, garbage collections after start,
                              the slowest frame and, in a window, the start-up times
          --stage N           start a run at stage N from a fresh save in the save folder
          --crowd N           N more enemy balls join the first wave played, spread over the
                              stage, to measure a crowded fight (with --stats)
          --dev               run as a development build: the developer panel (F1) and the frame rate
                              (the setting VELMOR_DEBUG_PANEL=1 shows the panel alone)
          --snap-characters DIR
                              photograph every character model against the key colour and write
                              one transparent PNG per model into DIR (needs a window)
          --show POPUP        open a popup over the title once it is up: options, options-eea, license,
                              consent, consent-choices or consent-caution (for screenshots)
          --record-audio PATH with --headless: write the game's sound as a 16-bit stereo WAV
          --skill LEVEL       how well the autoplay plays: casual, average or expert (default expert);
                              with --balance-report a comma-separated list, one column set per level
          --record FILE       write the seed, the data's hash, the starting saves and every input
                              event with its frame number to FILE, a text file, one event per line
          --replay FILE       play a recording back (headless, or in the window to watch) and
                              say whether it came to the recorded result; refused when the data changed
          --balance-report DIR
                              play --seeds fresh games of --stages stages each at every --skill, one
                              task per game in parallel, and write DIR/balance.csv and DIR/balance.svg
          --seeds N           games the balance report plays (default 8)
          --from LIST         stages the report's games start at, each from a fresh save (default 1)
          --paths a|b|mix     the report's fork choice: always A, always B, or drawn per fork (default mix)
          --buy none|all      whether the report's players spend their coins at the shops (default none)
          --levels attack=N,defense=N,coins=N
                              upgrade levels the report's fresh saves start with
          --check-data        check every data file the game reads (catalogues, skins, every
                              configuration, localization, map, story and mission files,
                              link tables) with the game's own rules; print each problem
                              with file and field, exit 1 when there is one
          --verbose           also write the game's log to standard error (it always goes to
                              velmor.log in the save folder)
          --help              print this text and exit
        """;

    public bool Headless { get; private set; }

    /// <summary>The window advances 1/60 s of game time per frame instead of the real time that passed.</summary>
    public bool FixedStep { get; private set; }

    /// <summary>The game's log is echoed to standard error as well as written to the log file.</summary>
    public bool Verbose { get; private set; }

    /// <summary>Frames to run before quitting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>Where a headless run writes its mixed sound as a WAV file, or null.</summary>
    public string? RecordAudioPath { get; private set; }

    public string DataDirectory { get; private set; } = "";

    public string SaveDirectory { get; private set; } = "";

    /// <summary>True when --save-dir was given; headless runs only write files then.</summary>
    public bool SaveDirectoryGiven { get; private set; }

    /// <summary>The seed given, or null to seed from the clock (windowed) or 0 (headless).</summary>
    public int? Seed { get; private set; }

    public string? Language { get; private set; }

    public bool Help { get; private set; }

    /// <summary>The popup opened over the title (<c>--show</c>), or null.</summary>
    public string? ShowPopup { get; private set; }

    public bool CheckData { get; private set; }

    public bool Autoplay { get; private set; }

    /// <summary>The file the run's input is recorded into; null when not recording.</summary>
    public string? RecordPath { get; private set; }

    /// <summary>The recording to play back; null in a normal run.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>The autoplay's skill levels, by name; one level except for the balance report.</summary>
    public IReadOnlyList<string> Skills { get; private set; } = ["expert"];

    /// <summary>The folder of the balance report; null when none is asked for.</summary>
    public string? BalanceReportDirectory { get; private set; }

    /// <summary>Games (seeds 1..N) the balance report plays.</summary>
    public int Seeds { get; private set; } = 8;

    /// <summary>The balance report's starts, fork choice, shopping and upgrade levels.</summary>
    public Balance.BalanceSetup Balance { get; private set; } = Velmor.Desktop.Balance.BalanceSetup.Default;

    /// <summary>Print the frame figures at the end of the run.</summary>
    public bool Stats { get; private set; }

    /// <summary>The anti-aliasing setting given on the command line ("auto", "off", "2x", "4x"), or null to use the saved one.</summary>
    public string? AntiAliasing { get; private set; }

    /// <summary>Run as a development build: the developer panel and the frame rate are there.</summary>
    public bool DevTools { get; private set; }

    /// <summary>The setting that lets a release build show the developer panel (VELMOR_DEBUG_PANEL=1).</summary>
    public bool CanShowDebugPanel { get; private set; }

    /// <summary>The stage (1-based) a run starts at from a fresh save; null plays on from the save.</summary>
    public int? StartStage { get; private set; }

    /// <summary>Extra enemy balls put into the first wave played; 0 for none.</summary>
    public int Crowd { get; private set; }

    /// <summary>The folder the character snapshots go to; null when none are asked for.</summary>
    public string? SnapDirectory { get; private set; }

    /// <summary>Stages the autoplay plays.</summary>
    public int Stages { get; private set; } = 10;

    /// <summary>
    /// Reads <paramref name="args"/>; false with a message for an unknown option, a missing
    /// value or a value that is not valid. Relative paths are made absolute against the
    /// current folder now, so a later change of folder cannot move them.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        string? data = null;
        string? saves = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    continue;
                case "--help":
                case "-h":
                    options.Help = true;
                    continue;
                case "--check-data":
                    options.CheckData = true;
                    continue;
                case "--autoplay":
                    options.Autoplay = true;
                    continue;
                case "--stats":
                    options.Stats = true;
                    continue;
                case "--fixed-step":
                    options.FixedStep = true;
                    continue;
                case "--verbose":
                    options.Verbose = true;
                    continue;
                case "--dev":
                    options.DevTools = true;
                    continue;
            }
            if (arg is not ("--aa" or "--frames" or "--stages" or "--stage" or "--crowd" or "--screenshot" or "--snap-characters" or "--data" or "--save-dir" or "--seed" or "--lang" or "--record-audio"
                or "--skill" or "--record" or "--replay" or "--balance-report" or "--seeds" or "--show"
                or "--from" or "--paths" or "--buy" or "--levels"))
            {
                error = $"Unknown option: {arg}";
                return false;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"{arg} needs a value";
                return false;
            }
            var value = args[++i];
            switch (arg)
            {
                case "--frames":
                    if (!TryParseCount(arg, value, out var frames, out error)) return false;
                    options.Frames = frames;
                    break;
                case "--stages":
                    if (!TryParseCount(arg, value, out var stages, out error)) return false;
                    options.Stages = stages;
                    break;
                case "--stage":
                    if (!TryParseCount(arg, value, out var stage, out error)) return false;
                    options.StartStage = stage;
                    break;
                case "--crowd":
                    if (!TryParseCount(arg, value, out var crowd, out error)) return false;
                    options.Crowd = crowd;
                    break;
                case "--snap-characters":
                    options.SnapDirectory = Path.GetFullPath(value);
                    break;
                case "--seeds":
                    if (!TryParseCount(arg, value, out var seeds, out error)) return false;
                    options.Seeds = seeds;
                    break;
                case "--skill":
                    var skills = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                    if (skills.Length == 0 || skills.Any(k => !PlayerModel.Names.Contains(k)))
                    {
                        error = $"--skill must be {string.Join(", ", PlayerModel.Names)} or a comma-separated list of them, not {value}";
                        return false;
                    }
                    options.Skills = skills.Distinct().ToArray();
                    break;
                case "--record":
                    options.RecordPath = Path.GetFullPath(value);
                    break;
                case "--replay":
                    options.ReplayPath = Path.GetFullPath(value);
                    break;
                case "--balance-report":
                    options.BalanceReportDirectory = Path.GetFullPath(value);
                    break;
                case "--from" or "--paths" or "--buy" or "--levels":
                    if (!options.Balance.TryWith(arg, value, out var balance, out error)) return false;
                    options.Balance = balance;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not {value}";
                        return false;
                    }
                    options.Seed = seed;
                    break;
                case "--lang":
                    var language = LocalizationService.Languages.FirstOrDefault(l => string.Equals(l, value, StringComparison.OrdinalIgnoreCase));
                    if (language is null)
                    {
                        error = $"--lang must be {string.Join(" or ", LocalizationService.Languages)}, not {value}";
                        return false;
                    }
                    options.Language = language;
                    break;
                case "--show":
                    if (!Velmor.Game.DevTools.PopupPreview.Names.Contains(value))
                    {
                        error = $"--show must be one of {string.Join(", ", Velmor.Game.DevTools.PopupPreview.Names)}, not {value}";
                        return false;
                    }
                    options.ShowPopup = value;
                    break;
                case "--aa":
                    if (!Rendering.AntiAliasingChoice.IsValid(value))
                    {
                        error = $"--aa must be {string.Join(", ", Rendering.AntiAliasingChoice.Settings)}, not {value}";
                        return false;
                    }
                    options.AntiAliasing = value.Trim().ToLowerInvariant();
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Path.GetFullPath(value);
                    break;
                case "--data":
                    data = value;
                    break;
                case "--record-audio":
                    options.RecordAudioPath = Path.GetFullPath(value);
                    break;
                case "--save-dir":
                    saves = value;
                    break;
            }
        }
        if (options.RecordAudioPath is not null && !options.Headless)
        {
            error = "--record-audio runs with --headless";
            return false;
        }
        if (options.RecordPath is not null && options.ReplayPath is not null)
        {
            error = "--record and --replay cannot be used together";
            return false;
        }
        if (options.Crowd > 0 && (options.RecordPath is not null || options.ReplayPath is not null))
        {
            // A replay builds its game from the recording alone, which knows nothing of the crowd.
            error = "--crowd is for measuring and cannot be recorded or replayed";
            return false;
        }
        if (options.Skills.Count > 1 && options.BalanceReportDirectory is null)
        {
            error = "several --skill levels are for --balance-report; the autoplay plays at one";
            return false;
        }
        if (options.SnapDirectory is not null && options.Headless)
        {
            error = "--snap-characters needs a window; it cannot run with --headless";
            return false;
        }
        if (options.StartStage is not null && saves is null)
        {
            // The run starts from a fresh save, so it must never be the player's own save folder.
            error = "--stage starts from a fresh save and needs --save-dir";
            return false;
        }
        options.CanShowDebugPanel = Environment.GetEnvironmentVariable("VELMOR_DEBUG_PANEL") == "1";
        options.DataDirectory = Path.GetFullPath(data ?? DefaultDataDirectory());
        options.SaveDirectory = Path.GetFullPath(saves ?? DefaultSaveDirectory());
        options.SaveDirectoryGiven = saves is not null;
        return true;
    }

    private static bool TryParseCount(string option, string value, out int count, out string error)
    {
        error = "";
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0) return true;
        error = $"{option} needs a whole number above 0, not {value}";
        return false;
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
