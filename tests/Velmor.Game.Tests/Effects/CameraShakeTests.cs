/*
 * Checks that a camera shake moves only the eye, a child object, while the rig above it stays on
 * the active virtual camera's pose. One test steps through a hard shake frame by frame, records
 * the widest offset, then repeats it with reduced motion and measures that against the first.
 */
using System.Numerics;
using Velmor.Engine.Rendering;
using Velmor.Game.Effects;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Effects;

public class CameraShakeTests
{
    [Fact]
    public void A_hit_shakes_the_eye_on_its_child_and_fades_while_the_rig_keeps_its_framing()
    {
        using var game = new GameHarness();
        game.Run(0.5f);
        var eye = RenderWorld.Of(game.Runtime).MainCamera!;
        var shake = eye.GetComponent<CameraShake>()!;
        var brain = eye.GameObject.GetComponentInParent<CameraBrain>()!;
        Assert.NotSame(eye.GameObject, brain.GameObject);

        shake.ShakeStrong();
        // Asked for second, so if the weaker shake replaced the hard one, the widest offset would
        // fall below the range checked later.
        shake.ShakeLight();
        var widest = 0f;
        for (var t = 0f; t < CameraShake.StrongSeconds; t += GameHarness.Frame)
        {
            game.Run(GameHarness.Frame);
            widest = MathF.Max(widest, eye.Transform.LocalPosition.Length());
            Assert.Equal(brain.ActiveVirtualCamera!.Pose.Position, brain.Transform.Position);
            // The offset is local to the rig, so it is turned by the rig's rotation before it is
            // added; the tolerance absorbs float rounding.
            var expected = brain.Transform.Position + Vector3.Transform(eye.Transform.LocalPosition, brain.Transform.Rotation);
            Assert.True(Vector3.Distance(expected, eye.Position) < 1e-4f);
        }
        // The light shake asked for during the hard one did not cut it short.
        Assert.InRange(widest, CameraShake.StrongAmplitude * 0.6f, CameraShake.StrongAmplitude * 1.5f);
        game.Run(0.1f);
        Assert.Equal(Vector3.Zero, eye.Transform.LocalPosition);

        // Reduced motion: the same hard hit reaches a quarter as far.
        game.Runtime.Services.Require<ComfortSettings>().ReduceMotion = true;
        shake.ShakeStrong();
        var calm = 0f;
        for (var t = 0f; t < CameraShake.StrongSeconds; t += GameHarness.Frame)
        {
            game.Run(GameHarness.Frame);
            calm = MathF.Max(calm, eye.Transform.LocalPosition.Length());
        }
        // The upper limit comes from the widest offset just measured, with a tenth to spare. The
        // lower one shows the shake is reduced, not switched off.
        Assert.InRange(calm, 0.01f, widest * ComfortSettings.ShakeScale * 1.1f);
    }
}
