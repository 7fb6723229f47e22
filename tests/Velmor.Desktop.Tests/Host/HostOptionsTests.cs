/*
 * Pins down the game's command line: what HostOptions.TryParse accepts, the values and defaults it
 * yields, and which mistakes it refuses with a message. Most tests pass an argument array straight
 * to the parser, and no game process is started. One carries the parsed result on into
 * FrameStatistics, and another compares the parser's option list with the README table and the
 * help text, so a new option has to be added to all three. Relative paths are expected under the
 * current directory, and the README is found by walking up to the repository folder.
 */
using System.Text.RegularExpressions;
using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop.Tests.Host;

public class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read_and_paths_become_absolute()
    {
        // These options must be valid together, not just one by one: --format json and --stage are
        // both refused when given alone in the bad command lines below. A new option that
        // conflicts with one of these can't simply be added to this list.
        var ok = HostOptions.TryParse(
            ["--headless", "--fixed-step", "--verbose", "--dev", "--stage", "12", "--autoplay", "--stages", "25", "--check-data", "--frames", "120", "--screenshot", "shots/a.png", "--data", "d", "--save-dir", "/tmp/velmor-saves", "--seed", "-7", "--lang", "japanese", "--stats", "--aa", "2X", "--crowd", "25", "--format", "json", "--watch", "--write-schemas"],
            out var o, out var error);

        Assert.True(ok, error);
        Assert.True(o.Headless);
        Assert.True(o.FixedStep);
        Assert.True(o.Verbose);
        Assert.True(o.DevTools);
        Assert.Equal(12, o.StartStage);
        Assert.Equal(120, o.Frames);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "shots", "a.png"), o.ScreenshotPath);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "d"), o.DataDirectory);
        Assert.Equal("/tmp/velmor-saves", o.SaveDirectory);
        Assert.True(o.SaveDirectoryGiven);
        // A value may begin with a hyphen without being taken for an option.
        Assert.Equal(-7, o.Seed);
        // Names match in any letter case and come back in the parser's own spelling, as with "2X"
        // and "2x" below.
        Assert.Equal("Japanese", o.Language);
        Assert.True(o.Autoplay);
        Assert.Equal(25, o.Stages);
        Assert.True(o.CheckData);
        Assert.True(o.Stats);
        Assert.Equal("2x", o.AntiAliasing);
        Assert.Equal(25, o.Crowd);
        Assert.True(o.JsonFormat);
        Assert.True(o.Watch);
        Assert.True(o.WriteSchemas);
    }

    [Fact]
    public void Defaults_run_windowed_forever_with_no_seed_and_the_system_language()
    {
        Assert.True(HostOptions.TryParse([], out var o, out _));
        Assert.False(o.Headless);
        Assert.False(o.FixedStep);
        Assert.False(o.Verbose);
        Assert.False(o.DevTools);
        Assert.Null(o.StartStage);
        Assert.Null(o.SnapDirectory);
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.Seed);
        Assert.Null(o.Language);
        Assert.False(o.SaveDirectoryGiven);
        Assert.False(o.Stats);
        Assert.Null(o.AntiAliasing);
        // Zero stands for "not given" without ambiguity, since --crowd 0 is itself refused.
        Assert.Equal(0, o.Crowd);
        Assert.True(Path.IsPathRooted(o.DataDirectory));
    }

    [Theory]
    [InlineData(true, "--stats")]
    [InlineData(true, "--frames", "10")]
    [InlineData(true, "--autoplay", "--frames", "10", "--stats")]
    [InlineData(false, "--autoplay", "--frames", "10")]
    [InlineData(false, "--headless")]
    public void Only_a_run_that_prints_frame_figures_keeps_its_frames(bool kept, params string[] args)
    {
        // --frames alone turns the figures on, but beside --autoplay it does not; --stats turns
        // them on in either case.
        Assert.True(HostOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(kept, o.PrintsFrameTimes);
        // The flag decides whether Add stores anything: after three frames the count is 3 or 0.
        var statistics = new FrameStatistics(o.PrintsFrameTimes);
        for (var i = 0; i < 3; i++) statistics.Add(16.7, 4, 0, new FrameActivity(), 1.0 / 60.0);
        Assert.Equal(kept ? 3 : 0, statistics.Count);
    }

    /// <summary>
    /// The rows cover unknown options, missing or empty values, numbers out of range or of the
    /// wrong kind, and options that exclude or need one another. Where a row has two options, each
    /// may be fine by itself: --crowd 5 is accepted until --record or --replay joins it.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "1.5")]
    [InlineData("--lang", "Klingon")]
    [InlineData("--data", "")]
    [InlineData("--screenshot")]
    [InlineData("--stages", "0")]
    [InlineData("--show", "shop")]
    [InlineData("--aa", "8x")]
    [InlineData("--headless", "--snap-characters", "out")]
    [InlineData("--stage", "3")]
    [InlineData("--stage", "0", "--save-dir", "s")]
    [InlineData("--crowd", "0")]
    [InlineData("--crowd", "5", "--record", "run.txt")]
    [InlineData("--crowd", "5", "--replay", "run.txt")]
    [InlineData("--check-data", "--format", "xml")]
    [InlineData("--format", "json")]
    [InlineData("--watch", "--record", "run.txt")]
    [InlineData("--version", "--headless")]
    [InlineData("stray")]
    [InlineData("--from", "0")]
    [InlineData("--from", "1,,11")]
    [InlineData("--paths", "c")]
    [InlineData("--buy", "some")]
    [InlineData("--levels", "attack=100")]
    [InlineData("--levels", "speed=2")]
    [InlineData("--levels", "attack")]
    public void Bad_command_lines_are_refused_with_a_message(params string[] args)
    {
        Assert.False(HostOptions.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void The_balance_reports_starts_forks_shopping_and_levels_are_read_with_their_defaults()
    {
        Assert.True(HostOptions.TryParse(["--balance-report", "out"], out var plain, out var error), error);
        Assert.Equal([1], plain.Balance.From);
        // Zero means no fork path was chosen; a and b become 1 and 2, in either letter case.
        Assert.Equal((0, false, true), (plain.Balance.ForkPath, plain.Balance.Buy, plain.Balance.Levels.None));

        Assert.True(HostOptions.TryParse(["--balance-report", "out", "--from", "1,11,21,11", "--paths", "B", "--buy", "all", "--levels", "attack=5,defense=3"], out var o, out error), error);
        // The second 11 is dropped and the order kept.
        Assert.Equal([1, 11, 21], o.Balance.From);
        Assert.Equal((2, true), (o.Balance.ForkPath, o.Balance.Buy));
        // The level not named on the command line stays at 0.
        Assert.Equal(new Balance.UpgradeLevels(5, 3, 0), o.Balance.Levels);
        Assert.True(HostOptions.TryParse(["--paths", "a"], out var a, out _));
        Assert.Equal(1, a.Balance.ForkPath);
    }

    [Fact]
    public void A_misspelt_option_is_refused_with_the_option_meant()
    {
        Assert.False(HostOptions.TryParse(["--headles", "--frames", "3"], out _, out var error));
        Assert.Contains("--headles", error);
        Assert.Contains("--headless", error);

        // The value of a misspelt option is a stray word: refused, with no option guessed for it.
        Assert.False(HostOptions.TryParse(["--frmaes", "3"], out _, out error));
        Assert.Contains("--frames", error);
        Assert.Contains("'3'", error);
        // The added line break lets the check also catch a suggested -h at the very end of the
        // message, not only at the end of an inner line.
        Assert.DoesNotContain("-h\n", error + "\n");
    }

    [Fact]
    public void A_value_starting_with_an_at_sign_is_a_path_not_a_file_of_arguments()
    {
        Assert.True(HostOptions.TryParse(["--screenshot", "@shot.png"], out var o, out var error), error);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "@shot.png"), o.ScreenshotPath);
    }

    [Fact]
    public void The_readme_table_and_the_help_name_exactly_the_options_the_parser_knows()
    {
        var known = new HostCommandLine().Options.Select(o => o.Option.Name).Order().ToArray();
        var readme = File.ReadAllLines(Path.Combine(GameProcess.RepositoryFolder(), "README.md"));
        // Skip(1) steps over the heading itself, which also starts with "## " and would end
        // TakeWhile at once. If the heading is renamed, nothing is left and the comparison below
        // fails. A row starts with a bar, so piece 0 of the split is empty and piece 1 is the
        // option cell.
        var table = readme.SkipWhile(l => l != "## Command line").Skip(1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal))
            .Where(l => l.StartsWith("| `", StringComparison.Ordinal))
            .Select(l => l.Split('|')[1]);
        // One cell may name several options, and one option may turn up in several cells, hence
        // the pattern search and Distinct.
        var named = table.SelectMany(cell => Regex.Matches(cell, @"--[a-z-]+").Select(m => m.Value)).Distinct().Order().ToArray();
        Assert.Equal(known, named);

        var help = HostOptions.HelpText().Split('\n');
        // The space after the name keeps --stage from matching the line for --stages. The second
        // form allows a name that stands alone on its line. Single fails on a missing option as
        // well as on one listed twice.
        Assert.All(known, name => Assert.Single(help, line => line.StartsWith("  " + name + " ", StringComparison.Ordinal) || line.TrimEnd() == "  " + name));
        // Group headings are the unindented lines ending in a colon, so any other such line in the
        // help would break this.
        Assert.Equal(["Play:", "Developer:", "Designer tools:"], help.Where(l => l.Length > 0 && l[0] != ' ' && l.EndsWith(':')).ToArray());
    }

    /// <summary>
    /// Unset, empty and relative values all fall back to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/velmor")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/velmor")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/velmor")]
    [InlineData("relative/dir", "/home/ann", "/home/ann/.local/share/velmor")]
    public void Save_folder_follows_xdg_data_home_only_when_it_is_absolute(string? xdg, string home, string expected)
    {
        Assert.Equal(expected, HostOptions.DefaultSaveDirectory(xdg, home));
    }
}
