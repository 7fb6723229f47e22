using System.Globalization;
using System.Numerics;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;

namespace Velmor.Game.Characters;

/// <summary>Developer hooks of the fight; the debug panel drives them and they change nothing else.</summary>
public sealed partial class CharacterController
{
    private const float CrowdReach = 2f / 3f;
    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));

    /// <summary>Makes a ball at the player's position plus a random offset of up to 0.25.</summary>
    public void DebugSpawnEnemy(string ballID)
    {
        var direction = Runtime.Random.InsideUnitCircle;
        direction = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.Zero;
        DebugSpawnEnemy(ballID, new Vector3(direction * Runtime.Random.Range(0f, 0.25f), 0f));
    }

    public void DebugSpawnEnemy(string ballID, Vector3 offset) =>
        CreateEnemyBall(ballID, (GetCurrentPlayer()?.Transform.Position ?? Vector3.Zero) + offset, 1f);

    /// <summary>
    /// Spreads <paramref name="count"/> balls of <paramref name="ballID"/> over the current stage on
    /// a sunflower spiral around its centre, out to two thirds of its radius, so a crowded fight
    /// starts with the balls side by side instead of piled on one point.
    /// </summary>
    public void DebugSpawnCrowd(string ballID, int count)
    {
        if (count <= 0) return;
        var centre = recordStage?.Transform.Position ?? Vector3.Zero;
        var reach = EnemyController.RadiusOf(recordStage) * CrowdReach;
        // The first point of the spiral is left out: the player's ball starts at the centre.
        var spacing = reach / MathF.Sqrt(count + 1);
        for (var i = 1; i <= count; i++)
        {
            var angle = i * GoldenAngle;
            var point = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (spacing * MathF.Sqrt(i + 1));
            CreateEnemyBall(ballID, new Vector3(centre.X + point.X, centre.Y + point.Y, 0f), 1f);
        }
    }

    /// <summary>Puts an obstacle on the current stage 2 units from the player, at a random whole angle.</summary>
    public void DebugSpawnObstacle(string obstacleID)
    {
        var parent = recordStage?.Transform.Find("Obstacles");
        if (parent is null)
        {
            Log.Warning("Obstacles invalid!");
            return;
        }
        var direction = Runtime.Random.InsideUnitCircle;
        direction = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.UnitX;
        var point = (GetCurrentPlayer()?.Transform.Position ?? parent.Position) + new Vector3(direction * 2f, 0f);
        var local = parent.InverseTransformPoint(point);
        CreateObstacle(new Map.ObstacleData
        {
            id = obstacleID,
            scale = 1f,
            x = local.X,
            y = local.Y,
            angle = Runtime.Random.Range(0, 360),
        }, parent.GameObject);
    }

    public void DebugSetStageOffsetSpeed() => ParseDebugField(inputFieldDebugStageOffsetSpeed, v => { if (config is not null) config.stageOffsetSpeed = v; });

    public void DebugSetStageOffsetMass() => ParseDebugField(inputFieldDebugStageOffsetMass, v => { if (config is not null) config.stageOffsetMass = v; });

    public void DebugTriggerDeform() => config?.TriggerDeform();

    public void DebugTriggerZeroFriction() => SetLowFriction(!useLowFriction);

    private void WireDebugFields()
    {
        WireDebugField(inputFieldDebugStageOffsetSpeed, config?.stageOffsetSpeed ?? 0f, DebugSetStageOffsetSpeed);
        WireDebugField(inputFieldDebugStageOffsetMass, config?.stageOffsetMass ?? 0f, DebugSetStageOffsetMass);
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
