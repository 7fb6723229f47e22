/*
 * Builds skin characters from primitive shapes and puts them into player balls. One table maps a
 * skin name to its colours, ears, headwear and eyes; Register walks it and adds a model template
 * per skin, plus a ball template for all but the default skin. Build assembles a model by passing
 * shared materials through the eye, ear and headwear steps and adding the animator last, while
 * PlayerBall instantiates the default ball and swaps its character for such a model. The default
 * ball's template must therefore be registered by the time another skin's ball is built.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Game.Characters;
using Velmor.Game.Collections;
using Velmor.Game.Looks;

using Velmor.Game.Ui;

namespace Velmor.Game.Content.Templates;

/// <summary>
/// The character models of the skins ("Prefabs/Character/Model/Model…") and the player balls
/// that carry them ("Prefabs/Character/Ball…"). A model is a round body facing
/// the camera with the ears, headwear and eyes of its look, and an animator with the states
/// "Idle" (a slow bob) and "Result" (a hop with a turn) for the screens that show it moving.
/// </summary>
public static class SkinModelTemplates
{
    public const string IdleState = "Idle";

    /// <summary>
    /// Hats and the helmet are placed or sized from this radius, but eyes, ears, beak and horns use
    /// distances of their own (0.39 to 0.52), so changing it means adjusting those too.
    /// </summary>
    private const float BodyRadius = 0.45f;

    // Where the default player ball keeps its character, and how much larger a skin's model is
    // drawn there to fill the glass like the default character does.
    private const string CharacterPath = BallTemplates.ModelName + "/" + CharacterModels.PivotName + "/Squash/Character";
    private const float CharacterScale = 1.38f;

    // Toward the camera, and the screen's up on the character (the camera looks from -y, above).
    private static readonly Vector3 Facing = Vector3.Normalize(new Vector3(0, -0.72f, -0.7f));
    /// <summary>
    /// Perpendicular to Facing: the products -0.72 * 0.7 and -0.7 * -0.72 cancel out. Moving a part
    /// along Up therefore shifts it on the screen without bringing it nearer to the camera.
    /// Negative z is the side above the stage.
    /// </summary>
    private static readonly Vector3 Up = Vector3.Normalize(new Vector3(0, 0.7f, -0.72f));

    /// <summary>
    /// Each key becomes part of two template paths, after "Model" and after "Ball", so renaming one
    /// changes both. Lookups are case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, SkinModelLook> Looks = new(StringComparer.Ordinal)
    {
        ["Velmor"] = new(Rgb(0xFF9E4D), Rgb(0xFFD9A8), SkinEars.None, SkinHeadwear.None, SkinEyes.Dot),
        ["Kitten"] = new(Rgb(0xF2C879), Rgb(0xFFF3DC), SkinEars.Pointed, SkinHeadwear.None, SkinEyes.Big),
        ["Pup"] = new(Rgb(0xC68B59), Rgb(0x5A3A22), SkinEars.Floppy, SkinHeadwear.None, SkinEyes.Dot),
        ["Bunny"] = new(Rgb(0xF5F0F5), Rgb(0xF4A6C0), SkinEars.Long, SkinHeadwear.None, SkinEyes.Big),
        ["Bear"] = new(Rgb(0x8B5E3C), Rgb(0xD9B38C), SkinEars.Round, SkinHeadwear.None, SkinEyes.Dot),
        ["Panda"] = new(Rgb(0xFAFAFA), Rgb(0x222222), SkinEars.Round, SkinHeadwear.Patches, SkinEyes.Dot),
        ["Frog"] = new(Rgb(0x6CC24A), Rgb(0xF4F9E9), SkinEars.None, SkinHeadwear.None, SkinEyes.Big),
        ["Chick"] = new(Rgb(0xFFE14D), Rgb(0xFF8F1F), SkinEars.None, SkinHeadwear.Beak, SkinEyes.Dot),
        ["Penguin"] = new(Rgb(0x2E3A4F), Rgb(0xFF8F1F), SkinEars.None, SkinHeadwear.Beak, SkinEyes.Big),
        ["Fox"] = new(Rgb(0xF26A1B), Rgb(0xFFFFFF), SkinEars.Pointed, SkinHeadwear.None, SkinEyes.Sleepy),
        ["Pirate"] = new(Rgb(0xE8B58A), Rgb(0xC62828), SkinEars.None, SkinHeadwear.Bandana, SkinEyes.Sleepy),
        ["Ninja"] = new(Rgb(0x37364A), Rgb(0xD32F2F), SkinEars.None, SkinHeadwear.Headband, SkinEyes.Sleepy),
        ["Wizard"] = new(Rgb(0xB39DDB), Rgb(0x3949AB), SkinEars.None, SkinHeadwear.WizardHat, SkinEyes.Dot),
        ["Chef"] = new(Rgb(0xFFCCA8), Rgb(0xFFFFFF), SkinEars.None, SkinHeadwear.ChefHat, SkinEyes.Dot),
        ["Robot"] = new(Rgb(0xA7B4C2), Rgb(0x26C6DA), SkinEars.Antennae, SkinHeadwear.None, SkinEyes.Visor),
        ["Alien"] = new(Rgb(0x9CF06B), Rgb(0x7E57C2), SkinEars.Antennae, SkinHeadwear.None, SkinEyes.Big),
        ["Phantom"] = new(Rgb(0xEEF3FF), Rgb(0x8C9EFF), SkinEars.None, SkinHeadwear.None, SkinEyes.Sleepy),
        ["Dragon"] = new(Rgb(0x43A047), Rgb(0xFFD54F), SkinEars.None, SkinHeadwear.Horns, SkinEyes.Big),
        ["Astronaut"] = new(Rgb(0xFFFFFF), Rgb(0xFF7043), SkinEars.None, SkinHeadwear.Helmet, SkinEyes.Dot),
        ["Snowman"] = new(Rgb(0xF7FBFF), Rgb(0x263238), SkinEars.None, SkinHeadwear.TopHat, SkinEyes.Dot),
        ["Monarch"] = new(Rgb(0xB0304A), Rgb(0xF5C542), SkinEars.None, SkinHeadwear.Crown, SkinEyes.Dot),
    };

    /// <summary>Skin names (after "Ball") that have a model.</summary>
    public static IEnumerable<string> Names => Looks.Keys;

    /// <summary>The look of the model of skin template <paramref name="prefab"/> ("BallKitten").</summary>
    public static bool TryGetLook(string? prefab, out SkinModelLook look)
    {
        // Set up front because the test below can stop before the lookup assigns it. "BallKitten"
        // is cut to "Kitten" and found; null, "Kitten" or a bare "Ball" give false and a default
        // look.
        look = default;
        return prefab is not null && prefab.StartsWith("Ball", StringComparison.Ordinal) && Looks.TryGetValue(prefab[4..], out look);
    }

    /// <summary>
    /// Registers every skin's model, and for every skin but the default one its player ball: the
    /// default player ball renamed, with the skin's model inside its model child.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        foreach (var (name, look) in Looks)
        {
            // The builder captures this round's name and look, and each round has its own pair, so
            // a template built later still gets the right skin.
            templates.Register(CharacterCatalogue.ModelPrefabFolder + "Model" + name, scene => Build(scene, "Model" + name, look));
            // PlayerBall starts from the default ball's template, so a ball registered here under
            // that same path would have itself as its starting point. The default skin gets only
            // its model.
            if ("Ball" + name == SkinController.DefaultSkinPrefab) continue;
            templates.Register(CharacterCatalogue.CharacterPrefabFolder + "Ball" + name, scene => PlayerBall(scene, name, look));
        }
    }

    private static GameObject PlayerBall(Scene scene, string name, SkinModelLook look)
    {
        // Without a default ball template the skin still gets a ball, though a bare object with
        // just the model in it.
        var ball = scene.Instantiate(CharacterCatalogue.CharacterPrefabFolder + SkinController.DefaultSkinPrefab) ?? scene.CreateObject("Ball");
        ball.Name = "Ball" + name;
        // The skin's character takes the default character's place inside the glass, so the ball's
        // squash and shadow act on it as they do on the default one.
        var holder = ball.Transform.Find(CharacterPath) ?? ball.Transform.Find(BallTemplates.ModelName) ?? ball.Transform;
        // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
        // list at once, and deactivating it first hides it even if removal comes later. When
        // neither path above is found, the holder is the ball itself and all its children are
        // cleared.
        for (var i = holder.ChildCount - 1; i >= 0; i--)
        {
            var old = holder.GetChild(i).GameObject;
            old.SetActive(false);
            old.Destroy();
        }
        var model = Build(scene, "Model" + name, look);
        model.Transform.SetParent(holder, worldPositionStays: false);
        // Brings the body's radius from 0.45 to about 0.62 in the holder's units.
        model.Transform.LocalScale = new Vector3(CharacterScale);
        model.Transform.LocalPosition = new Vector3(0, 0, 0.12f);
        return ball;
    }

    /// <summary>Builds one model: the body, its details and the animator.</summary>
    public static GameObject Build(Scene scene, string name, SkinModelLook look)
    {
        var root = scene.CreateObject(name);
        // Materials are made anew for each model, then shared by its parts, so recolouring the
        // accent touches belly, headwear and some ears together. The rim lies halfway between body
        // colour and white.
        var bodyMaterial = new Material(look.Body) { Name = "Body", OutlineWidth = 0.025f, RimColor = Color.Lerp(look.Body, Color.White, 0.5f) };
        var accent = new Material(look.Accent) { Name = "Accent", OutlineWidth = 0.02f };
        var body = Part(scene, root, "Body", Shape.Sphere(BodyRadius), bodyMaterial, Vector3.Zero);
        body.Transform.LocalScale = new Vector3(1f, 1f, 0.92f);
        Part(scene, root, "Belly", Shape.Sphere(0.26f), accent, Facing * 0.24f).Transform.LocalScale = new Vector3(1f, 0.6f, 0.8f);
        AddEyes(scene, root, look.Eyes, accent);
        AddEars(scene, root, look.Ears, bodyMaterial, accent);
        AddHeadwear(scene, root, look.Headwear, accent);
        AddAnimator(root);
        return root;
    }

    private static void AddEyes(Scene scene, GameObject root, SkinEyes eyes, Material accent)
    {
        var dark = new Material(new Color(0.12f, 0.09f, 0.14f), Material.NormalShader) { Name = "Eye", Gloss = 0.6f };
        if (eyes == SkinEyes.Visor)
        {
            // Turning by -0.8 about x brings the box's y axis onto Up and its z axis onto the line
            // to the camera (cos 0.8 is about 0.70, sin 0.8 about 0.72), so the bar faces the
            // viewer squarely. Change it along with Facing and Up.
            var visor = Part(scene, root, "Visor", Shape.Box(new Vector3(0.46f, 0.08f, 0.12f)), accent, At(0f, 0.1f, 0.43f));
            visor.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.8f);
            return;
        }
        var radius = eyes == SkinEyes.Big ? 0.1f : 0.07f;
        foreach (var side in new[] { -1f, 1f })
        {
            // At normalizes the direction before scaling it, so 0.4 across is not the final x: it
            // gives 0.4 / 1.08 * 0.41, about 0.15 to each side. The centre lies slightly inside
            // the body and the front of the sphere shows.
            var eye = Part(scene, root, "Eye", Shape.Sphere(radius), dark, At(side * 0.4f, -0.1f, 0.41f));
            eye.Transform.LocalScale = eyes == SkinEyes.Sleepy ? new Vector3(1.3f, 1f, 0.45f) : new Vector3(1f, 1f, 1.5f);
            if (eyes == SkinEyes.Big)
            {
                var shine = new Material(Color.White, Material.UnlitShader) { Name = "Shine" };
                // Parented to the eye, so it takes on the eye's stretch along z. Its centre is
                // about 0.08 out in a sphere of radius 0.1, which lets it break the surface. The x
                // offset is not mirrored, so both eyes catch the light on the same side.
                Part(scene, eye, "Shine", Shape.Sphere(0.03f), shine, new Vector3(0.03f, -0.06f, -0.04f));
            }
        }
    }

    private static void AddEars(Scene scene, GameObject root, SkinEars ears, Material body, Material accent)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Up plus 0.75 sideways has length 1.25, so each ear starts 0.24 to the side and 0.32
            // along Up, at 0.4 from the centre. The cases below push it further out where needed;
            // None matches no case and adds nothing.
            var place = Vector3.Normalize(Up + new Vector3(side * 0.75f, 0, 0)) * 0.4f;
            switch (ears)
            {
                case SkinEars.Pointed:
                    var ear = Part(scene, root, "Ear", Shape.Prism([new Vector2(-0.12f, 0), new Vector2(0.12f, 0), new Vector2(0, 0.24f)], 0.08f), body, place);
                    // The right-hand rotation acts first: the triangle leans outward in its own
                    // plane, mirrored by side, and is then tipped back so that its point rises
                    // toward negative z. Swapping the factors would change the pose.
                    ear.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.3f);
                    break;
                case SkinEars.Floppy:
                    Part(scene, root, "Ear", Shape.Capsule(0.09f, 0.34f), accent, place + new Vector3(side * 0.08f, 0, 0.12f))
                        .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.5f);
                    break;
                case SkinEars.Long:
                    Part(scene, root, "Ear", Shape.Capsule(0.08f, 0.5f), body, place * 1.3f)
                        .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.2f);
                    break;
                case SkinEars.Round:
                    Part(scene, root, "Ear", Shape.Sphere(0.12f), accent, place * 1.05f);
                    break;
                case SkinEars.Antennae:
                    Part(scene, root, "Stalk", Shape.Cylinder(0.02f, 0.22f), accent, place * 1.15f);
                    Part(scene, root, "Tip", Shape.Sphere(0.05f), accent, place * 1.15f + Up * 0.13f);
                    break;
            }
        }
    }

    private static void AddHeadwear(Scene scene, GameObject root, SkinHeadwear headwear, Material accent)
    {
        // Base point for the hats, one body radius from the centre; the offsets added to it are
        // heights above the head.
        var top = Up * BodyRadius;
        switch (headwear)
        {
            case SkinHeadwear.Bandana:
                Part(scene, root, "Bandana", Shape.Sphere(0.36f), accent, Up * 0.18f).Transform.LocalScale = new Vector3(1.25f, 1.25f, 0.6f);
                break;
            case SkinHeadwear.Headband:
                Part(scene, root, "Headband", Shape.Torus(0.4f, 0.05f), accent, Up * 0.2f);
                break;
            case SkinHeadwear.WizardHat:
                Part(scene, root, "Brim", Shape.Disc(0.36f, 0.04f), accent, top);
                for (var i = 0; i < 4; i++)
                {
                    // Four tiers stand in for a cone: radii 0.22, 0.17, 0.12 and 0.07 at 0.08,
                    // 0.19, 0.30 and 0.41 above the head. The step of 0.11 stays under the 0.12 of
                    // each tier, which avoids gaps, and the star at 0.52 continues the same step.
                    Part(scene, root, "Cone", Shape.Cylinder(0.22f - i * 0.05f, 0.12f), accent, top + Up * (0.08f + i * 0.11f));
                }
                Part(scene, root, "Star", Shape.Sphere(0.05f), new Material(Rgb(0xFFEB3B), Material.UnlitShader) { Name = "Star" }, top + Up * 0.52f);
                break;
            case SkinHeadwear.ChefHat:
                Part(scene, root, "Band", Shape.Cylinder(0.24f, 0.14f), accent, top + Up * 0.04f);
                Part(scene, root, "Puff", Shape.Sphere(0.26f), accent, top + Up * 0.24f);
                break;
            case SkinHeadwear.Helmet:
                var glass = new Material(new Color(0.8f, 0.93f, 1f, 0.3f)) { Name = "Visor", Gloss = 1f, OutlineWidth = 0.02f };
                // About 0.52 in radius against the body's 0.45, so it encloses body and eyes; an
                // alpha of 0.3 keeps the face visible.
                Part(scene, root, "Helmet", Shape.Sphere(BodyRadius * 1.15f), glass, Vector3.Zero);
                Part(scene, root, "Collar", Shape.Torus(0.34f, 0.07f), accent, -Up * 0.32f);
                break;
            case SkinHeadwear.Crown:
                Part(scene, root, "Crown", Shape.Cylinder(0.22f, 0.14f), accent, top + Up * 0.02f);
                for (var i = 0; i < 5; i++)
                {
                    var angle = i * MathF.Tau / 5f;
                    // Five points, 72 degrees apart, on a circle of radius 0.2, just inside the
                    // band's 0.22. The circle lies flat in x and y, and only its centre is moved
                    // along Up.
                    Part(scene, root, "Point", Shape.Sphere(0.045f), accent, top + Up * 0.12f + new Vector3(MathF.Cos(angle) * 0.2f, MathF.Sin(angle) * 0.2f, 0));
                }
                break;
            case SkinHeadwear.Horns:
                foreach (var side in new[] { -1f, 1f })
                {
                    Part(scene, root, "Horn", Shape.Capsule(0.05f, 0.26f), accent, Vector3.Normalize(Up + new Vector3(side * 0.5f, 0, 0)) * 0.46f)
                        .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.4f);
                }
                break;
            case SkinHeadwear.TopHat:
                Part(scene, root, "Brim", Shape.Disc(0.3f, 0.04f), accent, top);
                Part(scene, root, "Crown", Shape.Cylinder(0.19f, 0.3f), accent, top + Up * 0.16f);
                break;
            case SkinHeadwear.Beak:
                Part(scene, root, "Beak", Shape.Sphere(0.08f), accent, At(0f, -0.3f, 0.43f)).Transform.LocalScale = new Vector3(1.5f, 1f, 0.7f);
                break;
            case SkinHeadwear.Patches:
                foreach (var side in new[] { -1f, 1f })
                {
                    // Same direction as the eyes in AddEyes but 0.02 nearer the centre and wider,
                    // so a dark eye sits in front of its patch. Move the two together.
                    Part(scene, root, "Patch", Shape.Sphere(0.1f), accent, At(side * 0.4f, -0.1f, 0.39f)).Transform.LocalScale = new Vector3(1.2f, 1f, 0.5f);
                }
                break;
        }
    }

    private static void AddAnimator(GameObject root)
    {
        var animator = root.AddComponent<Animator>();
        var idle = new AnimationState(IdleState, 1.6f, loop: true);
        // The bob dips by 0.04 and returns to its starting point, so the loop closes without a
        // jump.
        idle.Track(AnimatedProperty.LocalPosition).Key(0f, Vector3.Zero).Key(0.8f, -Up * 0.04f).Key(1.6f, Vector3.Zero).Smooth = true;
        animator.AddState(idle);
        var result = new AnimationState(UIPopupResult.ResultAnimationState, 1.2f, loop: true);
        // The hop peaks at 0.3 toward negative z and lands at 0.6; the equal keys at 0.6 and 1.2
        // make the model rest for the second half.
        result.Track(AnimatedProperty.LocalPosition).Key(0f, Vector3.Zero).Key(0.3f, -new Vector3(0, 0, 0.25f)).Key(0.6f, Vector3.Zero).Key(1.2f, Vector3.Zero);
        // One full turn ends as the hop lands. Holding 360 to the end matters: it is the same pose
        // as 0, so the restart is not seen, whereas a last key of 0 would spin the model back.
        result.Track(AnimatedProperty.LocalEulerAngles).Key(0f, Vector3.Zero).Key(0.6f, new Vector3(0, 0, 360f)).Key(1.2f, new Vector3(0, 0, 360f));
        animator.AddState(result);
        animator.Play(IdleState);
        // Rows of models in a list bob out of step.
        root.AddComponent<RandomStartAnimation>();
    }

    /// <summary>A point on the body's surface: across (x), up (y) and toward the camera (the rest).</summary>
    private static Vector3 At(float across, float up, float radius) =>
        Vector3.Normalize(Facing + new Vector3(across, 0, 0) + Up * up) * radius;

    private static GameObject Part(Scene scene, GameObject parent, string name, Shape shape, Material material, Vector3 position)
    {
        // Position is relative to the given parent, which may itself be a part, as with the shine
        // on an eye. Scale and rotation are left to the caller through the returned object.
        var go = scene.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<Renderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return go;
    }

    /// <summary>
    /// Takes 0xRRGGBB: 0xFF9E4D gives 255, 158 and 77. Each cast keeps the low eight bits, so
    /// anything above 24 bits is dropped.
    /// </summary>
    private static Color Rgb(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
