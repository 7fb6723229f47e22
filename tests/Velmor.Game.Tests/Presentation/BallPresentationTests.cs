/*
 * Exercises ball squash, target shake, outline width, trigger contacts and the built ball and
 * obstacle models in small scenes, without starting the whole game. A test hands World a build
 * action; World registers a scene that has only a camera plus whatever that action creates, and
 * loads it. The action runs during the load, so components reach the assertions through captured
 * locals that are filled by the time World returns. Time then moves either by calling
 * OnFixedUpdate directly, one physics step per call, or by running runtime frames of a sixtieth of
 * a second.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Characters.Presentation;
using Velmor.Game.Content.Templates;
using Velmor.Game.Looks;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Presentation;

public class BallPresentationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A scene built by <paramref name="build"/>, with a camera at <paramref name="cameraAt"/>.</summary>
    private static (GameRuntime Runtime, Scene Scene) World(Action<Scene> build, Vector3? cameraAt = null)
    {
        var runtime = new GameRuntime(9);
        runtime.Services.Register(new ComfortSettings(new PreferenceStore(), new TextScale()));
        runtime.SceneRegistry.Register("Look", scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            // With no position given, the camera sits ten units along −z, which is the up side of
            // the stage.
            camera.AddComponent<Camera>().Transform.Position = cameraAt ?? new Vector3(0, 0, -10);
            build(scene);
        });
        return (runtime, runtime.LoadScene("Look"));
    }

    private static (GameRuntime, DeformBall, GameObject) Deformable()
    {
        DeformBall? deform = null;
        GameObject? other = null;
        var world = World(scene =>
        {
            var ball = scene.CreateObject("Ball");
            // The model is built before DeformBall is added, so the pivot that gets squashed
            // already exists under the ball.
            CharacterModels.Build(scene, ball.Transform, CharacterModels.PlayerLook, 0.5f);
            deform = ball.AddComponent<DeformBall>();
            other = scene.CreateObject("Other");
            // Three units straight along +y from the ball, which makes the angle from ball to
            // target exactly 90 degrees.
            other.Transform.Position = new Vector3(0, 3, 0);
        });
        return (world.Runtime, deform!, other!);
    }

    [Fact]
    public void SetupKeepsTheFactorOnMinusOneAndCountsHalfTheDurationInPhysicsSteps()
    {
        var (_, deform, _) = Deformable();

        // A factor of −1 means "leave it as it is", so 0.3 stays. Half of 0.8 s is 0.4 s, and at
        // 0.02 s a step that gives 20 steps for the squash and 20 for the release.
        deform.Setup(-1f, 0.8f);

        Assert.Equal(0.3f, deform.factor);
        Assert.Equal(20, deform.frameDeform);
        Assert.Equal(20, deform.frameDisable);
        Assert.NotNull(deform.pivot);
    }

    [Fact]
    public void SquashFacesItsTargetForItsStepsThenReleases()
    {
        var (_, deform, other) = Deformable();
        // By the same rule 0.2 s gives 5 steps for each phase, few enough to walk through by hand
        // below.
        deform.Setup(0.3f, 0.2f);

        deform.StartDeform(other);
        deform.OnFixedUpdate();

        Assert.True(deform.IsDeforming);
        Assert.Equal(0.3f, deform.PivotFactor);
        // The squashed axis shrinks by the factor: 1 − 0.3 = 0.7.
        Assert.Equal(0.7f, deform.pivot!.LocalScale.X, 4);
        // Turned so the squashed axis points up the map at the other ball.
        Assert.Equal(90f, deform.pivot.LocalEulerAngles.Z, 2);
        // One step has already run, so a full count more is sure to pass the end of the squash.
        // The factor drops to 0 there, while IsDeforming is checked only once the release steps
        // have run too.
        for (var i = 0; i < deform.frameDeform; i++) deform.OnFixedUpdate();
        Assert.Equal(0f, deform.PivotFactor);
        for (var i = 0; i < deform.frameDisable; i++) deform.OnFixedUpdate();
        Assert.False(deform.IsDeforming);

        // A ball that is its own target has no direction to turn to: the rotation stays at
        // identity and the factor changes sign, from 0.3 to −0.3.
        deform.StartDeform(deform.GameObject);
        deform.OnFixedUpdate();
        Assert.Equal(-0.3f, deform.PivotFactor);
        Assert.Equal(Quaternion.Identity, deform.pivot.LocalRotation);
    }

    [Fact]
    public void SquashAgainstAnInactiveTargetOnlyResetsTheSquash()
    {
        var (_, deform, other) = Deformable();
        other.SetActive(false);

        deform.StartDeform(other);
        deform.OnFixedUpdate();

        Assert.False(deform.IsDeforming);
        Assert.Equal(0f, deform.PivotFactor);
        Assert.Equal(0, deform.countDeform);
        Assert.Equal(Vector3.One, deform.pivot!.LocalScale);
    }

    [Fact]
    public void TraumaAddsUpToOneAndWearsOffInOneSecond()
    {
        ShakeableTransform? shake = null;
        GameObject? target = null;
        var (runtime, _) = World(scene =>
        {
            target = scene.CreateObject("Target");
            // A rest position away from the origin shows that the shake ends where the target was,
            // and not at zero.
            target.Transform.LocalPosition = new Vector3(1, 2, 3);
            var holder = scene.CreateObject("Shaker");
            shake = holder.AddComponent<ShakeableTransform>();
            shake.target = target;
        });
        runtime.Frame(Frame);

        shake!.StartShake(0.7f);
        // 0.7 + 0.7 would be 1.4, so the second call shows the cap at 1.
        shake.StartShake(0.7f);
        Assert.Equal(1f, shake.trauma);
        var moved = false;
        for (var i = 0; i < 30; i++)
        {
            runtime.Frame(Frame);
            // One displaced frame out of thirty is enough, since a single frame's offset is not
            // predictable here.
            moved |= target!.Transform.LocalPosition != new Vector3(1, 2, 3);
        }
        Assert.True(moved);
        // 30 + 31 = 61 frames is just over one second, which leaves a frame of slack for rounding
        // in the summed frame times.
        for (var i = 0; i < 31; i++) runtime.Frame(Frame);

        Assert.Equal(0f, shake.trauma);
        // The position is checked one frame after the trauma has reached 0, when the target must
        // be back at rest.
        runtime.Frame(Frame);
        Assert.Equal(new Vector3(1, 2, 3), target!.Transform.LocalPosition);
    }

    /// <summary>
    /// The rows fit a base width of 6. At distance 5 a scale of 2 halves it to 3, while a scale of
    /// 0.05 leaves it at 6 instead of enlarging it. At scale 1 the width grows to 10 at distance 25
    /// and stops at 12, twice the base, at distance 40.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 5f, 6f)]
    [InlineData(2f, 5f, 3f)]
    [InlineData(1f, 40f, 12f)]
    [InlineData(1f, 25f, 10f)]
    public void OutlineKeepsItsWidthNearByAndWidensWithDistanceUpToTwice(float scale, float distance, float width)
    {
        AutoOutlineWidth? outline = null;
        var (runtime, _) = World(scene =>
        {
            var stage = scene.CreateObject("Stage");
            stage.Tag = "Stage";
            stage.Transform.LocalScale = new Vector3(scale);
            var surface = stage.AddComponent<Renderer>();
            surface.Shape = Shape.Disc(4, 0.3f);
            surface.Material = new Material(Color.White) { Name = "Surface", OutlineWidth = 0.06f };
            outline = stage.AddComponent<AutoOutlineWidth>();
        }, new Vector3(0, 0, -distance));
        runtime.Frame(Frame);

        outline!.Recompute();

        Assert.Equal(width, outline.finalWidth);
        Assert.Equal(width * AutoOutlineWidth.WidthUnit, outline.rend!.ResolvedOutlineWidth, 5);
    }

    /// <summary>
    /// An empty target tag lets an "Enemy" ball through; a tag that is set must equal the other
    /// object's tag.
    /// </summary>
    [Theory]
    [InlineData("", "Enemy", true)]
    [InlineData("Player", "Player", true)]
    [InlineData("Player", "Enemy", false)]
    public void TriggerCallbackPassesOnOnlyContactsOfItsTag(string targetTag, string otherTag, bool passed)
    {
        TriggerCallback? callback = null;
        GameObject? ball = null;
        var (runtime, _) = World(scene =>
        {
            var zone = scene.CreateObject("Zone");
            var trigger = zone.AddComponent<CircleCollider2D>();
            trigger.Radius = 1f;
            trigger.IsTrigger = true;
            callback = zone.AddComponent<TriggerCallback>();
            callback.targetTag = targetTag;
            ball = scene.CreateObject("Ball");
            ball.Tag = otherTag;
            // Starts well outside the zone (radius 1 plus the ball's 0.3), so no contact can
            // happen before the listeners are attached.
            ball.Transform.Position = new Vector3(5, 0, 0);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().Radius = 0.3f;
        });
        var entered = 0;
        GameObject? reported = null;
        callback!.CallbackOnTriggerEnter.AddListener(() => entered++);
        callback.ActionOnTriggerEnter = go => reported = go;
        runtime.Frame(Frame);

        ball!.GetComponent<Rigidbody2D>()!.Position = Vector2.Zero;
        // Five frames give physics time to step. The ball stays inside the whole while, so a count
        // of 1 also shows that entering is not reported again during the overlap.
        for (var i = 0; i < 5; i++) runtime.Frame(Frame);

        Assert.Equal(passed ? 1 : 0, entered);
        // The action receives the zone that owns the callback, not the ball that entered it.
        Assert.Equal(passed ? callback.GameObject : null, reported);
        // Holds in the row with the empty tag as well: no object is never a match.
        Assert.False(callback.Matches(null));
    }

    [Fact]
    public void EveryBallTemplateHasAModelWithAFaceTowardTheCameraInsideItsGlass()
    {
        var (_, scene) = World(_ => { });
        foreach (var prefab in BallLooks.Prefabs)
        {
            var ball = scene.CreateObject(prefab);
            var pivot = CharacterModels.Build(scene, ball.Transform, prefab, 0.5f);

            var renderers = ball.GetComponentsInChildren<Renderer>();
            Assert.Equal(CharacterModels.PivotName, pivot.GameObject.Name);
            // The glass must measure 1 across, twice the 0.5 given to Build.
            Assert.Contains(renderers, r => r.Material!.Name == "Glass" && r.Shape!.Size.X == 1f);
            // Exactly two eyes are expected; their height limit below works out as 0.12 × 0.5 =
            // 0.06 along z.
            var eyes = renderers.Where(r => r.Material!.Name == "FaceEye").ToList();
            Assert.Equal(2, eyes.Count);
            // Eyes sit on the camera's side (−y) and above the middle (−z).
            Assert.All(eyes, e => Assert.True(e.Transform.Position.Y < 0 && e.Transform.Position.Z < 0.12f * 0.5f));
        }
    }

    [Fact]
    public void EveryObstacleTemplateHasALookStandingOnTheStage()
    {
        var (_, scene) = World(_ => { });
        foreach (var prefab in ObstacleLooks.Prefabs)
        {
            var obstacle = scene.CreateObject(prefab);

            Assert.True(ObstacleLooks.Build(scene, obstacle.Transform, prefab));
            var renderers = obstacle.GetComponentsInChildren<Renderer>();
            Assert.NotEmpty(renderers);
            // Nothing reaches below the stage top at z = 0 (up is −z).
            Assert.All(renderers, r => Assert.True(r.Transform.Position.Z <= 0f));
        }
        // A name without a look makes Build return false instead of throwing, so callers can test
        // the result.
        Assert.False(ObstacleLooks.Build(scene, scene.CreateObject("Other").Transform, "ObstacleCloud"));
    }
}
