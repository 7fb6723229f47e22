/*
 * Checks how a wave of enemies enters a fight: when entries appear, which ones are replaced or
 * skipped, and when the wave counts as finished. The tests build a FightScene, draw the player and
 * pass wave data to CreateEnemies. They then advance simulated time and read listEnemy and
 * IsCreatingEnemies. Captured log warnings show that a bad entry was noticed and not silently
 * lost.
 */
using System.Numerics;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Play;

namespace Velmor.Game.Tests.Characters;

public class WaveTests
{
    /// <summary>
    /// Keeps the entries in argument order, which the tests rely on when they compare spawn order;
    /// y is fixed at 0.
    /// </summary>
    private static MapWaveData Wave(params (string Id, float X, float Time)[] entries) =>
        new() { enemies = entries.Select(e => new EnemyWaveData { id = e.Id, x = e.X, y = 0f, time = e.Time }).ToArray() };

    private static string[] Ids(FightScene fight) => fight.Characters.listEnemy.Select(e => e.ballId!).ToArray();

    [Fact]
    public void EntriesAtTimeZeroComeAtOnceInOrderAndALaterOneAfterItsSecondsOfPlay()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        fight.States.SetState(GAME_STATE.TITLE);

        fight.Characters.CreateEnemies(Wave(("normal", -2f, 0f), ("lazy", 2f, 0f), ("scared", 0f, 1.5f)));

        Assert.Equal(["normal", "lazy"], Ids(fight));
        Assert.True(fight.Characters.IsCreatingEnemies());
        // Two seconds exceed the third entry's 1.5, so a count still at two shows that its clock
        // stands still outside PLAY.
        fight.Seconds(2f);
        Assert.Equal(2, fight.Characters.listEnemy.Count);

        // The third one's clock starts when play holds.
        fight.States.SetState(GAME_STATE.PLAY);
        // 1.4 s stays just short of the 1.5 s delay and the next 0.2 s passes it, leaving a margin
        // of 0.1 s on both sides for frame steps.
        fight.Seconds(1.4f);
        Assert.True(fight.Characters.IsCreatingEnemies());
        fight.Seconds(0.2f);
        Assert.Equal(["normal", "lazy", "scared"], Ids(fight));
        Assert.False(fight.Characters.IsCreatingEnemies());
    }

    [Fact]
    public void TheKingTakesThePlaceOfTheFirstEntryOnce()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        fight.Characters.UseEnemyBallKing = true;

        fight.Characters.CreateEnemies(Wave(("normal", -2f, 0f), ("lazy", 2f, 0f)));

        // Only the id of the first entry is swapped: the king stands at that entry's x of -2, and
        // the flag is used up so that a later wave gets no second king.
        Assert.Equal([AiConstants.ID_KING, "lazy"], Ids(fight));
        Assert.Equal(-2f, fight.Characters.listEnemy[0].Transform.Position.X, 4);
        Assert.False(fight.Characters.UseEnemyBallKing);
    }

    [Fact]
    public void A_null_entry_in_a_wave_is_counted_down_so_the_wave_still_ends()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        fight.States.SetState(GAME_STATE.PLAY);
        using var log = Log.Capture();

        // If the null were not counted as handled, IsCreatingEnemies would stay true although
        // nothing is left to spawn.
        fight.Characters.CreateEnemies(new MapWaveData { enemies = [null!, new EnemyWaveData { id = "normal" }] });
        fight.Seconds(0.5f);

        Assert.False(fight.Characters.IsCreatingEnemies());
        Assert.Equal(["normal"], Ids(fight));
        Assert.True(log.Contains(LogType.Warning, "enemyData is null!"));
    }

    [Fact]
    public void AnUnknownBallIsSkippedWithAWarningAndTheWaveStillEnds()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        using var log = Log.Capture();

        fight.Characters.CreateEnemies(Wave(("no-such-ball", 0f, 0f)));

        Assert.True(log.Contains(LogType.Warning, "ballModel is null! no-such-ball"));
        Assert.False(fight.Characters.IsCreatingEnemies());
        Assert.True(fight.Characters.IsNoEnemies());
    }

    [Fact]
    public void NoWaveStartsWhileThePlayerIsOut()
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        fight.Characters.CreateEnemies(Wave(("normal", -2f, 0f)));
        fight.Steps(1);
        // The first wave has already spawned, so the list must keep its one enemy while the second
        // request adds nothing.
        player.GameObject.SetActive(false);

        fight.Characters.CreateEnemies(Wave(("lazy", 2f, 0f), ("lazy", -2f, 0f)));

        Assert.Equal(["normal"], Ids(fight));
    }

    /// <summary>
    /// The catalogue size here is 0.75. A factor of 0.5 gives 0.375, 1.5 is cut to 1 and gives
    /// 0.75, and -1 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.75f)]
    [InlineData(0.5f, 0.375f)]
    [InlineData(-1f, 0f)]
    public void TheScaleFactorIsClampedToTheCatalogueSize(float factor, float scale)
    {
        using var fight = new FightScene();
        fight.DrawPlayer();

        var enemy = fight.Enemy("normal", new Vector2(1f, 1f), factor);

        Assert.Equal(scale, enemy.Transform.LocalScale.X, 4);
        // Depth follows size: z is minus half the scale, so 0.75 puts the enemy at -0.375.
        Assert.Equal(-scale * 0.5f, enemy.Transform.Position.Z, 4);
    }
}
