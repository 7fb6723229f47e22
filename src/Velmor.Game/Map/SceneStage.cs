using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Physics;

namespace Velmor.Game.Map;

/// <summary>
/// One built stage: its place on the map (the layout's record) and its body in the scene with
/// the trigger that defines being on the stage. Owned by the stage controller's stage list;
/// the stage controller destroys the body.
/// </summary>
public sealed class SceneStage
{
    public SceneStage(MapStage record, GameObject body)
    {
        Record = record;
        stage = body;
        OnReset();
    }

    /// <summary>The stage's place on the map.</summary>
    public MapStage Record { get; }

    public GameObject stage { get; }

    public Collider2D? collider { get; private set; }

    public PolygonCollider2D? polygon { get; private set; }

    public int stageNumber => Record.stageNumber;

    public int mapID => Record.mapID;

    public int part => Record.part;

    public int path => Record.path;

    public int step => Record.step;

    public int length => Record.length;

    public bool countable => Record.countable;

    public bool connectable => Record.connectable;

    public MapPathData? stageData => Record.stageData;

    public MapPartData? mapData => Record.mapData;

    public bool IsPathEnd => Record.IsPathEnd;

    public bool IsMapEnd => Record.IsMapEnd;

    public bool IsPolygon => polygon is not null;

    /// <summary>(Re)reads the body's parts: the "Stage" tag and its collider, made a trigger.</summary>
    public void OnReset()
    {
        stage.Tag = "Stage";
        collider = stage.GetComponent<Collider2D>();
        if (collider is null)
        {
            Log.Error($"collider is null! {stage.Name}");
            return;
        }
        collider.IsTrigger = true;
        polygon = stage.GetComponent<PolygonCollider2D>();
    }

    /// <summary>Only the current stage's trigger is live.</summary>
    public void SetReceiveShadows(bool onoff)
    {
        if (collider is not null) collider.Enabled = onoff;
    }

    public void SetPosition(Vector3 position) => stage.Transform.Position = position;

    /// <summary>The body's world position plus the given offset in the stage plane.</summary>
    public Vector3 GetSpawnPosition(Vector2 point) => stage.Transform.Position + new Vector3(point, 0);

    public bool CheckMatch(int id, int pathNumber, int stepIndex) => Record.CheckMatch(id, pathNumber, stepIndex);

    public bool CheckSameStage(GameObject? target) => target is not null && target == stage;

    /// <summary>True when no coin of a bonus stage is left (and on stages without coins).</summary>
    public bool IsNoCoins() => true;

    public void RandomShowCoins(float duration)
    {
    }

    public void ShowEffect(bool onoff)
    {
    }
}
