/*
 * Checks how mouse state turns into touches, and how the X server's own button events are counted.
 * The first two tests call MouseTouchInput.Next once per frame with a scripted button and
 * position, and compare the phases it returns; the instance remembers the previous frame, so the
 * order of calls matters. The last test clicks on a real virtual display and reads the click back
 * through X11ButtonEvents.
 */
using System.Numerics;
using Velmor.Engine.Input;

namespace Velmor.Desktop.Tests.Host;

public class MouseTouchInputTests
{
    [Fact]
    public void A_press_drag_and_release_becomes_began_moved_stationary_ended_then_nothing()
    {
        var mouse = new MouseTouchInput();
        var steps = new (bool Down, Vector2 At)[]
        {
            (false, new(5, 5)),
            (true, new(10, 10)),
            (true, new(14, 7)),
            (true, new(14, 7)),
            (false, new(20, 7)),
            (false, new(20, 7)),
        };
        var seen = new List<(bool Touching, TouchPhase Phase, Vector2 Delta)>();
        foreach (var (down, at) in steps)
        {
            var touch = mouse.Next(down, false, at, out var touching);
            seen.Add((touching, touch.Phase, touch.DeltaPosition));
        }

        Assert.False(seen[0].Touching);
        Assert.Equal((true, TouchPhase.Began, Vector2.Zero), seen[1]);
        // Deltas run from the previous frame's position: (14, 7) minus (10, 10) is (4, -3). The
        // release frame moves too, from x 14 to 20, and reports that (6, 0) with Ended.
        Assert.Equal((true, TouchPhase.Moved, new Vector2(4, -3)), seen[2]);
        Assert.Equal((true, TouchPhase.Stationary, Vector2.Zero), seen[3]);
        Assert.Equal((true, TouchPhase.Ended, new Vector2(6, 0)), seen[4]);
        Assert.False(seen[5].Touching);
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]
    public void A_click_between_two_frames_begins_in_one_frame_and_ends_in_the_next(bool heldAtFrame, bool clickedBetween, int taps)
    {
        var mouse = new MouseTouchInput();
        var at = new Vector2(30, 40);
        var phases = new List<TouchPhase>();
        // Only the second frame varies. With the button up there but a click reported, Began must
        // still come out, and Ended one frame later; with both flags set it is still one tap, not
        // two.
        foreach (var (down, clicked) in new[] { (false, false), (heldAtFrame, clickedBetween), (false, false), (false, false) })
        {
            var touch = mouse.Next(down, clicked, at, out var touching);
            if (touching) phases.Add(touch.Phase);
        }

        Assert.Equal(taps, phases.Count(p => p == TouchPhase.Began));
        Assert.Equal(taps, phases.Count(p => p == TouchPhase.Ended));
        if (taps > 0) Assert.Equal([TouchPhase.Began, TouchPhase.Ended], phases);
    }

    [WindowFact]
    public void The_x_server_reports_a_click_that_went_down_and_up_before_anyone_looked()
    {
        using var display = new VirtualDisplay();
        using var buttons = X11ButtonEvents.TryOpen(display.Name);
        Assert.NotNull(buttons);

        FakeMouse.Click(display.Name);
        // The click reaches this connection some time after the fake mouse is done: poll until it has,
        // adding up what each poll saw (the limit only guards against a hang).
        var (presses, releases) = (0, 0);
        SpinWait.SpinUntil(() =>
        {
            buttons.Poll();
            (presses, releases) = (presses + buttons.Presses, releases + buttons.Releases);
            return releases > 0;
        }, TimeSpan.FromSeconds(30));

        Assert.Equal((1, 1), (presses, releases));
        // The counts cover one poll only: with nothing new they fall back to zero, which is why
        // the loop above has to add them up.
        buttons.Poll();
        Assert.Equal((0, 0), (buttons.Presses, buttons.Releases));
    }
}
