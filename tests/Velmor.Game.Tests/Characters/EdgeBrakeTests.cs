using System.Numerics;
using Velmor.Engine.Input;
using Velmor.Engine.Physics;
using Velmor.Game.Characters;
using Velmor.Game.Map;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Characters;

public class EdgeBrakeTests
{
    [Theory]
    [InlineData(false, 5f, 0f, true)]
    [InlineData(true, 5f, 0f, false)]
    [InlineData(true, 10f, 0f, false)]
    [InlineData(true, 5f, 90f, true)]
    [InlineData(true, 7f, VirtualFinger.Acceleration, false)]
    public void A_first_lessons_edge_stops_an_overshooting_ball_but_not_one_dragged_on_over_it(bool brake, float speed, float dragOn, bool falls)
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        if (brake) player.GameObject.AddComponent<EdgeBrake>().player = player;
        player.Transform.Position = new Vector3(FightScene.StageRadius - 1.6f, 0f, -0.375f);
        fight.Steps(1);
        var body = player.rigid!;
        body.Velocity = new Vector2(speed, 0f);

        // dragOn: a hand that keeps dragging outward, as a push per second.
        for (var i = 0; i < 120; i++)
        {
            if (!player.destroyed) body.AddForce(new Vector2(dragOn * body.Mass * fight.Runtime.Time.FixedDeltaTime, 0f), ForceMode2D.Impulse);
            fight.Steps(1);
        }

        Assert.Equal(falls, player.IsOut() || player.destroyed);
        if (falls) return;
        // Stopped at the rim, still on the stage, and free to roll back in.
        Assert.InRange(player.Transform.Position.X, FightScene.StageRadius - EdgeBrake.Band, FightScene.StageRadius + 0.375f);
        body.Velocity = new Vector2(-3f, 0f);
        fight.Steps(10);
        Assert.True(body.Velocity.X < -1.5f);
    }

    [Theory]
    // Without defence a ball coasting at 4.5 goes over; the first level (2 a level) holds it,
    // not one at 6; the fifth holds that too.
    [InlineData(0f, 4.5f, true)]
    [InlineData(2f, 4.5f, false)]
    [InlineData(2f, 6f, true)]
    [InlineData(10f, 6f, false)]
    public void The_defences_footing_holds_a_coasting_ball_at_the_rim_by_its_level(float deceleration, float speed, bool falls)
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        if (deceleration > 0f)
        {
            var brake = player.GameObject.AddComponent<EdgeBrake>();
            brake.player = player;
            brake.deceleration = deceleration;
        }
        player.Transform.Position = new Vector3(FightScene.StageRadius - 1.6f, 0f, -0.375f);
        fight.Steps(1);
        player.rigid!.Velocity = new Vector2(speed, 0f);

        fight.Seconds(3f);

        Assert.Equal(falls, player.IsOut() || player.destroyed);
    }

    [Fact]
    public void A_ball_pushing_enemies_at_the_edge_shoves_them_off_and_stops_itself_at_the_rim_with_the_key_still_held()
    {
        using var fight = new FightScene();
        // The shipped bounce between balls, so the push is the game's own.
        var shipped = Velmor.Game.Play.CharacterConfigData.Load(RepoData.Resources);
        fight.Config.ballPhysicsMaterial = shipped.ballPhysicsMaterial;
        fight.Config.playerPhysicsMaterial = shipped.playerPhysicsMaterial;
        var player = fight.DrawPlayer();
        player.GameObject.AddComponent<EdgeBrake>().player = player;
        // Two in a row: the one behind is pushed over on the heels of the first.
        var enemy = fight.Enemy("normal", new Vector2(FightScene.StageRadius - 0.5f, 0f));
        var behind = fight.Enemy("normal", new Vector2(FightScene.StageRadius - 1.3f, 0f));
        player.Transform.Position = new Vector3(FightScene.StageRadius - 2.5f, 0f, -0.375f);
        fight.Steps(1);
        var body = player.rigid!;

        // A key held toward the water all along, as the keys' finger pushes at most.
        for (var i = 0; i < 120; i++)
        {
            body.AddForce(new Vector2(VirtualFinger.Acceleration * body.Mass * fight.Runtime.Time.FixedDeltaTime, 0f), ForceMode2D.Impulse);
            fight.Steps(1);
        }

        Assert.True(enemy.destroyed && behind.destroyed);
        Assert.False(player.IsOut() || player.destroyed);
    }

    [Fact]
    public void The_lessons_stages_brake_the_ball_at_their_edge_and_the_stages_after_them_only_with_defence_bought()
    {
        using var game = new GameHarness();
        Flow.PlaySteps.StartPlay(game);
        var characters = CharacterController.Instance!;
        Assert.True(StageController.Instance!.NowStageData!.IsTutorial);
        Assert.Equal(EdgeBrake.Deceleration, characters.GetCurrentPlayer()!.GetComponent<EdgeBrake>()!.deceleration);

        StageController.Instance.DebugSetupStageOffset(2);
        characters.DrawCharacter(StageController.Instance.GetCurrentGameStage()!);
        Assert.False(StageController.Instance.NowStageData!.IsTutorial);
        Assert.Null(characters.GetCurrentPlayer()!.GetComponent<EdgeBrake>());

        // Defence bought gives every stage its footing, by the level: the shipped 2 a level.
        GameDataManager.Instance!.NowData.AddLevel(UpgradeType.Defense, 5);
        characters.DrawCharacter(StageController.Instance.GetCurrentGameStage()!);
        Assert.Equal(10f, characters.GetCurrentPlayer()!.GetComponent<EdgeBrake>()!.deceleration, 4);
    }
}
