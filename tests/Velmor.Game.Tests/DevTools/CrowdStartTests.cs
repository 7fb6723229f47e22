/*
 * Checks the option that starts a stage with an extra crowd of enemies. The harness is given a
 * crowd of 8, play is started, and the test waits until the CrowdStart object is gone before it
 * inspects the enemy list.
 */
using System.Numerics;
using Velmor.Game.Characters;
using Velmor.Game.Map;
using Velmor.Game.Tests.Flow;

namespace Velmor.Game.Tests.DevTools;

public class CrowdStartTests
{
    [Fact]
    public void A_crowd_joins_the_first_wave_as_balls_of_its_kind_spread_over_the_stage()
    {
        using var game = new GameHarness(seed: 5, crowd: 8);
        PlaySteps.StartPlay(game);
        var characters = CharacterController.Instance!;
        Assert.True(game.RunUntil(() => game.Scene.Find("CrowdStart") is null));

        var kind = characters.listEnemy[0].ballId;
        // The crowd comes in one go, after the wave's first ball and before the wave is all there.
        var wave = StageController.Instance!.GetCurrentWaveData()!.enemies!.Length;
        Assert.InRange(characters.listEnemy.Count - 8, 1, wave);
        // The crowd is expected at the end of the list, because it has only just been added when
        // the wait ends.
        var crowd = characters.listEnemy.TakeLast(8).ToList();
        Assert.All(crowd, ball => Assert.Equal(kind, ball.ballId));
        var centre = characters.recordStage!.Transform.Position;
        var radius = EnemyController.RadiusOf(characters.recordStage);
        var points = crowd.Select(ball => new Vector2(ball.Transform.Position.X - centre.X, ball.Transform.Position.Y - centre.Y)).ToList();
        Assert.All(points, p => Assert.InRange(p.Length(), 0.3f, radius * 0.7f));
        // Skipping i + 1 compares each pair once and leaves out a ball's zero distance to itself:
        // 28 pairs for 8 balls.
        var closest = points.SelectMany((p, i) => points.Skip(i + 1).Select(q => Vector2.Distance(p, q))).Min();
        Assert.True(closest > 0.5f, $"two balls of the crowd start {closest} apart");
    }
}
