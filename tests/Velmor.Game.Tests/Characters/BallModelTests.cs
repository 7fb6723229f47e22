/*
 * Checks how the ai and skill keywords of a ball's data turn into enum values, with a fallback for
 * whatever is not recognised.
 */
using Velmor.Game.Characters;

namespace Velmor.Game.Tests.Characters;

public class BallModelTests
{
    /// <summary>
    /// Keywords match by exact case, so "Lazy" falls back to Default just as an unknown word or
    /// null does.
    /// </summary>
    [Theory]
    [InlineData("default", EnemyMove.Default)]
    [InlineData("lazy", EnemyMove.Lazy)]
    [InlineData("scared", EnemyMove.Scared)]
    [InlineData("smart", EnemyMove.Smart)]
    [InlineData("baby", EnemyMove.Baby)]
    [InlineData("Lazy", EnemyMove.Default)]
    [InlineData("sleepy", EnemyMove.Default)]
    [InlineData(null, EnemyMove.Default)]
    public void Ai_keyword_gives_the_movement_style(string? ai, EnemyMove expected)
    {
        Assert.Equal(expected, new BallModel { ai = ai }.GetMove());
    }

    /// <summary>
    /// The keyword is not always the enum's name: "blow_up" gives Blowup, while "blowup" gives
    /// None.
    /// </summary>
    [Theory]
    [InlineData("charge", EnemySkill.Charge)]
    [InlineData("jump", EnemySkill.Jump)]
    [InlineData("split", EnemySkill.Split)]
    [InlineData("blow_up", EnemySkill.Blowup)]
    [InlineData("invisible", EnemySkill.Invisible)]
    [InlineData("blowup", EnemySkill.None)]
    [InlineData("Jump", EnemySkill.None)]
    [InlineData(null, EnemySkill.None)]
    public void Skill_keyword_gives_the_skill(string? skill, EnemySkill expected)
    {
        Assert.Equal(expected, new BallModel { skill = skill }.GetSkill());
    }
}
