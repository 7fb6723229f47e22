/*
 * Checks the game's data files as the game's own loaders read them, so that a slip in the data
 * fails here and not in play. The tests load the character catalogue or the tuning file through
 * RepoData and compare the result with lists, enums and balance rules kept in the code. Where a
 * log is captured, it must stay empty, which catches problems that a loader reports without
 * throwing. A deliberate change to the data may need a matching change here.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Game.Characters;
using Velmor.Game.Looks;
using Velmor.Game.Play;

namespace Velmor.Game.Tests.Characters;

public class ShippedDataTests
{
    /// <summary>
    /// Must match the catalogue exactly, so a ball added to or removed from the data has to be
    /// added or removed here too.
    /// </summary>
    private static readonly string[] BallIds =
    [
        "normal", "lazy", "scared", "smart", "mother", "baby", "charger", "jumper", "splitter", "blower",
        "ghost", "heavy", "king", "uncle", "princess", "rival",
    ];

    [Fact]
    public void The_ball_catalogue_has_every_kind_and_covers_every_style_and_skill()
    {
        // Capturing starts before the load, so messages logged while reading are caught.
        using var log = Log.Capture();
        var catalogue = CharacterCatalogue.Load(RepoData.Resources);
        Assert.Empty(log.Entries);

        var balls = catalogue.allBallsModel!.balls!;
        // Both sides are sorted, so the order in the file is free, but a missing, extra or
        // repeated id fails.
        Assert.Equal(BallIds.Order(), balls.Select(b => b.id).Order());
        // Compares the moves in use with the whole enum, so a new EnemyMove value fails until some
        // ball uses it. The next line does the same for skills.
        Assert.Equal(Enum.GetValues<EnemyMove>(), balls.Select(b => b.GetMove()).Distinct().Order());
        Assert.Equal(Enum.GetValues<EnemySkill>(), balls.Select(b => b.GetSkill()).Distinct().Order());

        // A keyword typo would silently make a ball plain: every text must be a known keyword.
        Assert.All(balls, b => Assert.True(b.ai is null || b.MoveDefault || b.GetMove() != EnemyMove.Default, b.id));
        // A skill text that reads as None is taken for a typo; a plain ball must leave the field
        // out.
        Assert.All(balls, b => Assert.True(b.skill is null || b.GetSkill() != EnemySkill.None, b.id));
    }

    [Fact]
    public void Every_ball_can_be_built_and_drawn()
    {
        var balls = CharacterCatalogue.Load(RepoData.Resources).allBallsModel!.balls!;
        Assert.All(balls, b =>
        {
            Assert.True(b.scale > 0 && b.colliderRadius > 0 && b.mass > 0, b.id);
            // The speed is a range, so its ends must be in order; equal ends are allowed.
            Assert.True(b.speed!.from > 0 && b.speed.from <= b.speed.to, b.id);
            Assert.True(b.reward > 0, b.id);
            Assert.True(BallLooks.TryGet(b.prefab, out _), b.prefab);
        });
        // No two balls may share a template, so a copied entry with its prefab left unchanged
        // fails.
        Assert.Equal(balls.Length, balls.Select(b => b.prefab).Distinct().Count());
    }

    [Fact]
    public void Story_characters_use_the_templates_the_story_knows()
    {
        var catalogue = CharacterCatalogue.Load(RepoData.Resources);
        // A missing id gives null here, which fails the comparison instead of throwing.
        Assert.Equal("BallUncle", catalogue.FindBallByID("uncle")?.prefab);
        Assert.Equal("BallPrincess", catalogue.FindBallByID("princess")?.prefab);
        Assert.Equal("BallRival", catalogue.FindBallByID("rival")?.prefab);
    }

    [Fact]
    public void Bosses_outweigh_and_outpay_the_first_stage_balls()
    {
        var catalogue = CharacterCatalogue.Load(RepoData.Resources);
        var normal = catalogue.FindBallByID("normal")!;
        foreach (var boss in new[] { "king", "uncle", "princess", "rival" })
        {
            var ball = catalogue.FindBallByID(boss)!;
            Assert.True(ball.mass > normal.mass, boss);
            // Five times is the least allowed, so a normal reward of 10 asks for at least 50 from
            // each boss.
            Assert.True(ball.reward >= 5 * normal.reward, boss);
        }
    }

    [Fact]
    public void The_obstacle_catalogue_has_every_kind()
    {
        using var log = Log.Capture();
        var obstacles = CharacterCatalogue.Load(RepoData.Resources).allObstacleModel!.obstacles!;
        Assert.Empty(log.Entries);
        // The found ids are sorted before comparing, so this list has to stay in alphabetical
        // order.
        Assert.Equal(new[] { "bumper", "crate", "log", "pillar", "rock" }, obstacles.Select(o => o.id).Order());
        Assert.All(obstacles, o => Assert.False(string.IsNullOrEmpty(o.prefab), o.id));
    }

    [Fact]
    public void The_character_tuning_file_reads_cleanly_and_keeps_late_stages_harder()
    {
        using var log = Log.Capture();
        var config = CharacterConfigData.Load(RepoData.Resources);
        Assert.Empty(log.Entries);

        // Compares a late index with the first: the speed at 49 must be more than double that at
        // 0.
        Assert.True(config.GetEnemySpeed(49) > 2 * config.GetEnemySpeed(0));
        Assert.True(config.GetStageOffsetAttackLevelExtra(49) > 0);
        Assert.True(config.BlowupBreakStep > 1);
        Assert.Equal(0f, config.zeroPhysicsMaterial?.Friction);
        // Both scale curves must end at 1, the factor that leaves a size unchanged.
        Assert.Equal(1f, config.scaleAnimCurve!.Evaluate(config.scaleAnimCurve.EndTime), 4);
        Assert.Equal(1f, config.blowupScaleAnimCurve!.Evaluate(config.blowupScaleAnimCurve.EndTime), 4);
        Assert.NotNull(config.ballPhysicsMaterial);
        Assert.NotNull(config.playerPhysicsMaterial);
        // The growth table is absolute: a blow-up ball enlarged for a boss stage must still grow at its first hit.
        var balls = CharacterCatalogue.Load(RepoData.Resources).allBallsModel!.balls!;
        // Example: a ball of scale 1.2 with a boss factor of 1.5 already stands at 1.8, so the
        // first table entry must exceed 1.8 or the hit would not enlarge it.
        Assert.All(balls.Where(b => b.HasBlowup), b => Assert.True(config.GetBlowupScale(1) > b.scale * config.bossScaleFactor, b.id));
    }

    [Fact]
    public void Jumpers_rest_a_varying_while_between_jumps()
    {
        var config = CharacterConfigData.Load(RepoData.Resources);
        var time = new Velmor.Engine.Core.GameTime();
        var random = new Velmor.Engine.Mathematics.RandomSource(3);
        // ToList fixes the draws. Without it each later pass would draw again, and Max and Min
        // would come from different numbers.
        var draws = Enumerable.Range(0, 50).Select(_ => config.GetJumpTimeInterval(time, random)).ToList();
        Assert.All(draws, d => Assert.InRange(d, 1f, 5f));
        // The range check alone would also accept a constant interval; this spread rules that out.
        Assert.True(draws.Max() - draws.Min() > 0.5f);
    }

    /// <summary>
    /// The late times, 120.5 to 600.5, check that the fading goes on long into a fight and does not
    /// stop in one state.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(3.5f, false)]
    [InlineData(6.7f, true)]
    [InlineData(9f, false)]
    [InlineData(200f, false)]
    [InlineData(120.5f, true)]
    [InlineData(600.5f, true)]
    public void The_ghost_fades_out_and_shows_itself_now_and_then(float seconds, bool visible)
    {
        var config = CharacterConfigData.Load(RepoData.Resources);
        // The elapsed seconds are first mapped to a curve time, and all three curves are read at
        // that same time so body, face and outline agree.
        var time = config.GetInvisibleFadeTime(seconds);
        var body = config.invisibleBodyAnimCurve!.Evaluate(time);
        var face = config.invisibleFaceAnimCurve!.Evaluate(time);
        var outline = config.outlineAnimCurve!.Evaluate(time);
        // The hidden rows only ask for 0.9 or less, so the body may still be partly faded in; the
        // outline, by contrast, must have dropped to zero or below.
        Assert.Equal(visible, body > 0.9f);
        Assert.Equal(visible, face > 0.9f);
        Assert.Equal(visible, outline > 0f);
    }
}
