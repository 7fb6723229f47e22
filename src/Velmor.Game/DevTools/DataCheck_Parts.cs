/*
 * Walks one parsed map file from the part as a whole down through the stages of its three paths to
 * their obstacles, waves and enemies. CheckAll calls CheckPart for each file after collecting the
 * permitted ids, and the same PartContext is handed down unchanged. Each level lengthens the key
 * path that opens its messages. A fault ends only the checks that depend on the faulty value, so
 * the neighbouring entries are still examined.
 */
using System.Globalization;
using System.Numerics;
using Velmor.Game.Map;

namespace Velmor.Game.DevTools;

public sealed partial class DataCheck
{
    /// <summary>What a map file is checked against.</summary>
    private sealed record PartContext(
        string File,
        HashSet<string> Shapes,
        HashSet<string> Grounds,
        HashSet<string> Enemies,
        HashSet<string> Obstacles,
        bool Connecting);

    private void CheckPart(MapPartData part, PartContext context)
    {
        if (part.LengthPath0 == 0)
        {
            Report(context.File, "path_0 has no stages");
        }

        // One filled path already counts as forked, so an ordinary part with two stages in path_a
        // and none in path_b passes the first two branches and is caught by the third.
        var forked = part.LengthPathA > 0 || part.LengthPathB > 0;
        if (context.Connecting && forked)
        {
            Report(context.File, "a connect or king battle part goes straight on to the next part, so its fork is never reached");
        }
        else if (!context.Connecting && !forked)
        {
            Report(context.File, "the common path ends without a fork: path_a and path_b are needed for the path choice");
        }
        else if (!context.Connecting && (part.LengthPathA == 0 || part.LengthPathB == 0))
        {
            Report(context.File, "the fork has one path only: path_a and path_b are both needed for the path choice");
        }

        if (part.MaxStages < 1)
        {
            Report(context.File, "max_stages must be 1 or more");
        }

        // A 0 leaves that end open: stage_min 5 with stage_max 0 passes, while 5 with 3 is
        // reported.
        if (part.stage_min < 0 || part.stage_max < 0 || (part.stage_max > 0 && part.stage_max < part.stage_min))
        {
            Report(context.File, $"stage_min {part.stage_min} and stage_max {part.stage_max} must be 0 (open) or stage numbers with stage_min not above stage_max");
        }

        // The keys are spelled as in the JSON because DataCheckProblem.Field reads them back from
        // the message: "path_a[2].waves[0]: missing enemies" yields path_a[2].waves[0].
        foreach (var (key, path) in new[] { ("path_0", part.path_0), ("path_a", part.path_a), ("path_b", part.path_b) })
        {
            for (var i = 0; i < (path?.Length ?? 0); i++)
            {
                CheckStage(path![i], $"{key}[{i}]", context);
            }
        }
    }

    private void CheckStage(MapPathData? stage, string where, PartContext context)
    {
        if (stage is null)
        {
            Report(context.File, $"{where}: the stage entry is empty");
            return;
        }

        // A null result also switches off the edge tests for obstacles and enemies below, as there
        // is no outline to test against; their ids are still checked.
        var shape = StageShapes.Find(stage.GetShape());
        if (stage.shape is null)
        {
            Report(context.File, $"{where}: missing shape");
        }
        else if (!context.Shapes.Contains(stage.GetShape()) || shape is null)
        {
            // The shape must be both listed in the map configuration and known to StageShapes;
            // either one alone is not enough.
            Report(context.File, $"{where}: unknown shape '{stage.shape}'");
        }

        // A bonus stage may leave its ground out, but a ground it does name must still be a known
        // one.
        if (stage.ground is null && !stage.IsBonus)
        {
            Report(context.File, $"{where}: missing ground");
        }
        else if (stage.ground is not null && !context.Grounds.Contains(stage.ground))
        {
            Report(context.File, $"{where}: unknown ground '{stage.ground}'");
        }

        // An empty wave list on a fight stage is one of the rules the game applies when reading the file.
        if (stage.waves is null)
        {
            Report(context.File, $"{where}: missing waves");
        }

        for (var o = 0; o < (stage.obstacles?.Length ?? 0); o++)
        {
            var obstacle = stage.obstacles![o];
            var at = $"{where}.obstacles[{o}]";
            // A null entry or a null id lands here too, and the message then shows empty quotes.
            if (obstacle?.id is null || !context.Obstacles.Contains(obstacle.id))
            {
                Report(context.File, $"{at}: unknown obstacle '{obstacle?.id}'");
            }
            else if (shape is not null && !shape.Contains(new Vector2(obstacle.x, obstacle.y), EdgeMargin))
            {
                Report(context.File, $"{at}: '{obstacle.id}' at {Point(obstacle.x, obstacle.y)} is off the {shape.Id} stage");
            }
        }

        for (var w = 0; w < stage.TotalWave; w++)
        {
            CheckWave(stage, w, $"{where}.waves[{w}]", shape, context);
        }
    }

    private void CheckWave(MapPathData stage, int index, string where, StageShapeInfo? shape, PartContext context)
    {
        // An absent wave and a wave without an enemies list both give null and end the check here;
        // an empty list gets its own report below.
        var enemies = stage.GetWaveData(index)?.enemies;
        if (enemies is null)
        {
            Report(context.File, $"{where}: missing enemies");
            return;
        }

        if (enemies.Length == 0)
        {
            Report(context.File, $"{where}: the wave has no enemies");
        }

        for (var e = 0; e < enemies.Length; e++)
        {
            var enemy = enemies[e];
            var at = $"{where}.enemies[{e}]";
            if (enemy?.id is null || !context.Enemies.Contains(enemy.id))
            {
                Report(context.File, $"{at}: unknown enemy '{enemy?.id}'");
                // An enemy with an unknown id gets this one report; its position and time are not
                // examined.
                continue;
            }

            if (shape is not null && !shape.Contains(enemy.GetPoint(), EdgeMargin))
            {
                // "Off" includes the margin: a point on the stage but closer to its edge than
                // EdgeMargin is reported as well.
                Report(context.File, $"{at}: '{enemy.id}' spawns at {Point(enemy.x, enemy.y)}, off the {shape.Id} stage");
            }

            // The story dialog needs its character on the stage as soon as the first wave is made.
            if (index == 0 && (stage.IsStory || stage.IsFinal) && enemy.time > 0f)
            {
                // A time of 0.5 is reported in waves[0] of a story or final stage but accepted in
                // waves[1].
                Report(context.File, $"{at}: the first wave of a story stage must spawn at once (time 0)");
            }
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 1.5 and -2 read "(1.5, -2)" on every
    /// machine; a decimal comma would blur the two numbers.
    /// </summary>
    private static string Point(float x, float y) =>
        string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");
}
