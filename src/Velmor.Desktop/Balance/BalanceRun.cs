using System.Globalization;
using System.Text.RegularExpressions;
using Velmor.Engine.Audio;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Game.DevTools;

namespace Velmor.Desktop.Balance;

/// <summary>One game of the balance report: the autoplay at one skill, from a fresh save, on one seed.</summary>
public static partial class BalanceRun
{
    [GeneratedRegex(@"^stage (\d+) (\S+) (cleared in ([\d.]+)s coins (\d+)|failed|interrupted|timed out after ([\d.]+) s)")]
    private static partial Regex StageLine();

    /// <summary>Plays <paramref name="stages"/> stages and returns one outcome per stage played; the game's log stays with the run.</summary>
    public static IReadOnlyList<StageOutcome> Play(string dataDirectory, int seed, PlayerModel skill, int stages)
    {
        var saves = Directory.CreateTempSubdirectory("velmor-balance-");
        try
        {
            using var log = Log.Capture();
            string[] args = ["--headless", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data", dataDirectory, "--save-dir", saves.FullName];
            if (!HostOptions.TryParse(args, out var options, out var error)) throw new ArgumentException(error);
            var runtime = GameSetup.Create(options, new NullAudioBackend(), new NullScreenCapture());
            var tally = new StageTally();
            runtime.Feed = tally;
            var driver = new AutoplayDriver(runtime, HeadlessHost.FrameSeconds) { Skill = skill, SkillSeed = runtime.Seed };
            var outcomes = new List<StageOutcome>();
            foreach (var line in driver.RunStages(stages))
            {
                var match = StageLine().Match(line);
                if (!match.Success) continue;
                var index = outcomes.Count;
                var (place, ground, continues, falls) = index < tally.Stages.Count ? tally.Stages[index] : ("", "", 0, 0);
                var cleared = match.Groups[4].Success;
                var seconds = cleared ? float.Parse(match.Groups[4].Value, CultureInfo.InvariantCulture)
                    : match.Groups[6].Success ? float.Parse(match.Groups[6].Value, CultureInfo.InvariantCulture) : float.NaN;
                outcomes.Add(new StageOutcome(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), place, match.Groups[2].Value, ground,
                    cleared, seconds, cleared ? int.Parse(match.Groups[5].Value, CultureInfo.InvariantCulture) : 0, continues, falls));
            }
            // The saves are written in the background; the folder goes only once they are on disk.
            GameSetup.FinishWrites(runtime);
            return outcomes;
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }
}
