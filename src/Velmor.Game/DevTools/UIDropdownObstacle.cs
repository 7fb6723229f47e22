using Velmor.Engine.Diagnostics;
using Velmor.Game.Characters;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;

namespace Velmor.Game.DevTools;

/// <summary>Puts any obstacle of the catalogue on the current stage, 2 units from the player.</summary>
public sealed class UIDropdownObstacle : UIDropdownBase
{
    public GameController? gm;

    /// <summary>Its own copy of the obstacle catalogue, read before its first frame.</summary>
    public AllObstacleModel? allModels;

    protected override void CheckReferences()
    {
        Log.ErrorIfNull(gm);
    }

    protected override IEnumerable<string> Entries()
    {
        JsonUtils.LoadFromResource(resources, CharacterCatalogue.ObstaclesResource, out allModels);
        return allModels?.obstacles?.Select(o => EntryName(o?.name_jpn, o?.id)) ?? [];
    }

    protected override bool Act(int p)
    {
        if (allModels?.obstacles is not { } obstacles || p > obstacles.Length || obstacles[p - 1] is not { } obstacle) return false;
        gm?.characterController?.DebugSpawnObstacle(obstacle.id ?? "");
        return true;
    }
}
