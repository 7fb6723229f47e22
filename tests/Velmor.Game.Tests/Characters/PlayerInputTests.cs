using System.Numerics;
using Velmor.Engine.Input;

namespace Velmor.Game.Tests.Characters;

public class PlayerInputTests
{
    public static TheoryData<float, float, bool, float, float, float> Drags => new()
    {
        // finger move (screen pixels, y down), double size, canvas scale, expected impulse
        { 100f, 0f, false, 0f, 1f, 0f },
        { 100f, 0f, true, 0f, 2.5f, 0f },
        { 100f, 0f, false, 2f, 0.5f, 0f },
        { 100f, 0f, true, 2f, 1.25f, 0f },
        { 0f, -50f, false, 0f, 0f, 0.5f },
        { -30f, 40f, false, 1f, -0.3f, -0.4f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void TheFingersMovementBetweenTwoStepsIsTheImpulse(float dx, float dy, bool doubleSize, float canvasScale, float fx, float fy)
    {
        using var fight = new FightScene(canvasScale);
        fight.Characters.flagDoubleSize = doubleSize;
        var player = fight.DrawPlayer();
        var start = new Vector2(200f, 300f);

        fight.Touch(start);
        fight.Steps(1);
        fight.Touch(start + new Vector2(dx, dy));
        fight.Steps(1);

        Assert.Equal(fx, player.ballForceX, 4);
        Assert.Equal(fy, player.ballForceY, 4);
        Assert.True(player.rigid!.Velocity.Length() > 0f);
    }

    [Fact]
    public void TwoFingersOrAStillFingerGiveNoImpulseAndAFreshTouchStartsWithoutAJump()
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();

        fight.Touch(new Vector2(100f, 100f), new Vector2(300f, 300f));
        fight.Steps(1);
        fight.Touch(new Vector2(150f, 100f), new Vector2(400f, 300f));
        fight.Steps(1);
        Assert.Equal(-1f, player.mouseXPrev);

        // One finger lifted: the other one, far from where it was, is a new touch.
        fight.Touch(new Vector2(400f, 300f));
        fight.Steps(1);
        fight.Steps(3);
        Assert.Equal(Vector2.Zero, player.rigid!.Velocity);
        Assert.Equal(0f, player.ballForceX);

        // A movement below the float tolerance counts as still.
        fight.Touch(new Vector2(400.0001f, 300f));
        fight.Steps(1);
        Assert.Equal(Vector2.Zero, player.rigid.Velocity);
    }

    [Fact]
    public void StoppedInputIgnoresTheFinger()
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        fight.Characters.StopInput();

        fight.Touch(new Vector2(100f, 100f));
        fight.Steps(1);
        fight.Touch(new Vector2(300f, 100f));
        fight.Steps(1);

        Assert.Equal(Vector2.Zero, player.rigid!.Velocity);
        Assert.True(player.IsStopped());
    }

    // The ball's velocity and place after a finger moves as the touches say, one touch per physics step.
    private static (Vector2 Velocity, Vector2 Position) Push(Func<int, Touch?> touchAt, int steps)
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        for (var i = 0; i < steps; i++)
        {
            if (touchAt(i) is { } touch) fight.Runtime.Input.SetTouch(touch);
            else fight.Runtime.Input.ClearTouches();
            fight.Steps(1);
        }
        var p = player.Transform.Position;
        return (player.rigid!.Velocity, new Vector2(p.X, p.Y));
    }

    [Theory]
    [InlineData("keys", 1f, 0f)]
    [InlineData("keys", 0f, -1f)]
    [InlineData("stick", 1f, 0f)]
    [InlineData("stick", -0.6f, 0.8f)]
    public void KeysAndAStickPushTheBallAsADragOfTheSameLengthDoes(string source, float x, float y)
    {
        const int steps = 12;
        var direction = source == "keys"
            ? VirtualFinger.DirectionOf(y < 0f, y > 0f, x < 0f, x > 0f, Vector2.Zero)
            : VirtualFinger.DirectionOf(false, false, false, false, new Vector2(x, y));
        var dt = 1f / 50f;
        var finger = new VirtualFinger();
        var pad = Push(_ => finger.Next(direction, dt, new Vector2(540f, 960f), out var t) ? t : null, steps);

        // The same way by hand: down in the middle, then the same distance each step.
        var centre = new Vector2(270f, 480f);
        var step = direction * VirtualFinger.Speed * dt;
        var drag = Push(i => new Touch(0, centre + step * i, i == 0 ? Vector2.Zero : step, i == 0 ? TouchPhase.Began : TouchPhase.Moved), steps);

        Assert.True(pad.Velocity.Length() > 0.5f);
        Assert.Equal(drag.Velocity.X, pad.Velocity.X, 4);
        Assert.Equal(drag.Velocity.Y, pad.Velocity.Y, 4);
        Assert.Equal(drag.Position.X, pad.Position.X, 4);
        Assert.Equal(drag.Position.Y, pad.Position.Y, 4);
        // Screen y grows downward, the world's upward: the ball goes the way the key or stick points.
        Assert.True(Vector2.Dot(Vector2.Normalize(pad.Velocity), new Vector2(x, -y)) > 0.95f);
    }

    [Fact]
    public void Held_keys_steer_the_ball_to_a_top_speed_and_let_go_it_coasts_to_a_stop()
    {
        using var fight = new FightScene();
        var player = fight.DrawPlayer();
        var input = fight.Runtime.Input;
        var finger = new VirtualFinger();
        var right = new Vector2(1f, 0f);
        void Frame(Vector2 direction)
        {
            if (finger.Next(direction, 1f / 60f, input.ScreenSize, input.Pushed?.FingerTarget, out var touch)) input.SetTouch(touch);
            else input.ClearTouches();
            fight.Steps(1);
        }

        Assert.Same(player, input.Pushed);
        var fastest = 0f;
        for (var i = 0; i < 28; i++)
        {
            Frame(right);
            fastest = MathF.Max(fastest, player.rigid!.Velocity.Length());
        }
        // Up to speed within a fifth of a second, and held longer it goes no faster.
        Assert.InRange(player.rigid!.Velocity.X, VirtualFinger.TopSpeed * 0.9f, VirtualFinger.TopSpeed * 1.05f);
        Assert.True(fastest < VirtualFinger.TopSpeed * 1.05f);

        var letGo = player.Transform.Position.X;
        var frames = 0;
        while (player.rigid.Velocity.Length() > VirtualFinger.StopSpeed && frames < 120)
        {
            Frame(Vector2.Zero);
            frames++;
        }
        // Rolled out within half a second, a ball's width or two on, and never back the other way.
        Assert.InRange(frames, 1, 30);
        Assert.InRange(player.Transform.Position.X - letGo, 0.3f, 1.6f);
        Assert.True(player.rigid.Velocity.X >= 0f);
        Frame(Vector2.Zero);
        Frame(Vector2.Zero);
        Assert.Equal(0, input.TouchCount);
    }
}
