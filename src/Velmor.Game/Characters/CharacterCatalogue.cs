using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Characters;

/// <summary>
/// The ball and obstacle catalogues, read once when the fight's controller wakes and never
/// reloaded or changed, with the lookups by id and the template paths of their entries.
/// </summary>
public sealed class CharacterCatalogue
{
    public const string BallsResource = "Data/balls";
    public const string ObstaclesResource = "Data/obstacles";

    public const string CharacterPrefabFolder = "Prefabs/Character/";
    public const string ModelPrefabFolder = "Prefabs/Character/Model/";
    public const string ObstaclePrefabFolder = "Prefabs/Stage/Obstacle/";

    private CharacterCatalogue(AllBallsModel? balls, AllObstacleModel? obstacles)
    {
        allBallsModel = balls;
        allObstacleModel = obstacles;
    }

    /// <summary>The ball catalogue, or null when its file could not be read.</summary>
    public AllBallsModel? allBallsModel { get; }

    /// <summary>The obstacle catalogue, or null when its file could not be read.</summary>
    public AllObstacleModel? allObstacleModel { get; }

    /// <summary>
    /// Reads the ball catalogue, then the obstacle catalogue, from <paramref name="resources"/>.
    /// A file that cannot be read is logged and leaves its catalogue empty, so every lookup in
    /// it fails.
    /// </summary>
    public static CharacterCatalogue Load(ResourceStore resources)
    {
        JsonUtils.LoadFromResource(resources, BallsResource, out AllBallsModel? balls);
        JsonUtils.LoadFromResource(resources, ObstaclesResource, out AllObstacleModel? obstacles);
        if (balls is not null)
        {
            RecordRules.Apply(balls, BallsResource, BallDataRules.Apply);
        }
        else
        {
            Log.Error($"The ball catalogue {BallsResource} could not be read, so no enemy can be made and stages pay no coins.");
        }
        if (obstacles is not null) RecordRules.Apply(obstacles, ObstaclesResource, ObstacleRules);
        return new CharacterCatalogue(balls, obstacles);
    }

    /// <summary>The first ball entry whose id equals <paramref name="id"/> (ordinal), or null with an error logged.</summary>
    public BallModel? FindBallByID(string id)
    {
        if (allBallsModel?.balls is not { } balls)
        {
            Log.Error("Error find ball id: " + id + ". Error: the ball catalogue was not loaded");
            return null;
        }

        foreach (var ball in balls)
        {
            if (string.Equals(ball.id, id, StringComparison.Ordinal)) return ball;
        }

        Log.Error("Error find ball id: " + id);
        return null;
    }

    /// <summary>The first obstacle entry whose id equals <paramref name="id"/> (ordinal), or null with an error logged.</summary>
    public ObstacleModel? FindObstacleByID(string id)
    {
        if (allObstacleModel?.obstacles is not { } obstacles)
        {
            Log.Error("Error find obstacle id: " + id + ". Error: the obstacle catalogue was not loaded");
            return null;
        }

        foreach (var obstacle in obstacles)
        {
            if (string.Equals(obstacle.id, id, StringComparison.Ordinal)) return obstacle;
        }

        Log.Error("Error find obstacle id: " + id);
        return null;
    }

    /// <summary>The template path of a ball's template when such a template is registered, else null.</summary>
    public static string? GetPrefabCharacter(TemplateRegistry templates, string? prefabName) =>
        Registered(templates, CharacterPrefabFolder, prefabName);

    /// <summary>The template path of an obstacle's template when such a template is registered, else null.</summary>
    public static string? GetPrefabObstacle(TemplateRegistry templates, string? prefabName) =>
        Registered(templates, ObstaclePrefabFolder, prefabName);

    /// <summary>
    /// The template path of the bare character model that belongs to a ball template ("BallRival"
    /// has the model "ModelRival") when it is registered, else null.
    /// </summary>
    public static string? GetPrefabModel(TemplateRegistry templates, string? prefabName) =>
        Registered(templates, ModelPrefabFolder, prefabName?.Replace("Ball", "Model", StringComparison.Ordinal));

    private static string? Registered(TemplateRegistry templates, string folder, string? name)
    {
        if (name is null) return null;
        var path = folder + name;
        return templates.Contains(path) ? path : null;
    }

    /// <summary>The obstacle catalogue's rule: empty entries are left out.</summary>
    public static void ObstacleRules(AllObstacleModel catalogue, DataIssues issues) =>
        catalogue.obstacles = issues.WithoutNulls(catalogue.obstacles, "obstacles");
}
