using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;
using Velmor.Game.Map;

namespace Velmor.Game.Content;

/// <summary>
/// The stage bodies by shape: a trigger collider of the stage's outline, which is what "on the
/// stage" means for every ball.
/// </summary>
public static class StageTemplates
{
    public const string Folder = "Prefabs/Stage/";

    /// <summary>Radius of the stage area's effectors: wider than the largest stage.</summary>
    public const float AreaRadius = 9f;

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(Folder + "StageRoundSmall", scene => Round(scene, "StageRoundSmall", 3.5f));
        templates.Register(Folder + "StageRoundMedium", scene => Round(scene, "StageRoundMedium", 4.5f));
        templates.Register(Folder + "StageRoundLarge", scene => Round(scene, "StageRoundLarge", 5.5f));
        templates.Register(Folder + "StageHexagonMedium", scene => Polygon(scene, "StageHexagonMedium", Hexagon(4.8f)));
        templates.Register(Folder + "StageCapsuleMedium", scene => Polygon(scene, "StageCapsuleMedium", Capsule(3.2f, 2.2f, 8)));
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

    private static GameObject Round(Scene scene, string name, float radius)
    {
        var body = scene.CreateObject(name);
        var collider = body.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        collider.IsTrigger = true;
        return body;
    }

    private static GameObject Polygon(Scene scene, string name, Vector2[] outline)
    {
        var body = scene.CreateObject(name);
        var collider = body.AddComponent<PolygonCollider2D>();
        collider.Points = outline;
        collider.IsTrigger = true;
        return body;
    }
}
