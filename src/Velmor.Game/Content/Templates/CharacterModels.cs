using System.Collections.Concurrent;
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Game.Looks;

namespace Velmor.Game.Content.Templates;

/// <summary>
/// The little creature inside a clear ball, built from a <see cref="BallLook"/>: a body of the
/// look's colour with a face turned toward the camera, the details of its body shape in the
/// accent colour, and the glass around it. The model hangs under a "Pivot" so the squash of
/// <c>DeformBall</c> can act on it, with a soft shadow beside it on the stage; everything is
/// sized by the ball's radius.
/// </summary>
public static class CharacterModels
{
    public const string PivotName = "Pivot";

    /// <summary>The player's own look: a warm orange blob.</summary>
    public static readonly BallLook PlayerLook = new(new Color(1f, 0.62f, 0.3f), new Color(0.55f, 0.25f, 0.1f), BallBodyShape.Round);

    /// <summary>Way the face looks, in the ball's space: toward the camera, behind and above the stage.</summary>
    private static readonly Vector3 Facing = Vector3.Normalize(new Vector3(0, -0.72f, -0.7f));

    private static readonly Material Eye = new(new Color(0.12f, 0.09f, 0.14f), Material.NormalShader) { Name = "FaceEye", RimColor = Color.Black, Gloss = 0.6f };
    private static readonly Material Cheek = new(new Color(1f, 0.45f, 0.45f), Material.UnlitShader) { Name = "FaceCheek" };
    private static readonly Material Glass = new(new Color(0.85f, 0.95f, 1f, 0.18f))
    {
        Name = "Glass", OutlineWidth = 0.035f, RimColor = new Color(0.9f, 0.97f, 1f, 1f), Gloss = 1f,
    };

    private static readonly ConcurrentDictionary<Color, Material> Bodies = new();

    /// <summary>
    /// Builds the model of the ball template named <paramref name="prefab"/> (the player's look
    /// when the name has none) under <paramref name="parent"/>, and returns its pivot.
    /// </summary>
    public static Transform Build(Scene scene, Transform parent, string? prefab, float radius) =>
        Build(scene, parent, BallLooks.TryGet(prefab, out var look) ? look : PlayerLook, radius);

    /// <summary>Builds a model of <paramref name="look"/> for a ball of <paramref name="radius"/> under <paramref name="parent"/>; returns its pivot.</summary>
    public static Transform Build(Scene scene, Transform parent, BallLook look, float radius)
    {
        var pivot = scene.CreateObject(PivotName, parent).Transform;
        var squash = scene.CreateObject("Squash", pivot).Transform;
        var character = scene.CreateObject("Character", squash).Transform;
        character.LocalScale = new Vector3(radius);
        BuildCharacter(scene, character, look);
        Part(scene, squash, "Glass", Shape.Sphere(radius), Glass, Vector3.Zero);
        var shadow = scene.CreateObject("Shadow", parent).AddComponent<BlobShadow>();
        shadow.Radius = radius * 0.95f;
        return pivot;
    }

    /// <summary>
    /// The character of the ball template <paramref name="prefab"/> alone, in a unit ball, without
    /// its glass and shadow, on an object named after the template (the snapshot tool photographs it).
    /// </summary>
    public static GameObject BuildCharacter(Scene scene, string prefab)
    {
        var root = scene.CreateObject(prefab);
        BuildCharacter(scene, root.Transform, BallLooks.TryGet(prefab, out var look) ? look : PlayerLook);
        return root;
    }

    /// <summary>The body's material for a colour, shared by every model of that colour.</summary>
    public static Material BodyMaterial(Color color) => Bodies.GetOrAdd(color, c =>
        new Material(c) { Name = "Body", OutlineWidth = 0.025f, RimColor = Color.Lerp(c, Color.White, 0.5f).WithAlpha(0.6f) });

    /// <summary>The character in a unit ball: body about 0.64 across, resting low inside the glass.</summary>
    private static void BuildCharacter(Scene scene, Transform character, BallLook look)
    {
        var body = BodyMaterial(look.Body);
        var accent = BodyMaterial(look.Accent);
        var shape = look.Shape;
        var size = shape switch
        {
            BallBodyShape.Tiny => 0.48f,
            BallBodyShape.Timid => 0.55f,
            BallBodyShape.Apron or BallBodyShape.Block => 0.7f,
            _ => 0.62f,
        };
        var bodyShape = shape == BallBodyShape.Block ? Shape.Box(new Vector3(size * 1.6f)) : Shape.Sphere(size);
        var blob = Part(scene, character, "Body", bodyShape, body, new Vector3(0, 0, 0.12f));
        blob.LocalScale = shape switch
        {
            BallBodyShape.Flat => new Vector3(1.1f, 1.1f, 0.72f),
            BallBodyShape.Wisp => new Vector3(0.95f, 0.95f, 1.15f),
            BallBodyShape.Puffed => new Vector3(1.1f, 1.05f, 0.95f),
            _ => new Vector3(1f, 1f, 0.93f),
        };
        var centre = new Vector3(0, 0, 0.12f);
        BuildFace(scene, character, centre, size, shape);
        BuildDetails(scene, character, centre, size, shape, body, accent);
    }

    private static void BuildFace(Scene scene, Transform character, Vector3 centre, float size, BallBodyShape shape)
    {
        var right = Vector3.UnitX;
        var up = Vector3.Cross(right, Facing);
        var eyeSize = shape switch
        {
            BallBodyShape.Timid => 0.15f,
            BallBodyShape.Tiny => 0.12f,
            _ => 0.1f,
        };
        var eyeHeight = shape == BallBodyShape.Flat ? 0.6f : 1.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = Part(scene, character, "FaceEye", Shape.Sphere(eyeSize), Eye, centre + OnSurface(side * 0.38f, 0.12f, size * 0.95f));
            eye.LocalScale = new Vector3(1f, 1f, eyeHeight);
            var cheekSize = shape == BallBodyShape.Puffed ? 0.16f : 0.09f;
            var cheek = Part(scene, character, "FaceCheek", Shape.Sphere(cheekSize), Cheek, centre + OnSurface(side * 0.68f, -0.22f, size * 0.97f));
            cheek.LocalScale = new Vector3(1.4f, 1f, 0.8f);
        }

        Vector3 OnSurface(float across, float upward, float distance) =>
            Vector3.Normalize(Facing + right * across + up * upward) * distance;
    }

    private static void BuildDetails(Scene scene, Transform character, Vector3 centre, float size, BallBodyShape shape, Material body, Material accent)
    {
        var top = centre - new Vector3(0, 0, size * 0.9f);
        switch (shape)
        {
            case BallBodyShape.Glasses:
                foreach (var side in new[] { -1f, 1f })
                {
                    var lens = Part(scene, character, "Lens", Shape.Torus(0.17f, 0.035f), accent, centre + Vector3.Normalize(Facing + Vector3.UnitX * side * 0.38f + Vector3.Cross(Vector3.UnitX, Facing) * 0.12f) * size);
                    // The ring's axis turned onto the facing, so the lenses sit flat round the eyes.
                    lens.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Acos(Facing.Z));
                }
                break;
            case BallBodyShape.Apron:
                var apron = Part(scene, character, "Apron", Shape.Sphere(size * 0.6f), accent, centre + Facing * size * 0.62f + new Vector3(0, 0, size * 0.38f));
                apron.LocalScale = new Vector3(1f, 0.5f, 0.75f);
                break;
            case BallBodyShape.Tiny:
                var bonnet = Part(scene, character, "Bonnet", Shape.Sphere(size * 0.75f), accent, top + new Vector3(0, 0.06f, 0.18f));
                bonnet.LocalScale = new Vector3(1.1f, 1.1f, 0.6f);
                break;
            case BallBodyShape.Horned:
                Pair(scene, character, "Horn", Shape.Capsule(0.07f, 0.3f), accent, top + new Vector3(0, 0.05f, 0.05f), 0.3f, 0.45f);
                break;
            case BallBodyShape.Eared:
                Pair(scene, character, "Ear", Shape.Capsule(0.08f, 0.5f), body, top + new Vector3(0, 0.08f, -0.05f), 0.22f, 0.25f);
                break;
            case BallBodyShape.Seamed:
                var seam = Part(scene, character, "Seam", Shape.Torus(size * 0.99f, 0.025f), accent, centre);
                seam.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                break;
            case BallBodyShape.Wisp:
                Part(scene, character, "Hem", Shape.Torus(size * 0.8f, 0.08f), body, centre + new Vector3(0, 0, size * 0.75f));
                break;
            case BallBodyShape.Block:
                Part(scene, character, "Band", Shape.Box(new Vector3(size * 1.65f, size * 1.65f, 0.08f)), accent, centre + new Vector3(0, 0, size * 0.35f));
                break;
            case BallBodyShape.Crowned:
                Part(scene, character, "Crown", Shape.Cylinder(0.2f, 0.16f), accent, top);
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5;
                    Part(scene, character, "CrownTip", Shape.Sphere(0.045f), accent, top + new Vector3(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.2f, -0.11f));
                }
                break;
            case BallBodyShape.Moustached:
                var moustache = Part(scene, character, "Moustache", Shape.Capsule(0.06f, 0.34f), accent, centre + Vector3.Normalize(Facing + new Vector3(0, 0, 0.3f)) * size);
                moustache.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                Part(scene, character, "Hat", Shape.Cylinder(0.26f, 0.22f), accent, top - new Vector3(0, 0, 0.06f));
                Part(scene, character, "Brim", Shape.Cylinder(0.4f, 0.04f), accent, top + new Vector3(0, 0, 0.04f));
                break;
            case BallBodyShape.Tiara:
                var tiara = Part(scene, character, "Tiara", Shape.Torus(0.16f, 0.035f), accent, top + new Vector3(0, 0.05f, 0.02f));
                tiara.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);
                var hair = Part(scene, character, "Hair", Shape.Sphere(size * 1.02f), accent, centre + new Vector3(0, size * 0.22f, -0.02f));
                hair.LocalScale = new Vector3(1.02f, 0.9f, 1f);
                break;
            case BallBodyShape.Spiky:
                for (var i = -2; i <= 2; i++)
                {
                    var spike = Part(scene, character, "Spike", Shape.Capsule(0.06f, 0.28f), accent, top + new Vector3(i * 0.12f, 0.08f, 0.02f));
                    spike.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
                }
                Part(scene, character, "Headband", Shape.Torus(size * 0.9f, 0.04f), accent, centre + new Vector3(0, 0, -size * 0.4f));
                break;
        }
    }

    private static void Pair(Scene scene, Transform character, string name, Shape shape, Material material, Vector3 at, float spread, float tilt)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var part = Part(scene, character, name, shape, material, at + new Vector3(side * spread, 0, 0));
            part.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * tilt);
        }
    }

    private static Transform Part(Scene scene, Transform parent, string name, Shape shape, Material material, Vector3 position)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<Renderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return go.Transform;
    }
}
