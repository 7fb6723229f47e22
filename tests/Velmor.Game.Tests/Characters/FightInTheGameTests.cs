/*
 * Plays fights inside the running game through GameHarness, so that a ball's fate can be followed
 * into the coin count and the game state. A test starts its own harness, waits for the title, then
 * takes the CharacterController and StageController singletons that the loaded scene has set up.
 * From there it creates balls or redraws the player directly, lets game time run, and compares the
 * game's state with the character configuration.
 */
using System.Numerics;
using Velmor.Game.Characters;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Tests.Characters;

/// <summary>The fight inside the real main scene: rewards reach the game's coins, falls reach the flow.</summary>
public class FightInTheGameTests
{
    /// <summary>
    /// Both conditions matter: one test clicks the title straight afterwards, and the others need
    /// the scene's balls and stage in place.
    /// </summary>
    private static void WaitForTitle(GameHarness game) =>
        Assert.True(game.RunUntil(() => game.StateOf<StateTitle>(GAME_STATE.TITLE).canClick && CharacterController.Instance!.GetCurrentPlayer() is not null));

    [Fact]
    public void ABlowUpBallGrowsOncePerFreezeAndPaysHalfASecondAfterItBursts()
    {
        using var game = new GameHarness();
        WaitForTitle(game);
        var characters = CharacterController.Instance!;
        var config = characters.config!;
        // The stage is handed over before the ball is created, the same order FightScene.Enemy
        // keeps.
        characters.UpdateStage(StageController.Instance!.GetCurrentGameStage());
        var ball = characters.CreateEnemyBall("blower", StageController.Instance.GetCurrentStagePosition() + new Vector3(2f, 0f, 0f), 1f)!;
        var blower = ball.GetComponent<EnemyController>()!;
        var coins = game.Game.StageCoins;

        // Runs one time fewer than the break step: with a break step of 4 the ball grows three
        // times here, and the call after the loop is the fourth, which bursts it.
        for (var step = 1; step < config.BlowupBreakStep; step++)
        {
            blower.ProcessBlowup();
            // IsBlowup is false during the freeze and true once it has passed, so it tells that
            // the ball can take its next blow-up. The extra 0.05 s carries the run past the end of
            // the interval.
            Assert.False(blower.IsBlowup());
            game.Run(config.blowupFreezeTimeInterval + 0.05f);
            Assert.True(blower.IsBlowup());
            Assert.Equal(config.GetBlowupScale(step), blower.Transform.LocalScale.X, 3);
            // Height is negative Z, so a centre at minus the scaled radius keeps the growing
            // ball's underside on the ground.
            Assert.Equal(-config.GetBlowupScale(step) * blower.circleCollider!.Radius, blower.Transform.LocalPosition.Z, 3);
        }

        blower.ProcessBlowup();
        Assert.False(ball.ActiveSelf);
        Assert.True(blower.destroyed);
        // Stops 0.1 s short of the payout to prove nothing is paid early; the next 0.2 s crosses
        // the delay.
        game.Run(config.blowupBreakDelayShowCoin - 0.1f);
        Assert.Equal(coins, game.Game.StageCoins);
        game.Run(0.2f);
        Assert.Equal(coins + UpgradeManager.Instance!.GetCoins(blower.Reward), game.Game.StageCoins);
        Assert.DoesNotContain(blower, characters.listEnemy);
        Assert.False(ball.ActiveInHierarchy);
        Assert.True(characters.IsNoEnemies());
    }

    [Fact]
    public void ADoubleSizeBallIsDrawnTwiceAsLargeAndHeavyAndRestsAtTheNormalHeightWhenMoved()
    {
        using var game = new GameHarness();
        WaitForTitle(game);
        var characters = CharacterController.Instance!;
        var stage = StageController.Instance!;
        // Factor and flag must be set before DrawCharacter, which reads them while building the
        // ball.
        stage.config.scaleFactorDoubleSize = 2f;
        characters.flagDoubleSize = true;

        characters.DrawCharacter(stage.GetCurrentGameStage()!);
        var player = characters.GetCurrentPlayer()!;

        Assert.Equal(2f, player.Transform.LocalScale.X);
        // A doubled ball is drawn at twice the usual 0.375 height, but a later move puts it at
        // 0.375, whatever Z the caller passes.
        Assert.Equal(-0.75f, player.Transform.Position.Z, 4);
        Assert.Equal(1f, player.rigid!.Mass, 4);
        Assert.True(player.flagDoubleCharacterSize);
        characters.MoveCharacterToPosition(stage.GetCurrentStagePosition(), -1f);
        Assert.Equal(-0.375f, player.Transform.Position.Z, 4);
    }

    [Fact]
    public void APlayerWhoNeverTouchesTheScreenIsChargedOffAndOfferedAContinue()
    {
        using var game = new GameHarness(seed: 5);
        WaitForTitle(game);
        game.StateOf<StateTitle>(GAME_STATE.TITLE).OnClickStartPlay();
        Assert.True(game.RunUntil(() => game.State != GAME_STATE.TITLE));
        // The way to PLAY may lead through a story or shop screen, which has to be closed once it
        // accepts clicks.
        if (game.State is GAME_STATE.STORY or GAME_STATE.SHOP)
        {
            var stopover = game.StateOf<StateStopover>(game.State);
            Assert.True(game.RunUntil(() => stopover.canClick));
            stopover.OnClickClose();
        }
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY));
        game.Run(0.6f);

        // The first stage's ball is lazy and leaves the player alone; a charger does not.
        var characters = CharacterController.Instance!;
        var player = characters.GetCurrentPlayer()!;
        characters.CreateEnemyBall("charger", player.Transform.Position + new Vector3(0f, 2.5f, 0f), 1f);
        Assert.True(game.RunUntil(() => game.State != GAME_STATE.PLAY, 60f), "the player was never knocked off");

        Assert.Equal(GAME_STATE.CONT, game.State);
        Assert.True(player.destroyed);
        // The flow moves on as soon as the player is lost; this second gives the ball time to sink
        // and be hidden.
        game.Run(1f);
        Assert.False(player.GameObject.ActiveSelf);
        Assert.True(characters.IsCharacterOut());
    }
}
