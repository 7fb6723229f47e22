/*
 * Checks the bookkeeping of the state controller when states are set directly, without playing
 * through the screens. The harness settles on the title first, and the tests then read the flags
 * that depend on the current and previous state.
 */
using Velmor.Game.Flow;

namespace Velmor.Game.Tests.Flow;

public class StateControllerTests
{
    [Fact]
    public void SettingTheCurrentStateAgainShowsItWithoutEndingIt()
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        var shows = 0;
        var ends = 0;
        title.CallbackOnShow.AddListener(() => shows++);
        title.CallbackOnEnd.AddListener(() => ends++);

        // The title is already current, so both calls repeat the same state: two shows, no end,
        // and no change of state reported.
        game.States.SetState(GAME_STATE.TITLE);
        game.States.SetState(GAME_STATE.TITLE);

        Assert.Equal(2, shows);
        Assert.Equal(0, ends);
        Assert.False(game.States.FromDifferentState);
    }

    [Fact]
    public void PreviousStateAndTheTracingRuleFollowTheSwitches()
    {
        using var game = new GameHarness();
        game.Run(0.05f);
        var states = game.States;

        states.SetState(GAME_STATE.PLAY);
        states.SetState(GAME_STATE.CONT);
        states.SetState(GAME_STATE.OVER);

        Assert.False(states.IsFromPlayState);
        // After PLAY, CONT, OVER the previous state is CONT. Only one step back counts, so the
        // earlier PLAY does not make IsFromPlayState true.
        Assert.Equal(GAME_STATE.CONT, states.previous);
        foreach (var (state, traces) in new[]
                 {
                     (GAME_STATE.CONT, false), (GAME_STATE.CLEAR, false), (GAME_STATE.SHOP, false),
                     (GAME_STATE.STORY, false), (GAME_STATE.PLAY, true), (GAME_STATE.SELECT, true),
                 })
        {
            states.SetState(state);
            Assert.Equal(traces, states.CanTracePlayer);
        }
    }
}
