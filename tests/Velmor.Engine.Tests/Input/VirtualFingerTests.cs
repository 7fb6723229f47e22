/*
 * Checks the finger that turns keys or a stick into touches. DirectionOf maps the raw input to a
 * direction, and Next advances the finger by one frame, returning false when there is no touch to
 * report. Next keeps state between calls, so the second test drives one instance through 120
 * frames and then lets go.
 */
using System.Numerics;
using Velmor.Engine.Input;

namespace Velmor.Engine.Tests.Input;

public class VirtualFingerTests
{
    private static readonly Vector2 Screen = new(540, 960);
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Y grows downwards, so up gives a negative y. Opposite keys cancel, two keys give a direction
    /// of length 1, and a key beats the stick. A stick at 0.6 giving 0.5 fits a dead zone of 0.2
    /// with the rest stretched to full range: (0.6 - 0.2) / (1 - 0.2).
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, 0f, 0f, 1f, 0f)]
    [InlineData(true, false, true, false, 0f, 0f, -0.7071f, -0.7071f)]
    [InlineData(true, true, false, false, 0f, 0f, 0f, 0f)]
    [InlineData(false, false, false, false, 0.15f, 0f, 0f, 0f)]
    [InlineData(false, false, false, false, 0f, 0.6f, 0f, 0.5f)]
    [InlineData(false, false, false, false, 0f, -3f, 0f, -1f)]
    [InlineData(false, false, true, false, 0f, 1f, -1f, 0f)]
    public void KeysGiveAWholeDirectionAndTheStickItsDeflectionBeyondTheDeadZone(
        bool up, bool down, bool left, bool right, float stickX, float stickY, float x, float y)
    {
        var direction = VirtualFinger.DirectionOf(up, down, left, right, new Vector2(stickX, stickY));

        Assert.Equal(x, direction.X, 3);
        Assert.Equal(y, direction.Y, 3);
    }

    [Fact]
    public void AHeldDirectionMovesSteadilyAndLiftsAtTheBorderWithoutAJump()
    {
        var finger = new VirtualFinger();
        var touches = new List<Touch?>();
        // Two seconds of holding right; a null entry is a frame without a touch.
        for (var i = 0; i < 120; i++) touches.Add(finger.Next(new Vector2(1f, 0f), Frame, Screen, out var t) ? t : null);

        Assert.Equal(TouchPhase.Began, touches[0]!.Value.Phase);
        Assert.Equal(Screen * 0.5f, touches[0]!.Value.Position);
        var step = VirtualFinger.Speed * Frame;
        Touch? previous = null;
        var gaps = 0;
        foreach (var touch in touches)
        {
            if (touch is null)
            {
                // A gap lasts one frame at most: after a null entry previous is null, and a second
                // one in a row would throw here.
                gaps++;
                Assert.Equal(TouchPhase.Canceled, previous!.Value.Phase);
            }
            else if (touch.Value.Phase == TouchPhase.Moved)
            {
                Assert.Equal(step, touch.Value.DeltaPosition.X, 3);
                Assert.Equal(step, touch.Value.Position.X - previous!.Value.Position.X, 3);
                Assert.InRange(touch.Value.Position.X, VirtualFinger.Margin, Screen.X - VirtualFinger.Margin);
            }
            else if (touch.Value.Phase == TouchPhase.Began && previous is not null)
            {
                // Put down again on the side it came from, to run across the screen once more.
                Assert.True(touch.Value.Position.X < Screen.X * 0.5f);
            }
            previous = touch;
        }
        Assert.True(gaps >= 2);

        // Letting go cancels the touch, so a button under the finger is never clicked by it.
        if (finger.Next(Vector2.Zero, Frame, Screen, out var last)) Assert.Equal(TouchPhase.Canceled, last.Phase);
        Assert.False(finger.Next(Vector2.Zero, Frame, Screen, out _));
    }
}
