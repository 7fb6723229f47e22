using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;
using Velmor.Game.Characters.Presentation;
using Velmor.Game.Effects;
using Velmor.Game.Looks;
using Velmor.Game.Map;

namespace Velmor.Game.Content.Templates;

/// <summary>
/// The stage bodies by shape, sized by the shipped footprints: a trigger collider of the
/// stage's outline (what "on the stage" means for every ball), the island look, the snow, the
/// guide lines, the landmark and the outline that widens with the camera's distance; and the
/// two map pieces the stage controller adds to bodies.
/// </summary>
public static class StageTemplates
{
    public const string Folder = "Prefabs/Stage/";
    public const string DotLinePath = "Prefabs/Map/EffectLine";
    public const string LandmarkPath = "Prefabs/Map/MapLandmark";

    /// <summary>Radius of the stage area's effectors: wider than the largest stage.</summary>
    public const float AreaRadius = 9f;

    /// <summary>Gives each guide line a fader over its dots: new dots are born clear and brighten as it fades in.</summary>
    private static GameObject WithFaders(GameObject lines)
    {
        foreach (var line in lines.Transform.Children)
        {
            var dots = line.GameObject.GetComponentInChildren<ParticleSystem>(true);
            if (dots is null) continue;
            var fader = line.GameObject.AddComponent<ParticlesColor>();
            fader.effects = [new CustomParticles { ps = dots }];
        }
        return lines;
    }

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(Folder + "StageRoundSmall", scene => Round(scene, "StageRoundSmall", Footprint(StageShapes.RoundSmall).Radius));
        templates.Register(Folder + "StageRoundMedium", scene => Round(scene, "StageRoundMedium", Footprint(StageShapes.RoundMedium).Radius));
        templates.Register(Folder + "StageRoundLarge", scene => Round(scene, "StageRoundLarge", Footprint(StageShapes.RoundLarge).Radius));
        templates.Register(Folder + "StageHexagonMedium", scene => Polygon(scene, "StageHexagonMedium", Hexagon(Footprint(StageShapes.Hexagon).Radius / MathF.Cos(MathF.PI / 6))));
        templates.Register(Folder + "StageCapsuleMedium", scene =>
        {
            var info = Footprint(StageShapes.Capsule);
            return Polygon(scene, "StageCapsuleMedium", Capsule(info.HalfLength, info.Radius, 8));
        });
        templates.Register(DotLinePath, scene => WithFaders(MapLooks.BuildDotLine(scene)));
        templates.Register(LandmarkPath, MapLooks.BuildLandmark);
        CoinTemplates.Register(templates);
    }

    /// <summary>Outline of a regular hexagon with a corner pointing up the map.</summary>
    public static Vector2[] Hexagon(float radius) =>
        Enumerable.Range(0, 6)
            .Select(i => MathF.PI / 2 + i * MathF.PI / 3)
            .Select(a => new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius)
            .ToArray();

    /// <summary>Outline of a capsule lying across the map: two half circles joined by straight sides.</summary>
    public static Vector2[] Capsule(float halfLength, float radius, int segmentsPerEnd)
    {
        var points = new List<Vector2>();
        for (var i = 0; i <= segmentsPerEnd; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI * i / segmentsPerEnd;
            points.Add(new Vector2(halfLength + MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }
        for (var i = 0; i <= segmentsPerEnd; i++)
        {
            var a = MathF.PI / 2 + MathF.PI * i / segmentsPerEnd;
            points.Add(new Vector2(-halfLength + MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }
        return points.ToArray();
    }

    private static StageShapeInfo Footprint(string id) => StageShapes.Find(id)!;

    private static GameObject Round(Scene scene, string name, float radius)
    {
        var body = scene.CreateObject(name);
        var collider = body.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        collider.IsTrigger = true;
        StageLooks.DressRound(scene, body, radius);
        AddMapPieces(scene, body, radius);
        body.AddComponent<AutoOutlineWidth>();
        return body;
    }

    private static GameObject Polygon(Scene scene, string name, Vector2[] outline)
    {
        var body = scene.CreateObject(name);
        var collider = body.AddComponent<PolygonCollider2D>();
        collider.Points = outline;
        collider.IsTrigger = true;
        StageLooks.DressOutline(scene, body, outline);
        AddMapPieces(scene, body, outline.Max(p => p.Length()));
        body.AddComponent<AutoOutlineWidth>();
        return body;
    }

    private static void AddMapPieces(Scene scene, GameObject body, float extent)
    {
        MapLooks.BuildSnow(scene, body.Transform, extent);
        var line = MapLooks.BuildDotLine(scene);
        line.Transform.SetParent(body.Transform, worldPositionStays: false);
        line.SetActive(false);
        var landmark = MapLooks.BuildLandmark(scene);
        landmark.Transform.SetParent(body.Transform, worldPositionStays: false);
    }
}
