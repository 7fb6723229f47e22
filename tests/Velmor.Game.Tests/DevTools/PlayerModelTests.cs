/*
 * Compares the skill levels of the automatic player by how long they need for the opening stages.
 * StageSeconds plays a seeded run and reads the times from the driver's report lines, and the
 * tests compare those times between levels or between two equal runs.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Velmor.Game.DevTools;

namespace Velmor.Game.Tests.DevTools;

public class PlayerModelTests
{
    /// <summary>
    /// Returns one time per report line starting with "stage "; a line ending in "cleared in 12.3s"
    /// gives 12.3. A stage that was not cleared gives positive infinity, so it counts as slower
    /// than any cleared one and is not dropped from the sum. The same seed feeds both the game and
    /// the player's skill.
    /// </summary>
    private static float[] StageSeconds(string skill, int seed, int stages)
    {
        using var game = new GameHarness(seed: seed);
        var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame) { Skill = PlayerModel.Named(skill)!, SkillSeed = seed };
        var lines = driver.RunStages(stages).ToList();
        // A run that stopped early would give a small sum and look fast, so the number of stages
        // played is checked first.
        Assert.True(driver.Played == stages, string.Join("\n", lines));
        return lines.Where(l => l.StartsWith("stage ")).Select(l => Regex.Match(l, @"cleared in (\d+\.\d)s")).Select(m => m.Success ? float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : float.PositiveInfinity).ToArray();
    }

    [Fact]
    public void TheLowerLevelsTakeLongerOverTheFirstFightsThanTheExpertAndACasualPlayerLongestOfAll()
    {
        // The two tutorial fights: one sleeping ball, then a few that move.
        var expert = StageSeconds("expert", 5, 2).Sum();
        var average = StageSeconds("average", 5, 2).Sum();
        var casual = StageSeconds("casual", 5, 2).Sum();

        Assert.True(expert < average && average < casual, $"expert {expert} s, average {average} s, casual {casual} s");
    }

    [Fact]
    public void APlayerOfAGivenLevelPlaysTheSameRunTwiceFromTheSameSeeds()
    {
        Assert.Equal(StageSeconds("casual", 8, 2), StageSeconds("casual", 8, 2));
    }

    [Fact]
    public void OnlyTheExpertHasNoHumanLimitsAndTheLevelsAreKnownByName()
    {
        Assert.Equal(["casual", "average", "expert"], PlayerModel.Names);
        Assert.True(PlayerModel.Expert.IsPerfect);
        Assert.False(PlayerModel.Average.IsPerfect);
        Assert.True(PlayerModel.Casual.ReactionSeconds > PlayerModel.Average.ReactionSeconds);
        Assert.Null(PlayerModel.Named("pro"));
    }
}
