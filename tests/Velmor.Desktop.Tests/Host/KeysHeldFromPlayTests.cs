/*
 * Feeds KeysHeldFromPlay a hand-made set of pressed keys, one Update per frame, and checks which
 * keys it still counts as held over from play.
 */
using Raylib_cs;

namespace Velmor.Desktop.Tests.Host;

public class KeysHeldFromPlayTests
{
    [Fact]
    public void A_key_held_through_the_end_of_play_moves_no_focus_until_let_go_while_a_key_pressed_after_play_does()
    {
        var held = new KeysHeldFromPlay();
        var down = new HashSet<KeyboardKey> { KeyboardKey.Right, KeyboardKey.W };
        void Frame(bool inPlay) => held.Update(inPlay, down.Contains);

        Frame(inPlay: true);
        Frame(inPlay: false);
        Assert.True(held.IsHeld(KeyboardKey.Right));
        Assert.True(held.IsHeld(KeyboardKey.W));

        // Pressed only once play is over: a step of the focus like any other.
        down.Add(KeyboardKey.Down);
        Frame(inPlay: false);
        Assert.False(held.IsHeld(KeyboardKey.Down));

        // The release needs a frame of its own: the Update without Right ends its hold, so Right
        // added again counts as a new press, while W, down throughout, stays held.
        down.Remove(KeyboardKey.Right);
        Frame(inPlay: false);
        down.Add(KeyboardKey.Right);
        Frame(inPlay: false);
        Assert.False(held.IsHeld(KeyboardKey.Right));
        Assert.True(held.IsHeld(KeyboardKey.W));
    }
}
