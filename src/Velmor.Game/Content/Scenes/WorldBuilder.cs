using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Game.Effects;
using Velmor.Game.Flow;
using Velmor.Game.Looks;
using Velmor.Game.Map;
using Velmor.Game.Persistence;

namespace Velmor.Game.Content.Scenes;

/// <summary>
/// The world around the stages: the main camera with its brain, one framing per screen
/// following the stage controller's camera point, the sea with its boss fog and water
/// animations, and the wind indicator.
/// </summary>
public static class WorldBuilder
{
    public static readonly Color SeaColor = new(0.28f, 0.78f, 0.86f);
    public static readonly Color BossSeaColor = new(0.3f, 0.36f, 0.55f);
    public static readonly Color FogColor = new(0.36f, 0.3f, 0.46f);

    /// <summary>Seconds the boss gloom takes to come in or lift.</summary>
    public const float BossFadeSeconds = 2f;

    /// <summary>A framing of the camera point: where the eye sits and where it looks, both relative to the point.</summary>
    public readonly record struct Framing(Vector3 Offset, Vector3 LookAt, float FieldOfView);

    /// <summary>The title: close on the ball, the next stages running up the screen.</summary>
    public static readonly Framing Title = new(new Vector3(0, -15f, -12.5f), new Vector3(0, 5.5f, 0), 50f);

    /// <summary>Play: a little higher, the whole stage in view; brought nearer or farther by the stage's size.</summary>
    public static readonly Framing Play = new(new Vector3(0, -12f, -17f), new Vector3(0, 1.2f, 0), 50f);

    /// <summary>The path choice: high and wide enough for both fork routes.</summary>
    public static readonly Framing Select = new(new Vector3(0, -16f, -40f), new Vector3(0, 11f, 0), 70f);

    /// <summary>Builds the world, hands the stage controller its fog and water animations, and returns the camera's brain.</summary>
    public static CameraBrain Build(Scene scene, StageController stage, StateController states)
    {
        var brain = BuildCamera(scene);
        BuildSea(scene, stage);
        BuildWindIndicator(scene, stage.windDirection, stage.rootArea);
        var trace = stage.traceStage?.Transform;
        foreach (var state in states.states)
        {
            if (state?.vcam is not { } vcam) continue;
            var framing = state switch
            {
                StateTitle or StateShop => Title,
                StateSelect => Select,
                _ => Play,
            };
            AddVirtualCamera(vcam, trace, framing);
            if (framing == Play) AddStageFraming(vcam, stage, framing);
        }
        return brain;
    }

    // The rig follows the framings; the eye is a child of it, so a shake moves the eye alone.
    private static CameraBrain BuildCamera(Scene scene)
    {
        var rig = scene.CreateObject("Camera Rig");
        rig.Transform.Position = Title.Offset;
        rig.Transform.Rotation = CameraPose.LookRotation(Title.Offset, Title.LookAt);
        var main = scene.CreateObject("Main Camera", rig.Transform);
        main.Tag = Camera.MainCameraTag;
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = Title.FieldOfView;
        camera.FarClip = 400f;
        // The far sea fades into this; a sea-blue haze keeps the high map view reading as water.
        camera.HorizonColor = new Color(0.5f, 0.83f, 0.93f);
        main.AddComponent<CameraShake>().comfort = scene.Runtime.Services.Require<ComfortSettings>();
        var brain = rig.AddComponent<CameraBrain>();
        brain.BlendSeconds = 1f;
        return brain;
    }

    private static void AddVirtualCamera(GameObject holder, Transform? trace, Framing framing)
    {
        var vcam = holder.AddComponent<VirtualCamera>();
        vcam.FieldOfView = framing.FieldOfView;
        vcam.Follow = trace;
        vcam.FollowOffset = framing.Offset;
        vcam.LookAt = trace;
        vcam.LookAtOffset = framing.LookAt;
        holder.Transform.Position = framing.Offset;
        holder.Transform.Rotation = CameraPose.LookRotation(framing.Offset, framing.LookAt);
    }

    private static void AddStageFraming(GameObject holder, StageController stage, Framing framing)
    {
        var fit = holder.AddComponent<StageFraming>();
        fit.vcam = holder.GetComponent<VirtualCamera>();
        fit.stage = stage;
        fit.baseOffset = framing.Offset;
        fit.baseLookAt = framing.LookAt;
    }

    /// <summary>The sea with its boss fog; hands the stage controller the fog and water animations.</summary>
    public static void BuildSea(Scene scene, StageController stage)
    {
        var sea = scene.CreateObject("Water");
        var water = sea.AddComponent<WaterSurface>();
        water.Height = WaterSurface.DefaultHeight;
        water.Color = SeaColor;
        water.FogColor = FogColor;
        water.Extent = 220f;
        sea.AddComponent<WaterTint>().water = water;
        var waterAnim = sea.AddComponent<Animator>();
        waterAnim.AddState(Tint(stage.TagBossStart, SeaColor, BossSeaColor, BossFadeSeconds));
        waterAnim.AddState(Tint(stage.TagBossEnd, BossSeaColor, SeaColor, BossFadeSeconds));
        waterAnim.AddState(Tint(stage.TagBossDefault, SeaColor, SeaColor, 0.01f));
        stage.animWater = waterAnim;

        var fog = scene.CreateObject("Fog", sea.Transform);
        fog.AddComponent<FogAmount>().water = water;
        var fogAnim = fog.AddComponent<Animator>();
        fogAnim.AddState(Fade(stage.TagBossStart, 0f, 1f, BossFadeSeconds));
        fogAnim.AddState(Fade(stage.TagBossEnd, 1f, 0f, BossFadeSeconds));
        fog.SetActive(false);
        stage.animFog = fogAnim;
    }

    private static void BuildWindIndicator(Scene scene, GameObject? holder, GameObject? area)
    {
        if (holder is null) return;
        // It rides with the stage area, so it always floats over the current stage.
        if (area is not null) holder.Transform.SetParent(area.Transform, worldPositionStays: false);
        holder.Transform.LocalPosition = new Vector3(0, 0, -4f);
        var arrow = scene.CreateObject("Arrow", holder.Transform).AddComponent<Renderer>();
        // Points along +x; the stage controller turns the holder to the wind's angle.
        arrow.Shape = Shape.Prism(
        [
            new(-1.2f, -0.25f), new(0.4f, -0.25f), new(0.4f, -0.6f), new(1.3f, 0f), new(0.4f, 0.6f), new(0.4f, 0.25f), new(-1.2f, 0.25f),
        ], 0.15f);
        arrow.Material = new Material(new Color(0.9f, 0.97f, 1f, 0.85f)) { Name = "Wind", OutlineWidth = 0.04f };
        holder.SetActive(false);
    }

    private static AnimationState Tint(string name, Color from, Color to, float seconds)
    {
        var state = new AnimationState(name, seconds);
        state.Track(AnimatedProperty.Color).Key(0, from).Key(seconds, to);
        return state;
    }

    private static AnimationState Fade(string name, float from, float to, float seconds)
    {
        var state = new AnimationState(name, seconds);
        state.Track(AnimatedProperty.Alpha).Key(0, from).Key(seconds, to);
        return state;
    }
}
