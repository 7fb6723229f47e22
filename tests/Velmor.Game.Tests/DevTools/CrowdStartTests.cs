using System.Numerics;
using Velmor.Game.Characters;
using Velmor.Game.Flow;

namespace Velmor.Game.Tests.DevTools;

public class CrowdStartTests
{
    [Fact]
    public void A_crowd_joins_the_first_wave_as_balls_of_its_kind_spread_over_the_stage()
    {
        using var game = new GameHarness(seed: 5, crowd: 8);
        Assert.True(game.RunUntil(() => game.StateOf<StateTitle>(GAME_STATE.TITLE).canClick && CharacterController.Instance!.GetCurrentPlayer() is not null));
        game.StateOf<StateTitle>(GAME_STATE.TITLE).OnClickStartPlay();
        Assert.True(game.RunUntil(() => game.State != GAME_STATE.TITLE));
        if (game.State is GAME_STATE.STORY or GAME_STATE.SHOP)
        {
            var stopover = game.StateOf<StateStopover>(game.State);
            Assert.True(game.RunUntil(() => stopover.canClick));
            stopover.OnClickClose();
        }
        var characters = CharacterController.Instance!;
        var spawnedBefore = 0;
        Assert.True(game.RunUntil(() =>
        {
            if (game.Scene.Find("CrowdStart") is null) return true;
            spawnedBefore = characters.listEnemy.Count;
            return false;
        }));

        var kind = characters.listEnemy[0].ballId;
        var crowd = characters.listEnemy.Skip(spawnedBefore).ToList();
        Assert.Equal(8, crowd.Count);
        Assert.All(crowd, ball => Assert.Equal(kind, ball.ballId));
        var centre = characters.recordStage!.Transform.Position;
        var radius = EnemyController.RadiusOf(characters.recordStage);
        var points = crowd.Select(ball => new Vector2(ball.Transform.Position.X - centre.X, ball.Transform.Position.Y - centre.Y)).ToList();
        Assert.All(points, p => Assert.InRange(p.Length(), 0.3f, radius * 0.7f));
        var closest = points.SelectMany((p, i) => points.Skip(i + 1).Select(q => Vector2.Distance(p, q))).Min();
        Assert.True(closest > 0.5f, $"two balls of the crowd start {closest} apart");
    }
}
