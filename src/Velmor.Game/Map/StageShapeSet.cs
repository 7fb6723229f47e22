namespace Velmor.Game.Map;

/// <summary>One row of the shape table: a lower-case shape id and the template of its stage body.</summary>
public sealed class StageShapeSet
{
    public string? id;

    /// <summary>Template path of the stage body.</summary>
    public string? prefab;
}
