/*
 * Turns an obstacle template name into a small group of rendered primitives parented to the
 * caller's transform. Build picks the pieces by name and Part creates each one as a child object
 * with its own renderer. Materials are static and shared, so changing one at run time recolours
 * every obstacle that uses it. Prefabs repeats the names Build switches on, so a new obstacle has
 * to be added to both.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Looks;

/// <summary>
/// How the stage obstacles look, by template name, sized to their colliders at scale 1 and
/// standing on the stage top (up is −z): a grey boulder, a stone pillar, a lying log, a wooden
/// crate and a red bumper ring.
/// </summary>
public static class ObstacleLooks
{
    private static readonly Material Stone = new(new Color(0.62f, 0.63f, 0.68f)) { Name = "Stone", OutlineWidth = 0.04f };
    private static readonly Material StoneLight = new(new Color(0.8f, 0.8f, 0.84f)) { Name = "StoneLight", OutlineWidth = 0.04f };
    private static readonly Material Bark = new(new Color(0.55f, 0.34f, 0.2f)) { Name = "Bark", OutlineWidth = 0.04f };
    private static readonly Material Wood = new(new Color(0.93f, 0.74f, 0.48f)) { Name = "Wood", OutlineWidth = 0.04f };
    private static readonly Material Bumper = new(new Color(0.93f, 0.3f, 0.35f)) { Name = "Bumper", OutlineWidth = 0.04f, Gloss = 0.6f };
    private static readonly Material BumperRing = new(Color.White) { Name = "BumperRing", OutlineWidth = 0.03f, Gloss = 0.6f };

    /// <summary>Template names that have a look.</summary>
    public static IReadOnlyList<string> Prefabs { get; } = ["ObstacleRock", "ObstaclePillar", "ObstacleLog", "ObstacleCrate", "ObstacleBumper"];

    /// <summary>Builds the look of the obstacle template <paramref name="prefab"/> under <paramref name="parent"/>; false for an unknown name.</summary>
    public static bool Build(Scene scene, Transform parent, string prefab)
    {
        // The match is exact and case-sensitive, and an unknown name returns false before any
        // object is created.
        switch (prefab)
        {
            case "ObstacleRock":
                // Flattened to 0.75 in z, the sphere reaches 0.55 × 0.75 ≈ 0.41 from its centre at
                // −0.3, so its underside sinks about 0.11 into the stage.
                Part(scene, parent, Shape.Sphere(0.55f), Stone, new Vector3(0, 0, -0.3f)).LocalScale = new Vector3(1f, 0.9f, 0.75f);
                Part(scene, parent, Shape.Sphere(0.25f), StoneLight, new Vector3(0.3f, -0.2f, -0.15f));
                return true;
            case "ObstaclePillar":
                Part(scene, parent, Shape.Cylinder(0.35f, 1.6f), Stone, new Vector3(0, 0, -0.8f));
                // The cap spans z −1.55 to −1.75, overlapping the shaft's top at −1.6 so no gap
                // shows.
                Part(scene, parent, Shape.Cylinder(0.45f, 0.2f), StoneLight, new Vector3(0, 0, -1.65f));
                Part(scene, parent, Shape.Cylinder(0.45f, 0.2f), StoneLight, new Vector3(0, 0, -0.1f));
                return true;
            case "ObstacleLog":
                var log = Part(scene, parent, Shape.Cylinder(0.25f, 2f), Bark, new Vector3(0, 0, -0.25f));
                // Cylinders stand along z; the quarter turn about y lays this one along x, with
                // its ends at ±1.
                log.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                foreach (var side in new[] { -1f, 1f })
                {
                    // Centred at 1.01 and 0.04 thick, each disc runs from 0.99 to 1.03, clear of
                    // the bark's end face.
                    var end = Part(scene, parent, Shape.Cylinder(0.2f, 0.04f), Wood, new Vector3(side * 1.01f, 0, -0.25f));
                    end.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                }
                return true;
            case "ObstacleCrate":
                Part(scene, parent, Shape.Box(Vector3.One), Wood, new Vector3(0, 0, -0.5f));
                // The extra 0.04 makes the band stand out 0.02 per side, so its faces don't
                // coincide with the crate's.
                Part(scene, parent, Shape.Box(new Vector3(1.04f, 1.04f, 0.16f)), Bark, new Vector3(0, 0, -0.5f));
                return true;
            case "ObstacleBumper":
                Part(scene, parent, Shape.Cylinder(0.4f, 0.5f), Bumper, new Vector3(0, 0, -0.25f));
                // Sits on the cylinder's top rim: −0.25 − 0.5 / 2 = −0.5.
                Part(scene, parent, Shape.Torus(0.4f, 0.08f), BumperRing, new Vector3(0, 0, -0.5f));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Returns the transform so that callers can turn or scale the piece afterwards; the object is
    /// named after its material.
    /// </summary>
    private static Transform Part(Scene scene, Transform parent, Shape shape, Material material, Vector3 position)
    {
        var go = scene.CreateObject(material.Name, parent);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<Renderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return go.Transform;
    }
}
