using System.Globalization;
using System.Text.RegularExpressions;
using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Game.DevTools;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;

namespace Velmor.Desktop.Balance;

/// <summary>One game of the balance report: the autoplay at one skill, from a fresh save at its start, on one seed.</summary>
public static partial class BalanceRun
{
    // Frames the game may take to load its save before the levels are put into it.
    private const int LoadFrames = 600;

    [GeneratedRegex(@"^stage (\d+) (\S+) (cleared in ([\d.]+)s coins (\d+)|failed|interrupted|timed out after ([\d.]+) s)")]
    private static partial Regex StageLine();

    /// <summary>
    /// Plays <paramref name="stages"/> stages and returns one outcome per stage played, with the
    /// reason when the game played fewer than asked for; the game's log stays with the run.
    /// </summary>
    public static GameResult Play(string dataDirectory, BalanceGame game, BalanceSetup setup, int stages)
    {
        var saves = Directory.CreateTempSubdirectory("velmor-balance-");
        var outcomes = new List<StageOutcome>();
        try
        {
            using var log = Log.Capture();
            List<string> args = ["--headless", "--autoplay", "--seed", game.Seed.ToString(CultureInfo.InvariantCulture), "--data", dataDirectory, "--save-dir", saves.FullName];
            // A later start jumps there from the fresh save, as --stage does; stage 1 is where a fresh save begins anyway.
            if (game.Start > 1) args.AddRange(["--stage", game.Start.ToString(CultureInfo.InvariantCulture)]);
            if (!HostOptions.TryParse(args, out var options, out var error)) throw new ArgumentException(error);
            var runtime = GameSetup.Create(options, new NullAudioBackend(), new NullScreenCapture());
            var tally = new StageTally();
            runtime.Feed = tally;
            var failure = SeedLevels(runtime, setup);
            var driver = new AutoplayDriver(runtime, HeadlessHost.FrameSeconds)
            {
                Skill = PlayerModel.Named(game.Skill)!,
                SkillSeed = runtime.Seed,
                ForkPath = setup.ForkPath,
                BuyAtShops = setup.Buy,
            };
            foreach (var line in failure is null ? driver.RunStages(stages) : [])
            {
                var match = StageLine().Match(line);
                if (!match.Success) continue;
                var index = outcomes.Count;
                var seen = index < tally.Stages.Count ? tally.Stages[index] : new TalliedStage("", "", 0, "", 0, 0);
                var cleared = match.Groups[4].Success;
                var seconds = cleared ? float.Parse(match.Groups[4].Value, CultureInfo.InvariantCulture)
                    : match.Groups[6].Success ? float.Parse(match.Groups[6].Value, CultureInfo.InvariantCulture) : float.NaN;
                outcomes.Add(new StageOutcome(game.Skill, game.Start, int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), match.Groups[2].Value,
                    seen.Ground.Length == 0 ? "default" : seen.Ground, seen.Map, seen.Path, seen.Step, cleared, seconds,
                    cleared ? int.Parse(match.Groups[5].Value, CultureInfo.InvariantCulture) : 0, seen.Continues, seen.Falls));
            }
            // The saves are written in the background; the folder goes only once they are on disk.
            GameSetup.FinishWrites(runtime);
            failure ??= driver.StopReason ?? (outcomes.Count < stages
                ? string.Format(CultureInfo.InvariantCulture, "played {0} of {1} stages", outcomes.Count, stages)
                : null);
            return new GameResult(game, outcomes, failure);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new GameResult(game, outcomes, $"{e.GetType().Name}: {e.Message}");
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }

    // The fresh save starts with the upgrade levels asked for, put in once the game has loaded it.
    private static string? SeedLevels(GameRuntime runtime, BalanceSetup setup)
    {
        var levels = setup.Levels;
        if (levels.None) return null;
        for (var frame = 0; frame < LoadFrames; frame++)
        {
            if (runtime.Scenes.Select(s => s.FindComponent<GameController>()).FirstOrDefault(g => g is not null) is { gameSave: { flagLoadDone: true } save } game)
            {
                save.NowData.AddLevel(UpgradeType.Attack, levels.Attack);
                save.NowData.AddLevel(UpgradeType.Defense, levels.Defense);
                save.NowData.AddLevel(UpgradeType.Coins, levels.Coins);
                save.Save();
                game.upgrade?.RefreshStatus();
                return null;
            }
            runtime.Frame(HeadlessHost.FrameSeconds);
        }
        return "the save did not load, so the upgrade levels could not be set";
    }
}
