namespace Velmor.Game.Flow;

/// <summary>The STORY state on tutorial, story and king-battle stages; its dialog comes with the story.</summary>
public sealed class StateStory : StateStopover
{
    protected override float DelayBeforeClose => 0.3f;

    protected override GAME_STATE OwnState => GAME_STATE.STORY;
}
