namespace Velmor.Game.Flow;

/// <summary>The SHOP state on shop stages; its counter comes with the shop items.</summary>
public sealed class StateShop : StateStopover
{
    protected override float DelayBeforeClose => 0f;

    protected override GAME_STATE OwnState => GAME_STATE.SHOP;
}
