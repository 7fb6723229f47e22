/*
 * Checks the camera's projection in both directions and the way a brain drives a camera from
 * virtual cameras. The projection tests place a camera by hand, aim it with LookAt and compare
 * pixels, so they run no frames. The brain tests put a CameraBrain beside the Camera, switch
 * VirtualCamera objects on or off and then call Frame, because the assertions read what the brain
 * chose during that frame. In these scenes +x is right, +y is up the map and negative z is above
 * the stage plane at z = 0.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;

namespace Velmor.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Portrait size in pixels with y growing downwards, so a point in the middle of the view lands
    /// on (270, 480).
    /// </summary>
    private static readonly Vector2 Screen = new(540, 960);

    private static (GameRuntime Runtime, Scene Scene) NewScene()
    {
        var rt = new GameRuntime(1);
        rt.SceneRegistry.Register("T", _ => { });
        return (rt, rt.LoadScene("T"));
    }

    /// <summary>
    /// Stands 14 units above the stage plane and 13 units short of the target in y. The view is
    /// therefore oblique, and both a step in +y and a step in -z move a point up the screen.
    /// </summary>
    private static Camera TiltedCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, -12, -14);
        camera.LookAt(new Vector3(0, 1, 0));
        return camera;
    }

    /// <summary>
    /// The rows are a tilted view, a view from straight above the target and one from the side.
    /// Straight above is the delicate case: the camera looks along z, so an up direction taken from
    /// z alone would be parallel to the view and could not settle which way the picture is turned.
    /// </summary>
    [Theory]
    [InlineData(0f, -12f, -14f)]
    [InlineData(0f, 1f, -20f)]
    [InlineData(3f, -6f, -4f)]
    public void Picture_is_not_mirrored_and_up_the_map_is_up_the_screen(float x, float y, float z)
    {
        var (_, scene) = NewScene();
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(x, y, z);
        var target = new Vector3(0, 1, 0);
        camera.LookAt(target);

        var centre = camera.WorldToScreen(target, Screen);
        var right = camera.WorldToScreen(target + Vector3.UnitX * 0.1f, Screen);
        var ahead = camera.WorldToScreen(target + Vector3.UnitY * 0.1f, Screen);

        Assert.Equal(270, centre.X, 2);
        Assert.Equal(480, centre.Y, 2);
        Assert.True(centre.Z > 0);
        Assert.True(right.X > centre.X, "+x should be to the right");
        Assert.True(ahead.Y < centre.Y, "+y should be higher on the screen");
    }

    [Fact]
    public void Raised_points_appear_higher_on_the_screen()
    {
        var (_, scene) = NewScene();
        var camera = TiltedCamera(scene);
        var ground = camera.WorldToScreen(new Vector3(0, 1, 0), Screen);
        var raised = camera.WorldToScreen(new Vector3(0, 1, -1), Screen);
        Assert.True(raised.Y < ground.Y, "smaller z should be higher on the screen");
    }

    /// <summary>
    /// ScreenToWorld gets a pixel without depth and answers with the point where its ray meets z =
    /// 0. Only points on that plane can survive the round trip, which is why the test point has z
    /// fixed at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3.5, -2)]
    [InlineData(-4, 6)]
    public void World_to_screen_and_back_lands_on_the_same_point_of_the_stage_plane(float x, float y)
    {
        var (_, scene) = NewScene();
        var camera = TiltedCamera(scene);
        var world = new Vector3(x, y, 0);

        var screen = camera.WorldToScreen(world, Screen);
        var back = camera.ScreenToWorld(new Vector2(screen.X, screen.Y), Screen);

        Assert.NotNull(back);
        Assert.True(Vector3.Distance(world, back!.Value) < 1e-3f, $"{world} came back as {back}");
    }

    /// <summary>
    /// The camera hovers at z = -5 and looks level along +y. Pixel row 100 is above the middle row
    /// 480, so its ray climbs towards smaller z and never meets z = 0; callers must handle the
    /// null.
    /// </summary>
    [Fact]
    public void Screen_ray_that_misses_the_plane_gives_null()
    {
        var (_, scene) = NewScene();
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        camera.LookAt(new Vector3(0, 10, -5));

        Assert.Null(camera.ScreenToWorld(new Vector2(270, 100), Screen));
    }

    [Fact]
    public void Brain_cuts_to_the_first_camera_then_blends_eased_to_the_next_over_the_blend_time()
    {
        var (rt, scene) = NewScene();
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        var brain = camera.GameObject.AddComponent<CameraBrain>();
        brain.BlendSeconds = 1f;
        var a = scene.CreateObject("A").AddComponent<VirtualCamera>();
        a.Transform.Position = new Vector3(0, 0, -10);
        var b = scene.CreateObject("B").AddComponent<VirtualCamera>();
        b.Transform.Position = new Vector3(10, 0, -10);
        b.FieldOfView = 60;
        // Keeps b out of the first frame, so that a is the only candidate and the brain has
        // nothing to blend from.
        b.GameObject.SetActive(false);

        rt.Frame(0.1f);
        Assert.Same(a, brain.ActiveVirtualCamera);
        Assert.False(brain.IsBlending);
        Assert.Equal(a.Transform.Position, camera.Position);

        b.GameObject.SetActive(true);
        var xs = new List<float>();
        // Ten frames of 0.1 s still count as blending because the frame that first sees b shows
        // progress 0. Sample i is then at i / 10 of the blend: xs[5] is the halfway point, near x
        // = 5, and the eleventh frame completes it.
        for (var i = 0; i < 10; i++)
        {
            rt.Frame(0.1f);
            Assert.True(brain.IsBlending, $"frame {i}");
            xs.Add(camera.Position.X);
        }
        rt.Frame(0.1f);

        Assert.False(brain.IsBlending);
        Assert.Same(b, brain.ActiveVirtualCamera);
        Assert.Equal(10f, camera.Position.X, 3);
        Assert.Equal(60f, camera.FieldOfView, 3);
        // Comparing the samples with their sorted copy proves that x never steps backwards during
        // the blend.
        Assert.Equal(xs.OrderBy(x => x), xs);
        // Eased: the middle of the blend moves faster than its ends.
        Assert.True(xs[5] - xs[4] > xs[1] - xs[0]);
        Assert.Equal(5f, xs[5], 1);
    }

    /// <summary>
    /// Low and Later share priority 5, so activation order decides between them once High is off.
    /// Switching low off and on again makes it the most recent activation, and it then beats later
    /// although it was created first.
    /// </summary>
    [Fact]
    public void Higher_priority_wins_and_among_equals_the_latest_activated()
    {
        var (rt, scene) = NewScene();
        var brain = scene.CreateObject("Main Camera").AddComponent<Camera>().GameObject.AddComponent<CameraBrain>();
        var low = scene.CreateObject("Low").AddComponent<VirtualCamera>();
        low.Priority = 5;
        var high = scene.CreateObject("High").AddComponent<VirtualCamera>();
        high.Priority = 20;
        var later = scene.CreateObject("Later").AddComponent<VirtualCamera>();
        later.Priority = 5;

        rt.Frame(0.02f);
        Assert.Same(high, brain.ActiveVirtualCamera);

        high.GameObject.SetActive(false);
        rt.Frame(0.02f);
        Assert.Same(later, brain.ActiveVirtualCamera);

        low.GameObject.SetActive(false);
        low.GameObject.SetActive(true);
        rt.Frame(0.02f);
        Assert.Same(low, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Interrupting_a_blend_starts_the_next_from_where_the_camera_is()
    {
        var (rt, scene) = NewScene();
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.GameObject.AddComponent<CameraBrain>().BlendSeconds = 1f;
        var a = scene.CreateObject("A").AddComponent<VirtualCamera>();
        var b = scene.CreateObject("B").AddComponent<VirtualCamera>();
        b.Transform.Position = new Vector3(10, 0, 0);
        b.GameObject.SetActive(false);
        var c = scene.CreateObject("C").AddComponent<VirtualCamera>();
        c.Transform.Position = new Vector3(-10, 0, 0);
        c.GameObject.SetActive(false);
        rt.Frame(0.1f);
        b.GameObject.SetActive(true);
        // Five frames leave the camera part way between a and b, so a blend that restarted from
        // either end would show up as a jump in x.
        for (var i = 0; i < 5; i++) rt.Frame(0.1f);
        var before = camera.Position.X;

        c.GameObject.SetActive(true);
        // The frame is made tiny so that the new blend's own progress towards x = -10 stays within
        // the two decimals compared below.
        rt.Frame(0.0001f);

        Assert.Equal(before, camera.Position.X, 2);
        _ = a;
    }

    [Fact]
    public void Follow_camera_tracks_its_target_with_the_offset_and_looks_at_it()
    {
        var (rt, scene) = NewScene();
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.GameObject.AddComponent<CameraBrain>();
        var ball = scene.CreateObject("Ball");
        var v = scene.CreateObject("V").AddComponent<VirtualCamera>();
        v.Follow = ball.Transform;
        v.FollowOffset = new Vector3(0, -8, -10);
        v.LookAt = ball.Transform;

        // The ball moves before the first frame, so the brain cuts straight to the follow
        // position: (2, 5, 0) + (0, -8, -10) = (2, -3, -10). Looking at the same ball then puts it
        // in the middle of the screen.
        ball.Transform.Position = new Vector3(2, 5, 0);
        rt.Frame(0.02f);

        Assert.Equal(new Vector3(2, -3, -10), camera.Position);
        var onScreen = camera.WorldToScreen(ball.Transform.Position, Screen);
        Assert.Equal(270, onScreen.X, 1);
        Assert.Equal(480, onScreen.Y, 1);
    }
}
