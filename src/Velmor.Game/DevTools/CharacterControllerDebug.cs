using System.Globalization;
using System.Numerics;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;
using Velmor.Game.Characters;
using Velmor.Game.Map;

namespace Velmor.Game.DevTools;

/// <summary>Developer operations on the fight, driven by the debug panel and the crowd start; they change nothing else.</summary>
public static class CharacterControllerDebug
{
    private const float CrowdReach = 2f / 3f;
    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));

    // Units from the player's ball to a spawned one: both balls side by side, with room between.
    private const float SpawnDistance = 1.6f;

    /// <summary>Makes a ball beside the player's, in a random direction, clear of it so the two do not overlap.</summary>
    public static void DebugSpawnEnemy(this CharacterController characters, string ballID)
    {
        var random = characters.Runtime.Random;
        var direction = random.InsideUnitCircle;
        direction = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.UnitX;
        characters.CreateEnemyNearPlayer(ballID, new Vector3(direction * SpawnDistance, 0f));
    }

    /// <summary>
    /// Spreads <paramref name="count"/> balls of <paramref name="ballID"/> over the current stage on
    /// a sunflower spiral around its centre, out to two thirds of its radius, so a crowded fight
    /// starts with the balls side by side instead of piled on one point.
    /// </summary>
    public static void DebugSpawnCrowd(this CharacterController characters, string ballID, int count)
    {
        if (count <= 0) return;
        var stage = characters.recordStage;
        var centre = stage?.Transform.Position ?? Vector3.Zero;
        var reach = EnemyController.RadiusOf(stage) * CrowdReach;
        // The first point of the spiral is left out: the player's ball starts at the centre.
        var spacing = reach / MathF.Sqrt(count + 1);
        for (var i = 1; i <= count; i++)
        {
            var angle = i * GoldenAngle;
            var point = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (spacing * MathF.Sqrt(i + 1));
            characters.CreateEnemyBall(ballID, new Vector3(centre.X + point.X, centre.Y + point.Y, 0f), 1f);
        }
    }

    /// <summary>Puts an obstacle on the current stage 2 units from the player, at a random whole angle.</summary>
    public static void DebugSpawnObstacle(this CharacterController characters, string obstacleID)
    {
        var parent = characters.recordStage?.Transform.Find("Obstacles");
        if (parent is null)
        {
            Log.Warning("Obstacles invalid!");
            return;
        }
        var random = characters.Runtime.Random;
        var direction = random.InsideUnitCircle;
        direction = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.UnitX;
        var point = (characters.GetCurrentPlayer()?.Transform.Position ?? parent.Position) + new Vector3(direction * 2f, 0f);
        var local = parent.InverseTransformPoint(point);
        characters.CreateObstacle(new ObstacleData
        {
            id = obstacleID,
            scale = 1f,
            x = local.X,
            y = local.Y,
            angle = random.Range(0, 360),
        }, parent.GameObject);
    }

    public static void DebugSetStageOffsetSpeed(this CharacterController characters) =>
        ParseDebugField(characters.inputFieldDebugStageOffsetSpeed, v => { if (characters.config is { } config) config.stageOffsetSpeed = v; });

    public static void DebugSetStageOffsetMass(this CharacterController characters) =>
        ParseDebugField(characters.inputFieldDebugStageOffsetMass, v => { if (characters.config is { } config) config.stageOffsetMass = v; });

    public static void DebugTriggerDeform(this CharacterController characters) => characters.config?.TriggerDeform();

    public static void DebugTriggerZeroFriction(this CharacterController characters) => characters.SetLowFriction(!characters.useLowFriction);

    /// <summary>Shows the tuning in the developer's input fields, when the panel has them, and applies what is typed.</summary>
    public static void WireDebugFields(this CharacterController characters)
    {
        WireDebugField(characters.inputFieldDebugStageOffsetSpeed, characters.config?.stageOffsetSpeed ?? 0f, characters.DebugSetStageOffsetSpeed);
        WireDebugField(characters.inputFieldDebugStageOffsetMass, characters.config?.stageOffsetMass ?? 0f, characters.DebugSetStageOffsetMass);
    }

    private static void WireDebugField(InputField? field, float value, Action setter)
    {
        if (field is null) return;
        field.SetTextWithoutNotify(value.ToString("f2", CultureInfo.InvariantCulture));
        field.OnEndEdit.AddListener(_ => setter());
        field.OnValueChanged.AddListener(_ => setter());
    }

    private static void ParseDebugField(InputField? field, Action<float> apply)
    {
        var text = field?.Content ?? "";
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) apply(value);
        else Log.Warning($"input content invalid! {text}");
    }
}
