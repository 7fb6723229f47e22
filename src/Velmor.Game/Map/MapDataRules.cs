using Velmor.Engine.Storage;

namespace Velmor.Game.Map;

/// <summary>
/// The limits a map file must keep so that every stage can be built and ends: how many stages,
/// waves, enemies and obstacles, and which numbers are usable. A map file is put within them
/// right after it is read: entries that cannot be played are skipped, numbers out of range are
/// clamped, and each change is reported with the field it concerns.
/// </summary>
public static class MapDataRules
{
    public const int MaxStagesPerPath = 100;
    public const int MaxWavesPerStage = 20;
    public const int MaxEnemiesPerWave = 32;
    public const int MaxObstaclesPerStage = 64;

    /// <summary>Farthest a spawn point or obstacle may be from the stage centre, world units.</summary>
    public const float MaxOffset = 50f;

    /// <summary>Latest an enemy may appear after its wave starts, seconds.</summary>
    public const float MaxSpawnSeconds = 120f;

    public const float MaxObstacleScale = 10f;

    /// <summary>Brings <paramref name="part"/> within the limits, reporting every change to <paramref name="issues"/>.</summary>
    public static void Apply(MapPartData part, DataIssues issues)
    {
        part.path_0 = Paths(part.path_0, "path_0", issues);
        part.path_a = Paths(part.path_a, "path_a", issues);
        part.path_b = Paths(part.path_b, "path_b", issues);
        part.has_shop = issues.Clamp(part.has_shop, 0f, 1f, 0f, "has_shop");
        part.max_stages = issues.Clamp(part.max_stages, 0f, MaxStagesPerPath * 3, 0f, "max_stages");
        part.avg_coins = issues.Clamp(part.avg_coins, 0f, int.MaxValue, 0f, "avg_coins");
        part.max_coins = issues.Clamp(part.max_coins, 0f, int.MaxValue, 0f, "max_coins");
    }

    private static MapPathData[]? Paths(MapPathData[]? stages, string key, DataIssues issues)
    {
        if (stages is null) return null;
        stages = Bounded(stages, MaxStagesPerPath, key, "stages", issues);
        for (var i = 0; i < stages.Length; i++)
        {
            if (stages[i] is { } stage) Stage(stage, $"{key}[{i}]", issues);
        }
        return stages;
    }

    private static void Stage(MapPathData stage, string at, DataIssues issues)
    {
        stage.wind = issues.Clamp(stage.wind, 0f, 1f, 0f, $"{at}.wind");
        if (stage.obstacles is { } obstacles)
        {
            obstacles = Bounded(obstacles, MaxObstaclesPerStage, $"{at}.obstacles", "obstacles", issues);
            var kept = new List<ObstacleData>(obstacles.Length);
            for (var o = 0; o < obstacles.Length; o++)
            {
                if (Obstacle(obstacles[o], $"{at}.obstacles[{o}]", issues) is { } obstacle) kept.Add(obstacle);
            }
            stage.obstacles = kept.ToArray();
        }
        if (stage.waves is { } waves)
        {
            waves = Bounded(waves, MaxWavesPerStage, $"{at}.waves", "waves", issues);
            var kept = new List<MapWaveData>(waves.Length);
            for (var w = 0; w < waves.Length; w++)
            {
                if (waves[w] is not { } wave)
                {
                    issues.Add($"{at}.waves[{w}]", "the wave is empty (null) and is skipped");
                    continue;
                }
                Wave(wave, $"{at}.waves[{w}]", issues);
                kept.Add(wave);
            }
            stage.waves = kept.ToArray();
            // Played, such a stage clears at once with nothing earned: a fault of the data to be told of.
            if (stage.waves.Length == 0 && !stage.IsBonus && !stage.IsShop)
            {
                issues.Add(at, "the wave list is empty on a fight stage, so it has no enemy to push off and clears at once");
            }
        }
    }

    private static void Wave(MapWaveData wave, string at, DataIssues issues)
    {
        if (wave.enemies is not { } enemies) return;
        enemies = Bounded(enemies, MaxEnemiesPerWave, $"{at}.enemies", "enemies", issues);
        var kept = new List<EnemyWaveData>(enemies.Length);
        for (var e = 0; e < enemies.Length; e++)
        {
            var where = $"{at}.enemies[{e}]";
            if (enemies[e] is not { } enemy)
            {
                issues.Add(where, "the entry is empty (null) and is skipped");
                continue;
            }
            if (!Usable(enemy.x, $"{where}.x", issues) || !Usable(enemy.y, $"{where}.y", issues)
                || !issues.IsFinite(enemy.time, $"{where}.time", "the enemy is skipped"))
            {
                continue;
            }
            enemy.time = issues.Clamp(enemy.time, -MaxSpawnSeconds, MaxSpawnSeconds, 0f, $"{where}.time");
            kept.Add(enemy);
        }
        wave.enemies = kept.ToArray();
    }

    private static ObstacleData? Obstacle(ObstacleData? obstacle, string at, DataIssues issues)
    {
        if (obstacle is null)
        {
            issues.Add(at, "the entry is empty (null) and is skipped");
            return null;
        }
        if (!Usable(obstacle.x, $"{at}.x", issues) || !Usable(obstacle.y, $"{at}.y", issues)) return null;
        obstacle.scale = issues.Clamp(obstacle.scale, 0f, MaxObstacleScale, 1f, $"{at}.scale");
        obstacle.angle = issues.Clamp(obstacle.angle, -360f, 360f, 0f, $"{at}.angle");
        return obstacle;
    }

    // A point far off the stage (or not a number) would fall for ever or break the physics.
    private static bool Usable(float offset, string field, DataIssues issues)
    {
        if (!issues.IsFinite(offset, field, "the entry is skipped")) return false;
        if (Math.Abs(offset) <= MaxOffset) return true;
        issues.Add(field, $"{offset} is farther than {MaxOffset} from the stage centre; the entry is skipped");
        return false;
    }

    private static T[] Bounded<T>(T[] items, int max, string field, string what, DataIssues issues)
    {
        if (items.Length <= max) return items;
        issues.Add(field, $"{items.Length} {what}, more than the {max} a stage can hold; the first {max} are used");
        return items[..max];
    }
}
