/*
 * Drives the title screen, its popups and the start of play through simulated key and wheel input,
 * and checks where the UI focus lands. Tests start from AtTitle, which returns a harness whose
 * title already accepts clicks, send input through Key or Wheel, and read the result from the
 * EventSystem of that harness's runtime. Key returns the input to neutral and lets the game run
 * on, so a test can assert as soon as it returns. The test that calls it owns the harness and
 * disposes it with using.
 */
using System.Numerics;
using Velmor.Engine.UI;
using Velmor.Game.Collections;
using Velmor.Game.Flow;

namespace Velmor.Game.Tests.Ui;

/// <summary>Every screen by the keys alone: the focus walks the controls on top, the main-button key presses the focused one, the back key closes.</summary>
public class KeyboardFocusTests
{
    /// <summary>
    /// Y is negative for up. In the title test Down and Right step forward through the focus order
    /// and Left steps backward, so the walk is one sequence rather than a search for the nearest
    /// control.
    /// </summary>
    private static readonly Vector2 Up = new(0f, -1f);
    private static readonly Vector2 Down = new(0f, 1f);
    private static readonly Vector2 Left = new(-1f, 0f);
    private static readonly Vector2 Right = new(1f, 0f);

    /// <summary>One key for one frame, then time for the screen to answer.</summary>
    private static void Key(GameHarness game, Vector2 navigate = default, bool press = false, bool back = false)
    {
        var input = game.Runtime.Input;
        input.Navigate = navigate;
        input.MainButtonPressed = press;
        input.BackPressed = back;
        // Only this frame sees the input. It is cleared before the longer run below, as a value
        // left in place would act as a held key or a repeated press during those 0.8 seconds.
        game.Runtime.Frame(GameHarness.Frame);
        input.Navigate = Vector2.Zero;
        input.MainButtonPressed = false;
        input.BackPressed = false;
        game.Run(0.8f);
    }

    /// <summary>
    /// Waits for both the click flag and the ball object, because input sent before canClick is set
    /// could be lost. The assertion stops the test here if RunUntil gives up first.
    /// </summary>
    private static GameHarness AtTitle()
    {
        var game = new GameHarness();
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        Assert.True(game.RunUntil(() => title.canClick && game.Scene.Find("BallVelmor") is not null));
        return game;
    }

    /// <summary>
    /// Falls back to "nothing" so that a missing focus shows up as a readable mismatch, or keeps a
    /// walking loop going, instead of throwing.
    /// </summary>
    private static string Focused(GameHarness game) => EventSystem.Of(game.Runtime)!.Focused?.GameObject.Name ?? "nothing";

    [Fact]
    public void The_title_settings_skins_and_missions_are_walked_opened_and_closed_by_the_keys_alone()
    {
        using var game = AtTitle();
        var events = EventSystem.Of(game.Runtime)!;
        var ui = game.Game.gameUI!;

        // The first key shows the focus where Enter presses today: the play button.
        Key(game, Down);
        Assert.True(events.FocusVisible);
        Assert.Equal("StartPlay", Focused(game));
        Assert.Equal(["ButtonOption", "ButtonSkin", "ButtonMission", "StartPlay"], events.FocusOrder().Select(c => c.GameObject.Name));

        // Wrapping forward from the last control reaches the first.
        Key(game, Down);
        Assert.Equal("ButtonOption", Focused(game));
        Key(game, press: true);
        Assert.True(ui.PopupOption!.IsDisplay);
        // The title's buttons under the popup are out of reach; the focus is on the popup's own.
        Assert.All(events.FocusOrder(), c => Assert.True(IsInside(c.GameObject, ui.PopupOption.GameObject), c.GameObject.Name));
        Key(game, back: true);
        Assert.False(ui.PopupOption.GameObject.ActiveInHierarchy);

        // Walks by name rather than by a fixed number of steps, so the loop does not depend on
        // which button holds the focus after the previous popup closed.
        foreach (var (button, popup) in new[] { ("ButtonSkin", ui.PopupSkin!), ("ButtonMission", ui.PopupMission!) })
        {
            while (Focused(game) != button) Key(game, Right);
            Key(game, press: true);
            Assert.True(popup.IsDisplay, button);
            Key(game, back: true);
            Assert.False(popup.GameObject.ActiveInHierarchy, button);
        }

        // Backward wraps too.
        while (Focused(game) != "ButtonOption") Key(game, Up);
        // ButtonOption is first in the focus order, so a single step back from it has to land on
        // the last entry, StartPlay.
        Key(game, Left);
        Assert.Equal("StartPlay", Focused(game));
    }

    [Fact]
    public void A_focused_slider_moves_with_left_and_right_and_up_and_down_move_on()
    {
        using var game = AtTitle();
        var events = EventSystem.Of(game.Runtime)!;
        var ui = game.Game.gameUI!;
        ui.ShowOption();
        game.Run(0.8f);
        Key(game, Down);
        while (events.Focused is not Slider) Key(game, Down);
        var slider = (Slider)events.Focused;
        var before = slider.NormalizedValue;

        // Moves towards the half with more room, so the step is not cut short at an end. From 1.0
        // it goes left; from 0.5 or less it goes right.
        Key(game, before > 0.5f ? Left : Right);
        // The absolute difference covers both directions: one key press is one StepsPerRange-th of
        // the range, compared to three decimals.
        Assert.Equal(1f / Slider.StepsPerRange, MathF.Abs(slider.NormalizedValue - before), 3);
        Key(game, Down);
        Assert.NotSame(slider, events.Focused);
    }

    [Fact]
    public void The_keys_walk_the_skin_grid_to_its_locked_skins_and_pressing_one_changes_nothing()
    {
        using var game = AtTitle();
        var events = EventSystem.Of(game.Runtime)!;
        var ui = game.Game.gameUI!;
        ui.ShowSkin();
        game.Run(0.8f);
        var cells = ui.PopupSkin!.GameObject.GetComponentsInChildren<SkinItemBase>();
        var list = ui.PopupSkin.GetComponentInChildren<ScrollRect>()!;
        // A precondition for the search further down, which keeps stepping left until a locked
        // cell has the focus.
        Assert.Contains(cells, c => c.IsLock);
        // Turns the selection into a string of record IDs, taken from the cells whose second
        // selected object is active, so the state before and after the press can be compared in
        // one assertion.
        string Selected() => string.Join(",", cells.Where(c => c.selected![1]!.ActiveSelf).Select(c => c.recordID));
        var selected = Selected();

        Key(game, Down);
        var reached = new HashSet<SkinItemBase>();
        // Takes three steps more than there are cells, as the focus may also stop on controls
        // without a SkinItemBase. Repeated visits do not count because reached is a set, so equal
        // counts mean that no cell was missed.
        for (var i = 0; i < cells.Count + 3; i++)
        {
            Key(game, Right);
            if (events.Focused?.GetComponent<SkinItemBase>() is { } cell) reached.Add(cell);
        }
        Assert.Equal(cells.Count, reached.Count);

        while (events.Focused?.GetComponent<SkinItemBase>() is not { IsLock: true }) Key(game, Left);
        // The cell's centre is mapped to the screen and tested against the viewport, so a cell cut
        // off at an edge still passes while its centre is in view.
        var locked = events.Focused.GetComponent<RectTransform>()!;
        // The list scrolled the focused locked cell into view; pressing it neither selects it nor closes the list.
        Assert.True(list.Viewport!.ContainsScreenPoint(locked.LocalToScreenPoint(locked.Rect.Center)), "the focused cell is outside the list's view");
        Key(game, press: true);
        Assert.Equal(selected, Selected());
        Assert.True(ui.PopupSkin.IsDisplay);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_skin_list_both_ways_within_its_range()
    {
        using var game = AtTitle();
        var ui = game.Game.gameUI!;
        ui.ShowSkin();
        game.Run(0.8f);
        var list = ui.PopupSkin!.GetComponentInChildren<ScrollRect>()!;
        Assert.True(list.ScrollRange > 0f, "the skin list fits its view; nothing to scroll");

        // Negative notches move the content down its range: two of them give an offset of 2 *
        // WheelStep, or ScrollRange if the list is shorter than that.
        Wheel(game, -2f);
        Assert.Equal(MathF.Min(2 * ScrollRect.WheelStep, list.ScrollRange), list.Content!.AnchoredPosition.Y, 1);
        // Five notches back are more than the two spent, so the list has to stop at its top, where
        // the normalized position is 1, instead of overshooting.
        Wheel(game, 5f);
        Assert.Equal(1f, list.VerticalNormalizedPosition);
    }

    /// <summary>
    /// Feeds the notches to one frame and clears them, so later frames do not scroll again. Unlike
    /// Key it allows no settling time: the scroll must take effect within that frame.
    /// </summary>
    private static void Wheel(GameHarness game, float notches)
    {
        game.Runtime.Input.Scroll = notches;
        game.Runtime.Frame(GameHarness.Frame);
        game.Runtime.Input.Scroll = 0f;
    }

    [Fact]
    public void In_play_the_keys_move_the_ball_and_leave_the_focus_alone()
    {
        using var game = AtTitle();
        Key(game, Down);
        Assert.True(EventSystem.Of(game.Runtime)!.FocusVisible);
        Key(game, press: true);
        // Starting play may lead through the story first, so either state is accepted here.
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY || game.State == GAME_STATE.STORY, 5f));
        var story = game.StateOf<StateStory>(GAME_STATE.STORY);
        // The condition also acts: while the story accepts clicks, each check presses the key once
        // to move it on, and only reaching PLAY ends the wait.
        Assert.True(game.RunUntil(() =>
        {
            if (game.State == GAME_STATE.STORY && story.canClick) Key(game, press: true);
            return game.State == GAME_STATE.PLAY;
        }, 30f));
        game.Run(0.5f);

        Assert.True(game.Runtime.Input.KeysMoveFinger);
        Assert.False(EventSystem.Of(game.Runtime)!.FocusVisible);
    }

    /// <summary>
    /// Climbs the parents from go itself, so an object counts as inside itself. Running out of
    /// parents means it belongs to another branch.
    /// </summary>
    private static bool IsInside(Velmor.Engine.Core.GameObject go, Velmor.Engine.Core.GameObject ancestor)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == ancestor) return true;
        }
        return false;
    }
}
