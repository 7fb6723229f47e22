using System.Numerics;
using Velmor.Desktop;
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
            var touch = mouse.Next(down, at, out var touching);
            seen.Add((touching, touch.Phase, touch.DeltaPosition));
        }

        Assert.False(seen[0].Touching);
        Assert.Equal((true, TouchPhase.Began, Vector2.Zero), seen[1]);
        Assert.Equal((true, TouchPhase.Moved, new Vector2(4, -3)), seen[2]);
        Assert.Equal((true, TouchPhase.Stationary, Vector2.Zero), seen[3]);
        Assert.Equal((true, TouchPhase.Ended, new Vector2(6, 0)), seen[4]);
        Assert.False(seen[5].Touching);
    }
}
