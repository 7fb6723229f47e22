/*
 * Builds the game's command line, reads each option's text into a typed value and writes that
 * value into a HostOptions. The constructor registers the options through Flag, Count and Value,
 * which pair a parser option with a delegate that fills one setting. HostOptions.TryParse parses
 * the arguments with Command, stops at Describe's text when there are errors, and otherwise runs
 * the Apply of each entry in Options. Rules between two options are not checked here but in
 * HostOptions, after the values are in place. The same option list feeds HelpText, so the order of
 * registration is also the order within a help group.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.Globalization;
using Velmor.Desktop.Balance;
using Velmor.Engine.Localization;
using Velmor.Game.DevTools;
using Velmor.Game.Services;

namespace Velmor.Desktop;

/// <summary>
/// The game's command line: every option with its group, how its value is read and which of
/// <see cref="HostOptions"/> it fills. A new option is a property there and one line here.
/// </summary>
public sealed class HostCommandLine
{
    /// <summary>
    /// Holds the same options as Command.Options, each with its group and its delegate. Add keeps
    /// the two in step.
    /// </summary>
    private readonly List<HostOption> _options = [];

    public HostCommandLine()
    {
        Command = new RootCommand("Velmor, a one-finger physics game.");
        // RootCommand brings its own help and version options, so they are only listed here, not
        // added to Command a second time. Their delegate does nothing because HostOptions.TryParse
        // asks for their results itself. This must run before the first Flag or Value call, or the
        // options added by then would be listed twice.
        foreach (var builtIn in Command.Options) _options.Add(new HostOption(builtIn, HostOptionGroup.Play, (_, _) => { }));
        Help.Description = "print this text and exit";
        Version.Description = "print the game's version and exit";

        // The match ignores case but returns the entry of Languages, so the stored text has the
        // list's spelling whatever the player typed. No match gives null, which Value turns into
        // an error.
        Value(HostOptionGroup.Play, "--lang", "LANGUAGE", "English or Japanese (default: the system's language)",
            $"must be {string.Join(" or ", LocalizationService.Languages)}",
            text => LocalizationService.Languages.FirstOrDefault(l => string.Equals(l, text, StringComparison.OrdinalIgnoreCase)),
            (o, language) => o.Language = language);
        // When this is not given, SaveDirectory stays empty, and TryParse relies on that: it sets
        // SaveDirectoryGiven from it, refuses --stage, and only then fills in the default folder.
        Value(HostOptionGroup.Play, "--save-dir", "DIR", "where saves, preferences, logs and screenshots go (default: $XDG_DATA_HOME/velmor, else ~/.local/share/velmor)",
            "", FullPath, (o, folder) => o.SaveDirectory = folder);
        // A mode that IsValid accepts is stored trimmed and in lower case, so later code can
        // compare it with "2x" or "4x" directly.
        Value(HostOptionGroup.Play, "--aa", "MODE", "smoothing of the world's edges: auto (the default: 4x multisampling unless the frames cannot keep up), off, 2x or 4x; overrides the saved setting",
            $"must be {string.Join(", ", Rendering.AntiAliasingChoice.Settings)}",
            text => Rendering.AntiAliasingChoice.IsValid(text) ? text.Trim().ToLowerInvariant() : null,
            (o, mode) => o.AntiAliasing = mode);
        Flag(HostOptionGroup.Play, "--verbose", "also write the game's log to standard error (it always goes to velmor.log in the save folder)", o => o.Verbose = true);

        Flag(HostOptionGroup.Developer, "--headless", "run without a window: null drawing and audio, fixed 1/60 s frames", o => o.Headless = true);
        // Frames stays null unless given. Outside an autoplay, a value here also turns on
        // HostOptions.PrintsFrameTimes without --stats.
        Count(HostOptionGroup.Developer, "--frames", "quit after N frames and print frame-time statistics", (o, n) => o.Frames = n);
        Flag(HostOptionGroup.Developer, "--fixed-step", "in the window, advance the game a fixed 1/60 s per frame drawn, as headless does, however slowly the machine draws", o => o.FixedStep = true);
        Value(HostOptionGroup.Developer, "--screenshot", "PATH", "write the last frame to PATH as PNG (needs a window)", "", FullPath, (o, path) => o.ScreenshotPath = path);
        // Zero and negative seeds are valid, unlike in Count. Spaces, thousands separators and
        // numbers beyond the int range fail to parse and are refused. The cast to int? makes T
        // nullable, so that a failed read can be told from a seed of 0.
        Value(HostOptionGroup.Developer, "--seed", "N", "seed of the game's random numbers", "needs a whole number",
            text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) ? seed : (int?)null,
            (o, seed) => o.Seed = seed);
        Flag(HostOptionGroup.Developer, "--stats", "after --frames or --autoplay, print the frame figures: times, bytes allocated per play frame, garbage collections after start, the slowest frame and, in a window, the start-up times", o => o.Stats = true);
        Flag(HostOptionGroup.Developer, "--dev", "run as a development build: the developer panel (F1) and the frame rate (the setting VELMOR_DEBUG_PANEL=1 shows the panel alone)", o => o.DevTools = true);
        Value(HostOptionGroup.Developer, "--show", "POPUP", $"open a popup over the title once it is up and no other popup is (for screenshots): {string.Join(", ", PopupPreview.Names)}",
            $"must be one of {string.Join(", ", PopupPreview.Names)}",
            text => PopupPreview.Names.Contains(text) ? text : null,
            (o, popup) => o.ShowPopup = popup);
        // HostOptions refuses this together with --replay, --watch or --crowd.
        Value(HostOptionGroup.Developer, "--record", "FILE", "write the seed, the data's hash, the starting saves and every input event with its frame number to FILE, a text file, one event per line",
            "", FullPath, (o, path) => o.RecordPath = path);
        Value(HostOptionGroup.Developer, "--replay", "FILE", "play a recording back (headless, or in the window to watch) and say whether it came to the recorded result; refused when the data changed",
            "", FullPath, (o, path) => o.ReplayPath = path);
        // Refused without --headless; the check runs after all options are applied, so their order
        // on the command line does not matter.
        Value(HostOptionGroup.Developer, "--record-audio", "PATH", "with --headless: write the game's sound as a 16-bit stereo WAV", "", FullPath, (o, path) => o.RecordAudioPath = path);
        Count(HostOptionGroup.Developer, "--crowd", "N more enemy balls join the first wave played, spread over the stage, to measure a crowded fight (with --stats)", (o, n) => o.Crowd = n);
        Value(HostOptionGroup.Developer, "--snap-characters", "DIR", "photograph every character model against the key colour and write one transparent PNG per model into DIR (needs a window)",
            "", FullPath, (o, folder) => o.SnapDirectory = folder);

        Value(HostOptionGroup.DesignerTools, "--data", "DIR", "the game's data folder (default: data next to the executable, else ./data)", "", FullPath, (o, folder) => o.DataDirectory = folder);
        Flag(HostOptionGroup.DesignerTools, "--check-data", "check every data file the game reads (catalogues, skins, every configuration, localization, map, story and mission files, link tables) with the game's own rules; print each problem with file and field, exit 1 when there is one", o => o.CheckData = true);
        // Only json changes the setting, so "--format text" passes without --check-data while
        // "--format json" is refused without it.
        Value(HostOptionGroup.DesignerTools, "--format", "FORMAT", "how --check-data prints its problems: text (the default) or json, one object per problem (file, field, message, severity) for editors and CI",
            "must be text or json", text => text is "text" or "json" ? text : null, (o, format) => o.JsonFormat = format == "json");
        Flag(HostOptionGroup.DesignerTools, "--write-schemas", "write the JSON Schemas of every kind of data file into the data folder's schema folder (after a record, a rule or a catalogue id changed)", o => o.WriteSchemas = true);
        Flag(HostOptionGroup.DesignerTools, "--watch", "watch the data folder: a saved change is checked and, when it passes, taken in by the running game (window or headless); its problems show over the game and in the log until fixed", o => o.Watch = true);
        Flag(HostOptionGroup.DesignerTools, "--autoplay", "play by itself from the current save, one line per stage: headless as fast as the machine goes, in the window at normal speed to watch", o => o.Autoplay = true);
        Count(HostOptionGroup.DesignerTools, "--stages", "stages the autoplay plays (default 10)", (o, n) => o.Stages = n);
        // Needs --save-dir, so that the fresh save does not land in the player's default folder.
        Count(HostOptionGroup.DesignerTools, "--stage", "start a run at stage N from a fresh save in the save folder", (o, n) => o.StartStage = n);
        Value(HostOptionGroup.DesignerTools, "--skill", "LEVEL", "how well the autoplay plays: casual, average or expert (default expert); with --balance-report a comma-separated list, one column set per level",
            $"must be {string.Join(", ", PlayerModel.Names)} or a comma-separated list of them",
            text =>
            {
                // Empty entries are dropped and spaces trimmed: "casual, expert,,casual" becomes
                // casual, expert, casual, and then casual, expert once the repeats are removed.
                var skills = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                // One unknown name refuses the whole list, and so does a list with no names, such
                // as a lone comma. More than one level passes here, but HostOptions refuses it
                // without --balance-report.
                return skills.Length == 0 || skills.Any(k => !PlayerModel.Names.Contains(k)) ? null : skills.Distinct().ToArray();
            },
            (o, skills) => o.Skills = skills);
        Value(HostOptionGroup.DesignerTools, "--balance-report", "DIR", "play --seeds fresh games of --stages stages each at every --skill and --from start, one task per game in parallel, and write DIR/balance.csv, DIR/parts.csv, DIR/curve.csv and DIR/balance.svg; exits 1 when a game could not be played in full",
            "", FullPath, (o, folder) => o.BalanceReportDirectory = folder);
        Count(HostOptionGroup.DesignerTools, "--seeds", "games the balance report plays (default 8)", (o, n) => o.Seeds = n);
        // This option and the three after it each replace Balance with a copy that differs in one
        // property. They can therefore be combined in any order, and what is not given keeps its
        // value from BalanceSetup.Default.
        Value(HostOptionGroup.DesignerTools, "--from", "LIST", "stages the balance report's games start at, each from a fresh save, comma-separated (default 1)",
            "needs stage numbers from 1 on, separated by commas", BalanceSetup.ReadFrom, (o, stages) => o.Balance = o.Balance with { From = stages });
        // The delegate runs only for a value that is not null, so GetValueOrDefault just unwraps
        // it and does not bring in a default choice.
        Value(HostOptionGroup.DesignerTools, "--paths", "a|b|mix", "the balance report's fork choice: always path A, always path B, or drawn per fork (default mix)",
            $"must be {string.Join(", ", BalanceSetup.PathChoices)}", BalanceSetup.ReadForkPath, (o, path) => o.Balance = o.Balance with { ForkPath = path.GetValueOrDefault() });
        Value(HostOptionGroup.DesignerTools, "--buy", "none|all", "whether the balance report's players spend their coins at every shop, the cheapest upgrade first (default none)",
            $"must be {string.Join(" or ", BalanceSetup.BuyChoices)}", BalanceSetup.ReadBuy, (o, buy) => o.Balance = o.Balance with { Buy = buy == "all" });
        Value(HostOptionGroup.DesignerTools, "--levels", "attack=N,defense=N,coins=N", "bought upgrade levels the balance report's fresh saves start with (0 to 99 each)",
            "takes attack=N, defense=N and coins=N (N from 0 to 99), separated by commas", BalanceSetup.ReadLevels, (o, levels) => o.Balance = o.Balance with { Levels = levels });
    }

    public RootCommand Command { get; }

    /// <summary>Every option, the help and version among them, in the order the help lists them within a group.</summary>
    public IReadOnlyList<HostOption> Options => _options;

    /// <summary>
    /// Looked up by type among the command's options; Single throws unless there is exactly one, so
    /// a second HelpOption must not be added.
    /// </summary>
    public HelpOption Help => Command.Options.OfType<HelpOption>().Single();

    public VersionOption Version => Command.Options.OfType<VersionOption>().Single();

    /// <summary>The group's heading in the help.</summary>
    public static string Heading(HostOptionGroup group) => group switch
    {
        HostOptionGroup.Play => "Play",
        HostOptionGroup.Developer => "Developer",
        _ => "Designer tools",
    };

    /// <summary>What <c>--version</c> prints.</summary>
    public static string VersionLine => $"Velmor {AppVersion.Current}";

    /// <summary>The help: the usage, then the options under their group's heading, descriptions wrapped at <paramref name="width"/>.</summary>
    public string HelpText(int width = 100)
    {
        var text = new StringWriter();
        text.WriteLine(Command.Description);
        text.WriteLine();
        text.WriteLine("Usage: Velmor [options]");
        // The 4 is two spaces of indent plus a gap of at least two. With a longest label of 30
        // characters, descriptions start at column 34 and have 66 of the 100 left.
        var labelWidth = _options.Max(o => Label(o.Option).Length) + 4;
        foreach (var group in Enum.GetValues<HostOptionGroup>())
        {
            text.WriteLine();
            text.WriteLine(Heading(group) + ":");
            foreach (var option in _options.Where(o => o.Group == group))
            {
                // The floor of 20 keeps the wrap width positive when the width asked for is
                // smaller than the label column; lines then run past that width.
                var lines = Wrap(option.Option.Description ?? "", Math.Max(20, width - labelWidth));
                // Wrap returns at least one line even for an empty description, so lines[0]
                // exists.
                text.WriteLine(("  " + Label(option.Option)).PadRight(labelWidth) + lines[0]);
                foreach (var line in lines.Skip(1)) text.WriteLine(new string(' ', labelWidth) + line);
            }
        }
        return text.ToString();
    }

    /// <summary>How the help names an option: "--frames &lt;N&gt;".</summary>
    public static string Label(Option option) => option.HelpName is { } value ? $"{option.Name} <{value}>" : option.Name;

    /// <summary>
    /// Fills each line with as many words as fit. At width 7, "aaa bbb cc" gives "aaa bbb" (3 + 1 +
    /// 3 = 7 still fits) and then "cc".
    /// </summary>
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string> { "" };
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 is the space before the word. A word longer than the width is not split, and
            // the test for a non-empty line stops it from leaving a blank line above itself.
            if (lines[^1].Length > 0 && lines[^1].Length + 1 + word.Length > width) lines.Add("");
            lines[^1] = lines[^1].Length == 0 ? word : lines[^1] + " " + word;
        }
        return lines;
    }

    /// <summary>The parser's errors as the player reads them, with a suggestion for an option misspelt.</summary>
    public static string Describe(ParseResult result)
    {
        // An error beside --help or --version comes with that option's action, which would print its text instead.
        if (result.Action is not ParseErrorAction action) return string.Join(Environment.NewLine, result.Errors.Select(e => e.Message));
        // Without this the action would print the help after the errors.
        action.ShowHelp = false;
        var text = new StringWriter();
        // Invoking the action is what makes the library write its messages and suggestions. Both
        // streams go to one writer, so nothing reaches the console and the order is kept.
        result.Invoke(new InvocationConfiguration { Output = text, Error = text });
        return WithoutGuessesForValues(text.ToString()).Trim();
    }

    /// <summary>
    /// Drops the library's suggestions for a stray word that is no option at all ("'3' was not
    /// matched. Did you mean -h?"): only a misspelt option gets the option meant.
    /// </summary>
    private static string WithoutGuessesForValues(string text)
    {
        var kept = new List<string>();
        var skipping = false;
        foreach (var line in text.Split('\n'))
        {
            // A quoted word without a leading dash starts the skipping, and the suggestion lines
            // below it, which begin with a dash, leave the state as it is. So "'3' was not
            // matched" goes together with its "-h", while "'--frame' was not matched" keeps its
            // suggestions. A blank line or other text ends the skipping.
            if (line.StartsWith('\'') && line.Contains("' was not matched.", StringComparison.Ordinal)) skipping = !line.StartsWith("'-", StringComparison.Ordinal);
            else if (line.Trim().Length == 0 || !line.StartsWith('-')) skipping = false;
            if (!skipping) kept.Add(line);
        }
        return string.Join('\n', kept);
    }

    /// <summary>
    /// A switch without a value. The lambda keeps the typed option, because HostOption holds only
    /// the base Option and GetValue needs the bool one.
    /// </summary>
    private void Flag(HostOptionGroup group, string name, string description, Action<HostOptions> set)
    {
        var option = new Option<bool>(name) { Description = description };
        Add(new HostOption(option, group, (result, o) =>
        {
            // The delegate can only turn a setting on; a switch that is absent or given as false
            // leaves the default alone.
            if (result.GetValue(option)) set(o);
        }));
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+3", "-1" and " 3" are refused, as are 0 and
    /// 2147483648, which overflows an int.
    /// </summary>
    private void Count(HostOptionGroup group, string name, string description, Action<HostOptions, int> set) =>
        Value(group, name, "N", description, "needs a whole number above 0",
            text => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0 ? count : (int?)null,
            (o, count) => set(o, count.GetValueOrDefault()));

    /// <summary>
    /// An option with one value: <paramref name="read"/> gives null for a value that is not valid,
    /// which is refused with "NAME <paramref name="expected"/>, not VALUE". An empty value is refused too.
    /// </summary>
    private void Value<T>(HostOptionGroup group, string name, string helpName, string description, string expected, Func<string, T?> read, Action<HostOptions, T> set)
    {
        // T has no constraint, so T? adds no null to a value type. A reader of numbers or enums
        // must return a nullable such as int?, making T itself nullable, or the null test below
        // could not catch a refusal.
        var option = new Option<T?>(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = argument =>
            {
                // No token reads as empty text and gets the error below. That test also comes
                // before read, since Path.GetFullPath throws on an empty path.
                var text = argument.Tokens.Count > 0 ? argument.Tokens[^1].Value : "";
                if (text.Length == 0)
                {
                    argument.AddError($"{name} needs a value");
                    return default;
                }
                var value = read(text);
                // "--frames 0" gives "--frames needs a whole number above 0, not 0". The null
                // returned after an error is not applied, because TryParse stops when the result
                // has errors.
                if (value is null) argument.AddError($"{name} {expected}, not {text}");
                return value;
            },
        };
        Add(new HostOption(option, group, (result, o) =>
        {
            // An option that was not given sets nothing, so the defaults in HostOptions stand,
            // such as 10 stages or 8 seeds.
            if (result.GetResult(option) is not null && result.GetValue(option) is { } value) set(o, value);
        }));
    }

    /// <summary>
    /// Both lists need the option: missing from Command it would not be parsed, missing from
    /// _options it would be neither applied nor shown in the help.
    /// </summary>
    private void Add(HostOption option)
    {
        _options.Add(option);
        Command.Options.Add(option.Option);
    }

    /// <summary>Made absolute against the current folder now, so a later change of folder cannot move it.</summary>
    private static string FullPath(string path) => Path.GetFullPath(path);
}
