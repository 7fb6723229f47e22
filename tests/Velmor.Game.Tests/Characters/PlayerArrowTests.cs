/*
 * Tests the on-screen marker that follows a world object. Setup builds a scene with a camera, a
 * target and a marker whose PlayerArrow component steers the marker and shows or hides a child
 * arrow. Tests move the target, run frames of fixed length, and compare the marker with the
 * target's projected screen point.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Engine.UI;
using Velmor.Game.Characters;

namespace Velmor.Game.Tests.Characters;

public class PlayerArrowTests
{
    /// <summary>
    /// A third of the 0.03 s slide, so one frame covers exactly one third of the way.
    /// </summary>
    private const float Frame = 0.01f;

    private sealed class Setup
    {
        public Setup()
        {
            Runtime = new GameRuntime(1);
            Runtime.Input.ScreenSize = new Vector2(1000f, 800f);
            Runtime.SceneRegistry.Register("Arrow", scene =>
            {
                var camera = scene.CreateObject("Camera");
                camera.Tag = Camera.MainCameraTag;
                Camera = camera.AddComponent<Camera>();
                camera.Transform.Position = new Vector3(0f, -10f, -10f);
                Camera.LookAt(Vector3.Zero);
                Target = scene.CreateObject("Target");
                var marker = scene.CreateObject("Marker");
                marker.AddComponent<RectTransform>();
                // The visible arrow is a child of the object that carries PlayerArrow; hiding the
                // child leaves the component running.
                var arrow = scene.CreateObject("Arrow", marker.Transform);
                Arrow = marker.AddComponent<PlayerArrow>();
                Arrow.arrow = arrow;
                Arrow.target = Target;
            });
            Runtime.LoadScene("Arrow");
        }

        public GameRuntime Runtime { get; }
        public Camera Camera { get; private set; } = null!;
        public GameObject Target { get; private set; } = null!;
        public PlayerArrow Arrow { get; private set; } = null!;

        // The target's screen point in the UI's world: pixels with y growing upward.
        public Vector2 TargetOnUi()
        {
            var screen = Camera.WorldToScreen(Target.Transform.Position);
            // Screen Y is counted from the top, so it is flipped: on the 800 pixel high screen,
            // 300 becomes 500.
            return new Vector2(screen.X, Runtime.Input.ScreenSize.Y - screen.Y);
        }

        public Vector2 Marker => new(Arrow.Transform.Position.X, Arrow.Transform.Position.Y);
    }

    [Fact]
    public void TheMarkerSlidesOntoTheTargetsScreenPointWithinItsLerpTimeAndLandsExactly()
    {
        var setup = new Setup();
        // Four frames make 0.04 s, one more than the slide needs, so rounding cannot leave it
        // unfinished.
        setup.Runtime.Frame(Frame);
        setup.Runtime.Frame(Frame);
        setup.Runtime.Frame(Frame);
        setup.Runtime.Frame(Frame);
        Assert.Equal(setup.TargetOnUi(), setup.Marker);

        var from = setup.Marker;
        setup.Target.Transform.Position = new Vector3(2f, 1f, 0f);
        setup.Runtime.Frame(Frame);
        // One frame of the 0.03 s slide: two thirds of the way still to go.
        var to = setup.TargetOnUi();
        // After 0.01 s of 0.03 s, two thirds of the distance remain, measured back from the
        // destination.
        var expected = to + (from - to) * (2f / 3f);
        Assert.Equal(expected.X, setup.Marker.X, 2);
        Assert.Equal(expected.Y, setup.Marker.Y, 2);

        setup.Runtime.Frame(Frame);
        setup.Runtime.Frame(Frame);
        setup.Runtime.Frame(Frame);
        // Compared without tolerance: the slide must end on the point itself and not merely come
        // close.
        Assert.Equal(to, setup.Marker);
        Assert.Equal(0f, setup.Arrow.Transform.LocalPosition.Z);
    }

    [Fact]
    public void ATargetMovingLessThanAHundredthOfAPixelDoesNotMoveTheMarker()
    {
        var setup = new Setup();
        for (var i = 0; i < 5; i++) setup.Runtime.Frame(Frame);
        var heading = setup.Arrow.worldPoint;
        // The marker is pushed away by hand, so that any new slide or rewritten position would be
        // visible.
        setup.Arrow.Transform.Position = new Vector3(10f, 10f, 0f);

        // Far too small a move to count on screen, so the stored heading must stay and no slide
        // may start.
        setup.Target.Transform.Position = new Vector3(0.00001f, 0f, 0f);
        setup.Runtime.Frame(Frame);

        Assert.Equal(heading, setup.Arrow.worldPoint);
        Assert.Equal(new Vector2(10f, 10f), setup.Marker);
    }

    [Fact]
    public void ShowArrowHidesOnlyTheVisibleArrow()
    {
        var setup = new Setup();
        // Hides the child alone; the marker must stay active to go on following its target.
        setup.Arrow.ShowArrow(false);

        Assert.False(setup.Arrow.arrow!.ActiveSelf);
        Assert.True(setup.Arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void ShownForAWhileTheArrowHidesByItselfAndKeepsFollowing()
    {
        var setup = new Setup();
        setup.Arrow.ShowFor(0.5f);
        Assert.True(setup.Arrow.arrow!.ActiveSelf);

        // At 0.4 s the arrow must still be visible; twenty more frames reach 0.6 s, past the 0.5 s
        // asked for.
        for (var i = 0; i < 40; i++) setup.Runtime.Frame(Frame);
        Assert.True(setup.Arrow.arrow.ActiveSelf);
        for (var i = 0; i < 20; i++) setup.Runtime.Frame(Frame);

        Assert.False(setup.Arrow.arrow.ActiveSelf);
        // Moving the target now proves that the marker goes on following while its arrow is
        // hidden, so it is already in place when shown again.
        setup.Target.Transform.Position = new Vector3(2f, 0f, 0f);
        var before = setup.Arrow.Transform.Position;
        for (var i = 0; i < 10; i++) setup.Runtime.Frame(Frame);
        Assert.NotEqual(before, setup.Arrow.Transform.Position);
    }
}
