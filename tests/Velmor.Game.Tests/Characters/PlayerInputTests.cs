using System.Numerics;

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
}
