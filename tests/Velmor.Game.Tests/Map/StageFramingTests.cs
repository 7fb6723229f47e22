/*
 * Checks that StageFraming.FitScale brings the camera as near as the stage size allows. The first
 * two tests compute scales for circles of points with the play camera's constants and project the
 * edge to see where it lands in the picture. The last starts a game and compares the live camera
 * with the same calculation.
 */
using System.Numerics;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;
using Velmor.Game.Content.Scenes;
using Velmor.Game.Flow;
using Velmor.Game.Map;

namespace Velmor.Game.Tests.Map;

public class StageFramingTests
{
    private const float Portrait = 540f / 960f;

    private static List<Vector2> Circle(float radius) =>
        Enumerable.Range(0, 48).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 48), MathF.Sin(i * MathF.Tau / 48)) * radius).ToList();

    /// <summary>
    /// Uses the same WorldBuilder.Play values as the game's camera, so the result can be compared
    /// with the scale found in a running game.
    /// </summary>
    private static float Fit(float radius, float aspect = Portrait) =>
        StageFraming.FitScale(Circle(radius), WorldBuilder.Play.Offset, WorldBuilder.Play.LookAt, WorldBuilder.Play.FieldOfView, aspect);

    [Fact]
    public void A_smaller_stage_is_framed_nearer_and_every_stage_edge_stays_in_the_picture()
    {
        // The radii must ascend, because the loop below compares each scale with the one before
        // it.
        var scales = new[] { 3f, 3.8f, 4f, 5f }.Select(r => (Radius: r, Scale: Fit(r))).ToList();

        for (var i = 1; i < scales.Count; i++) Assert.True(scales[i].Scale > scales[i - 1].Scale);
        Assert.True(scales[0].Scale < 0.8f, $"small stage at {scales[0].Scale}");
        foreach (var (radius, scale) in scales)
        {
            // Offset and look-at point grow by the same factor, which changes the distance but
            // keeps the viewing direction.
            var eye = WorldBuilder.Play.Offset * scale;
            var aim = WorldBuilder.Play.LookAt * scale;
            var camera = Camera.ViewMatrixOf(eye, CameraPose.LookRotation(eye, aim)) * Camera.ProjectionMatrixOf(WorldBuilder.Play.FieldOfView, Portrait, 0.3f, 500f);
            var widest = 0f;
            foreach (var p in Circle(radius + StageFraming.EdgeMargin))
            {
                // Dividing by W gives picture coordinates from -1 to 1 on both axes.
                var clip = Vector4.Transform(new Vector4(p, 0f, 1f), camera);
                Assert.InRange(clip.X / clip.W, -1f, 1f);
                // The picture is 2 units high here, so a share at the top takes twice its value: a
                // share of 0.1 would put the limit at 0.8. The 0.001 absorbs rounding.
                Assert.InRange(clip.Y / clip.W, -1f, 1f - StageFraming.TopShare * 2f + 0.001f);
                widest = MathF.Max(widest, MathF.Abs(clip.X / clip.W));
            }
            // As near as it may come: the stage and its margin all but touch the sides.
            Assert.True(widest > 0.9f, $"radius {radius}: widest {widest}");
        }
    }

    [Fact]
    public void A_wider_screen_brings_the_camera_nearer()
    {
        Assert.True(Fit(4f, 1f) < Fit(4f));
    }

    [Fact]
    public void The_fight_camera_frames_the_stage_being_played()
    {
        using var game = new GameHarness();
        Flow.PlaySteps.StartPlay(game);
        game.Run(0.2f);

        var vcam = game.StateOf<StateGame>(GAME_STATE.PLAY).vcam!.GetComponent<VirtualCamera>()!;
        Assert.Same(vcam, game.Scene.FindComponent<CameraBrain>()!.ActiveVirtualCamera);
        var fit = vcam.GetComponent<StageFraming>()!;
        var current = StageController.Instance!.NowSceneStage!;
        // A stage with another collider would give radius 0, so the comparison relies on play
        // beginning on a round stage.
        var radius = current.collider is CircleCollider2D circle ? circle.Radius : 0f;
        Assert.Equal(Fit(radius), fit.Scale, 3);
        Assert.Equal(WorldBuilder.Play.Offset * fit.Scale, vcam.FollowOffset);
    }
}
