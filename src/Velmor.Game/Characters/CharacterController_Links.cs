using Velmor.Engine.Core;
using Velmor.Game.Characters.Presentation;

namespace Velmor.Game.Characters;

/// <summary>
/// What a ball made here reports to: the flow's phase, the referee and the managers, handed to
/// every ball when it is made, so no ball looks for them itself.
/// </summary>
public sealed partial class CharacterController
{
    private void Hand(PlayerController player)
    {
        player.gameState = gameState;
        player.referee = referee;
        player.upgrade = upgrade;
        player.gameSound = gameSound;
        player.gameEffect = gameEffect;
        player.ActionFirstDrag -= OnFirstDrag;
        player.ActionFirstDrag += OnFirstDrag;
        HandPresentation(player.GameObject);
    }

    private void Hand(EnemyBaseWithAI enemy)
    {
        enemy.characterController = this;
        enemy.gameState = gameState;
        enemy.referee = referee;
        enemy.stageController = stageController;
        enemy.upgrade = upgrade;
        enemy.gameSound = gameSound;
        enemy.gameEffect = gameEffect;
        HandPresentation(enemy.GameObject);
    }

    /// <summary>The outlines and the animation events of <paramref name="ball"/> and below: the phase, the tuning, the sound and the effects.</summary>
    private void HandPresentation(GameObject ball)
    {
        AutoOutlineWidth.HandTo(ball, gameState, config);
        foreach (var callback in ball.GetComponentsInChildren<AnimEventCallback>(true))
        {
            callback.gameSound = gameSound;
            callback.gameEffect = gameEffect;
        }
    }

    private void OnFirstDrag() => ActionFirstDrag?.Invoke();

    // The effect manager follows the current player's ball; with none it has nothing to follow.
    private void ClearPlayers()
    {
        listPlayer.Clear();
        if (gameEffect is not null) gameEffect.playerTransform = null;
    }
}
