using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Looks;

/// <summary>
/// How a stage body looks: a textured top slab with an outline (the renderer the map code
/// recolours), a soil cliff reaching under the water, a ring of foam at the waterline and a
/// soft shadow on the water. The surface materials and ground textures are looked up by the
/// resource names the map configuration uses.
/// </summary>
public static class StageLooks
{
    public const float TopThickness = 0.35f;
    public const float CliffDepth = 3.2f;

    public const string GrassTexture = "grass";
    public const string SandTexture = "sand";
    public const string IceTexture = "ice";
    public const string SoilTexture = "soil";

    private static readonly Dictionary<string, string> GroundTextures = new(StringComparer.Ordinal)
    {
        ["Textures/Stage/GroundDefault"] = GrassTexture,
        ["Textures/Stage/GroundSand"] = SandTexture,
        ["Textures/Stage/GroundIce"] = IceTexture,
    };

    private static readonly Dictionary<string, Material> Surfaces = new(StringComparer.Ordinal)
    {
        ["Materials/Stage/StageNormal"] = Surface("StageNormal", Color.White, new Color(1f, 1f, 0.9f)),
        ["Materials/Stage/StageNormalIce"] = Surface("StageNormalIce", new Color(0.82f, 0.93f, 1f), new Color(0.8f, 0.95f, 1f), gloss: 0.6f),
        ["Materials/Stage/StageBoss"] = Surface("StageBoss", new Color(0.98f, 0.66f, 0.78f), new Color(1f, 0.45f, 0.5f)),
        ["Materials/Stage/StageBossIce"] = Surface("StageBossIce", new Color(0.78f, 0.74f, 0.95f), new Color(1f, 0.5f, 0.7f), gloss: 0.6f),
        ["Materials/Stage/StageBonus"] = Surface("StageBonus", new Color(1f, 0.9f, 0.55f), new Color(1f, 0.95f, 0.5f), gloss: 0.3f),
    };

    private static readonly Material Cliff = new(Color.White) { Name = "Cliff", Texture = SoilTexture, OutlineWidth = 0.06f, RimColor = Color.Black };

    private static readonly Material Foam = new(new Color(0.92f, 0.98f, 1f, 0.8f), Material.UnlitShader) { Name = "Foam" };

    /// <summary>The material every template starts with: grass under a neutral tint.</summary>
    public static Material DefaultSurface => Surfaces["Materials/Stage/StageNormal"];

    /// <summary>The host texture of a ground texture resource, or null when the name is unknown.</summary>
    public static string? GroundTexture(string? resource) =>
        resource is not null && GroundTextures.TryGetValue(resource, out var texture) ? texture : null;

    /// <summary>The shared surface material of a stage material resource, or null with a warning when unknown.</summary>
    /// <summary>True when <paramref name="resource"/> names a surface material the game has.</summary>
    public static bool HasSurface(string? resource) => resource is not null && Surfaces.ContainsKey(resource);

    public static Material? SurfaceMaterial(string? resource)
    {
        if (resource is not null && Surfaces.TryGetValue(resource, out var material)) return material;
        Log.Warning($"stage material {resource} not found");
        return null;
    }

    /// <summary>Dresses a round stage body of <paramref name="radius"/>; its top face lies in the body's plane.</summary>
    public static void DressRound(Scene scene, GameObject body, float radius)
    {
        AddTop(body, Shape.Disc(radius, TopThickness));
        AddCliff(scene, body, Shape.Disc(radius * 0.97f, CliffDepth));
        var foam = scene.CreateObject("Foam", body.Transform).AddComponent<Renderer>();
        foam.Transform.LocalPosition = new Vector3(0, 0, WaterSurface.DefaultHeight);
        foam.Transform.LocalScale = new Vector3(1f, 1f, 0.25f);
        foam.Shape = Shape.Torus(radius * 0.97f, 0.24f);
        foam.Material = Foam;
        AddShadow(body, radius);
    }

    /// <summary>Dresses a stage body with a flat outline (counter-clockwise, seen from above).</summary>
    public static void DressOutline(Scene scene, GameObject body, IReadOnlyList<Vector2> outline)
    {
        AddTop(body, Shape.Prism(outline, TopThickness));
        AddCliff(scene, body, Shape.Prism(outline.Select(p => p * 0.97f), CliffDepth));
        // A thin flat collar a little wider than the cliff reads as foam at the waterline.
        var foam = scene.CreateObject("Foam", body.Transform).AddComponent<Renderer>();
        foam.Transform.LocalPosition = new Vector3(0, 0, WaterSurface.DefaultHeight - 0.02f);
        foam.Shape = Shape.Prism(outline.Select(p => p * 1.06f), 0.04f);
        foam.Material = Foam;
        var extent = outline.Max(p => p.Length());
        AddShadow(body, extent);
    }

    private static void AddTop(GameObject body, Shape shape)
    {
        var top = body.AddComponent<Renderer>();
        top.Shape = shape;
        top.Material = DefaultSurface;
    }

    private static void AddCliff(Scene scene, GameObject body, Shape shape)
    {
        var cliff = scene.CreateObject("Cliff", body.Transform).AddComponent<Renderer>();
        cliff.Transform.LocalPosition = new Vector3(0, 0, TopThickness - 0.05f);
        cliff.Shape = shape;
        cliff.Material = Cliff;
    }

    private static void AddShadow(GameObject body, float extent)
    {
        var shadow = body.AddComponent<BlobShadow>();
        shadow.GroundZ = WaterSurface.DefaultHeight;
        shadow.Radius = extent * 1.2f;
        shadow.FadeHeight = 0f;
        shadow.Color = new Color(0.02f, 0.25f, 0.4f, 0.3f);
    }

    private static Material Surface(string name, Color color, Color rim, float gloss = 0f) =>
        new(color) { Name = name, Texture = GrassTexture, OutlineWidth = 0.06f, RimColor = rim.WithAlpha(0.5f), Gloss = gloss };
}
