using Velmor.Engine.Core;
using Velmor.Game.Config;
using Velmor.Game.Play;

namespace Velmor.Game.Flow;

/// <summary>
/// Owns one state object per screen and switches between them. Only the game controller asks
/// for a switch. Every state is updated every frame, current or not, so a state's element
/// steps keep starting after it ended.
/// </summary>
public sealed class StateController : SingletonComponent<StateController>, IPlayPhase
{
    /// <summary>The eight states in <see cref="GAME_STATE"/> order, set in the scene.</summary>
    public StateBase?[] states = new StateBase?[8];

    public GAME_STATE current { get; private set; } = GAME_STATE.TITLE;

    public GAME_STATE previous { get; private set; } = GAME_STATE.TITLE;

    public StateBase? nowState { get; private set; }

    public StateBase? prevState { get; private set; }

    public bool IsTitle => current == GAME_STATE.TITLE;

    public bool IsPlay => current == GAME_STATE.PLAY;

    public bool IsContinue => current == GAME_STATE.CONT;

    public bool IsGameover => current == GAME_STATE.OVER;

    public bool IsStageClear => current == GAME_STATE.CLEAR;

    public bool IsSelectMap => current == GAME_STATE.SELECT;

    public bool IsShop => current == GAME_STATE.SHOP;

    public bool IsStory => current == GAME_STATE.STORY;

    /// <summary>The camera follows the player's ball in these states.</summary>
    public bool CanTracePlayer => current is GAME_STATE.PLAY or GAME_STATE.SELECT;

    public bool FromDifferentState => current != previous;

    public bool IsFromPlayState => previous == GAME_STATE.PLAY;

    public bool IsFromSelectMap => previous == GAME_STATE.SELECT;

    public bool IsFromGameover => previous == GAME_STATE.OVER;

    public StateBase? GetState(GAME_STATE state) => states[(int)state];

    /// <summary>
    /// Switches to <paramref name="gameState"/>. Switching to the current state shows it again
    /// without ending it.
    /// </summary>
    public void SetState(GAME_STATE gameState)
    {
        Runtime.Activity.Mark(FrameMarks.StateChange);
        Runtime.Activity.IsPlay = gameState == GAME_STATE.PLAY;
        previous = current;
        current = gameState;
        if (nowState is not null) prevState = nowState;
        nowState = states[(int)gameState];
        if (prevState is not null && current != previous) prevState.OnEnd();
        nowState?.OnShow();
    }

    /// <summary>Resets every state, in array order.</summary>
    public void OnReset()
    {
        foreach (var state in states) state?.OnReset();
    }

    protected override void Awake()
    {
        base.Awake();
        foreach (var state in states) state?.OnInitialize();
    }

    protected override void Update()
    {
        foreach (var state in states) state?.OnUpdate();
    }
}
