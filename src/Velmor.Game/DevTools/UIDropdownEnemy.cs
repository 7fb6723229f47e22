using Velmor.Engine.Diagnostics;
using Velmor.Game.Characters;
using Velmor.Game.Persistence;

namespace Velmor.Game.DevTools;

/// <summary>Spawns any ball of the catalogue next to the player.</summary>
public sealed class UIDropdownEnemy : UIDropdownBase
{
    public CharacterController? ctrl;

    /// <summary>Its own copy of the ball catalogue, read before its first frame.</summary>
    public AllBallsModel? allBallsModel;

    protected override void CheckReferences()
    {
        Log.ErrorIfNull(ctrl);
    }

    protected override IEnumerable<string> Entries()
    {
        JsonUtils.LoadFromResource(resources, CharacterCatalogue.BallsResource, out allBallsModel);
        return allBallsModel?.balls?.Select(b => EntryName(b?.name_jpn, b?.id)) ?? [];
    }

    protected override bool Act(int p)
    {
        if (allBallsModel?.balls is not { } balls || p > balls.Length || balls[p - 1] is not { } ball) return false;
        ctrl?.DebugSpawnEnemy(ball.id ?? "");
        return true;
    }
}
