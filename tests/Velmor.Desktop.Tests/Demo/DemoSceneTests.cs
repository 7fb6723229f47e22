/*
 * Runs the demo scene without window or sound and checks it through ball positions and the render
 * world. Start builds the runtime with a fixed seed and screen size, Drag feeds it one touch per
 * frame, and the tests then step further frames until the ball has reacted. Touch positions are
 * pixels of the 540 x 960 screen set in Start, so changing that size affects the drags and the
 * camera check.
 */
using System.Numerics;
using Velmor.Desktop;
using Velmor.Engine.Core;
using Velmor.Engine.Input;
using Velmor.Engine.Rendering;
using Velmor.Game.Content.Demo;

namespace Velmor.Desktop.Tests.Demo;

/// <summary>The host's start-up scene driven headless with scripted drags, as the mouse would.</summary>
public class DemoSceneTests
{
    private static GameRuntime Start()
    {
        Assert.True(HostOptions.TryParse(["--headless", "--seed", "1"], out var options, out _));
        var runtime = GameSetup.Create(options, new Velmor.Engine.Audio.NullAudioBackend(), new Velmor.Engine.Rendering.NullScreenCapture());
        runtime.Input.ScreenSize = new Vector2(540, 960);
        return runtime;
    }

    /// <summary>
    /// Plays a whole gesture in frames + 2 frames: one for the press, one per step and one for the
    /// release. The finger travels step * frames, so 5 steps of 12 cover 60 pixels.
    /// </summary>
    private static void Drag(GameRuntime runtime, Vector2 from, Vector2 step, int frames)
    {
        var at = from;
        runtime.Input.SetTouch(new Touch(0, at, Vector2.Zero, TouchPhase.Began));
        runtime.Frame(1 / 60f);
        for (var i = 0; i < frames; i++)
        {
            at += step;
            runtime.Input.SetTouch(new Touch(0, at, step, TouchPhase.Moved));
            runtime.Frame(1 / 60f);
        }
        runtime.Input.SetTouch(new Touch(0, at, Vector2.Zero, TouchPhase.Ended));
        runtime.Frame(1 / 60f);
        runtime.Input.ClearTouches();
    }

    [Theory]
    [InlineData(0, -12, 0, 1)]
    [InlineData(0, 12, 0, -1)]
    [InlineData(12, 0, 1, 0)]
    [InlineData(-12, 0, -1, 0)]
    public void Dragging_pushes_the_ball_the_way_the_finger_moves_on_screen(float dx, float dy, int signX, int signY)
    {
        // Screen Y and world Y run opposite ways: a drag of -12 in Y is expected to move the ball
        // towards +Y.
        var runtime = Start();
        var ball = runtime.GetScene(DemoScene.SceneName)!.Find("BallPlayer")!;
        var before = ball.Transform.Position;

        Drag(runtime, new Vector2(270, 600), new Vector2(dx, dy), 5);
        for (var i = 0; i < 10; i++) runtime.Frame(1 / 60f);

        var moved = ball.Transform.Position - before;
        // Rounding to two decimals first makes a drift below 0.005 count as 0, so the axis that
        // was not dragged passes.
        Assert.Equal(signX, Math.Sign(MathF.Round(moved.X, 2)));
        Assert.Equal(signY, Math.Sign(MathF.Round(moved.Y, 2)));
    }

    [Fact]
    public void Ball_pushed_off_the_stage_sinks_into_the_water_and_comes_back_in_the_middle()
    {
        var runtime = Start();
        var ball = runtime.GetScene(DemoScene.SceneName)!.Find("BallPlayer")!;
        var demo = ball.GetComponent<DemoBall>()!;

        Drag(runtime, new Vector2(270, 800), new Vector2(0, -40), 12);
        var sank = false;
        for (var i = 0; i < 300 && !sank; i++)
        {
            runtime.Frame(1 / 60f);
            // Z grows downwards here, as the ball rests at -BallRadius, so a larger Z than the
            // water height means it is below the surface.
            sank = ball.Transform.Position.Z > WaterSurface.DefaultHeight;
        }
        Assert.True(sank, $"ball at {ball.Transform.Position}");
        Assert.True(demo.IsSinking);

        // The loop stops on the first frame that no longer sinks, so the position is compared
        // exactly before another frame can move the ball; 180 frames allow it 3 seconds.
        for (var i = 0; i < 180 && demo.IsSinking; i++) runtime.Frame(1 / 60f);
        Assert.False(demo.IsSinking);
        Assert.Equal(new Vector3(0, 0, -DemoScene.BallRadius), ball.Transform.Position);
    }

    [Fact]
    public void Scene_has_a_main_camera_on_its_virtual_camera_water_and_a_drawable_stage()
    {
        var runtime = Start();
        runtime.Frame(1 / 60f);
        var world = RenderWorld.Of(runtime);

        Assert.NotNull(world.MainCamera);
        Assert.NotNull(world.MainCamera!.GetComponent<CameraBrain>()!.ActiveVirtualCamera);
        Assert.NotNull(world.Water);
        Assert.Contains(world.Renderers, r => r.Name == "Stage" && r.IsDrawn && r.ResolvedTexture == "grass");
        var stageOnScreen = world.MainCamera.WorldToScreen(Vector3.Zero);
        Assert.InRange(stageOnScreen.X, 0, 540);
        Assert.InRange(stageOnScreen.Y, 0, 960);
    }
}
