/*
 * Checks when a ball counts as having left the stage and what follows. Each test places balls in a
 * FightScene, moves or creates one beyond the edge, and counts physics steps. The step that
 * notices the exit sets motion.flagOut; IsOut turns true some steps later, three for the player
 * and one for an enemy. After that the ball is marked destroyed, sinks and is deactivated.
 */
using System.Numerics;

namespace Velmor.Game.Tests.Characters;

public class LeavingTheStageTests
{
    // Just clear of the stage: the ball has left it but is still near, as a ball rolling off is.
    private static readonly Vector3 OffStage = new(FightScene.StageRadius + 0.375f + 0.02f, 0f, -0.375f);

    /// <summary>
    /// Counted from the step that notices the exit, so the third row is the fourth step after the
    /// ball was moved.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void ThePlayerIsOutAtTheThirdStepAfterLeaving(int stepsAfterLeaving, bool expectedOut)
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        fight.Steps(2);

        // Sets the place directly, at x = 4.5 + 0.375 + 0.02 = 4.895, so the exit does not depend
        // on a push or on rolling speed.
        player.Transform.Position = OffStage;
        fight.Steps(1);
        Assert.True(player.motion.flagOut);
        fight.Steps(stepsAfterLeaving);

        Assert.Equal(expectedOut, player.IsOut());
        Assert.Equal(expectedOut, fight.Characters.IsCharacterOut());
    }

    [Fact]
    public void APlayerBackWithinTwoStepsIsNeverOut()
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        fight.Steps(2);

        // The step that notices the exit and one more; the return is noticed in the step after.
        player.Transform.Position = OffStage;
        fight.Steps(2);
        player.Transform.Position = new Vector3(0f, 0f, -0.375f);
        // More than the three steps that would put the player out, so a count still running after
        // the return would show.
        fight.Steps(5);

        Assert.False(player.IsOut());
        Assert.False(player.destroyed);
    }

    [Fact]
    public void AnOutPlayerSinksIntoTheWaterAndIsHidden()
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        fight.Steps(2);

        player.Transform.Position = OffStage;
        // One step notices the exit, three more put the player out, and one is left for the
        // sinking to begin.
        fight.Steps(5);
        Assert.True(player.destroyed);
        // A greater Z lies deeper, so rising above the resting -0.375 means going down.
        Assert.True(player.Transform.LocalPosition.Z > -0.375f);
        fight.Seconds(2f);

        Assert.False(player.GameObject.ActiveSelf);
        Assert.True(fight.Characters.IsCharacterOut());
    }

    [Fact]
    public void AnEnemyIsOutOneStepAfterLeavingAndSinks()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        var enemy = fight.Enemy("lazy", new Vector2(2f, 0f));
        fight.Steps(2);

        // Well beyond the edge, at x = 7.5, with the ball's own Z kept so that only the sideways
        // place changes.
        enemy.Transform.Position = new Vector3(FightScene.StageRadius + 3f, 0f, enemy.Transform.Position.Z);
        fight.Steps(1);
        Assert.True(enemy.motion.flagOut);
        Assert.False(enemy.IsOut());
        fight.Steps(1);

        Assert.True(enemy.IsOut());
        Assert.True(enemy.destroyed);
        // Going out also changes the drag, here to 0.6 while the ball sinks.
        Assert.Equal(0.6f, enemy.rigid!.Drag, 4);
        // It reaches the water about 0.6 s into the sinking and waits for its reward there.
        fight.Seconds(0.8f);
        Assert.False(enemy.GameObject.ActiveSelf);
        // A hidden enemy still counts as present, so code that waits for IsNoEnemies goes on later
        // than the moment the ball vanishes.
        Assert.False(fight.Characters.IsNoEnemies());
        fight.Seconds(0.5f);
        Assert.True(fight.Characters.IsNoEnemies());
    }

    [Fact]
    public void AnEnemyMadeOffTheStageFallsInsteadOfHangingThere()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        var onStage = fight.Enemy("lazy", new Vector2(2f, 0f));
        // At x = 5.5 it has never been on the stage, so being out cannot depend on having been
        // inside first. The other ball is the control.
        var offStage = fight.Enemy("lazy", new Vector2(FightScene.StageRadius + 1f, 0f));

        fight.Steps(2);

        Assert.False(onStage.IsOut());
        Assert.True(offStage.IsOut());
        Assert.True(offStage.destroyed);
    }

    [Fact]
    public void AKinematicChargerStaysOnTheStage()
    {
        using var fight = new FightScene();
        fight.DrawPlayer();
        var charger = fight.Enemy("charger", new Vector2(0f, 2f));

        fight.Seconds(1.5f);

        // These two checks make sure the charger really is charging and kinematic by now; without
        // them the last two would prove nothing about that state.
        Assert.True(charger.ai6FlagCharging);
        Assert.True(charger.rigid!.IsKinematic);
        Assert.False(charger.motion.flagOut);
        Assert.False(charger.destroyed);
    }
}
