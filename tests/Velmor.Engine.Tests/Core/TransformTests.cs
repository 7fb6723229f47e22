/*
 * Checks how local and world values follow from each other through a parent, and that Euler angles
 * survive a trip through a quaternion. The hierarchy tests build a scene through TestScenes, while
 * the round trip needs only EulerMath. Near allows a distance below 1e-4, because rotations leave
 * rounding errors.
 */
using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldValuesFollowTheParentChain()
    {
        var (_, scene) = TestScenes.Create();
        var parent = scene.CreateObject("p").Transform;
        var child = scene.CreateObject("c", parent).Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(1, 0, 0);

        // Scale applies first, then rotation, then translation: (1, 0, 0) doubles to (2, 0, 0),
        // turns to (0, 2, 0) and moves to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        child.Position = new Vector3(10, 0, 0);
        Near(Vector3.Zero, child.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseWhenAsked()
    {
        var (_, scene) = TestScenes.Create();
        var a = scene.CreateObject("a").Transform;
        var b = scene.CreateObject("b").Transform;
        b.LocalPosition = new Vector3(5, 5, 0);
        a.LocalPosition = new Vector3(1, 2, 3);

        a.SetParent(b);
        Near(new Vector3(1, 2, 3), a.Position);

        a.SetParent(null, worldPositionStays: false);
        // Under b the local position was (1, 2, 3) - (5, 5, 0) = (-4, -3, 3); detaching this way
        // keeps it, so it becomes the world position.
        Near(new Vector3(-4, -3, 3), a.Position);
        Assert.Throws<InvalidOperationException>(() => b.SetParent(b));
    }

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 300)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // q and -q are the same rotation, so the sign of the dot product must not matter.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }
}
