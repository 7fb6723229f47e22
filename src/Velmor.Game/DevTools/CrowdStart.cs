using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Characters;
using Velmor.Game.Flow;

namespace Velmor.Game.DevTools;

/// <summary>
/// Makes the first fight of the run a crowded one, to measure: once the first ball of the first
/// wave played is on the stage, <see cref="count"/> more of its kind join it, spread over the
/// stage; then it goes. The title before it makes them in its idle frames, as it makes the
/// stage's own balls, so the fight measures play rather than making balls.
/// </summary>
public sealed class CrowdStart : Component
{
    public CharacterController? characters;
    public StateController? gameState;
    public int count;

    private bool _prepared;

    /// <summary>Adds the crowd to the main scene when <paramref name="count"/> is above 0.</summary>
    public static void Build(Scene scene, CharacterController characters, StateController states, int count)
    {
        if (count <= 0) return;
        var crowd = scene.CreateObject("CrowdStart").AddComponent<CrowdStart>();
        crowd.characters = characters;
        crowd.gameState = states;
        crowd.count = count;
    }

    protected override void Awake()
    {
        Log.ErrorIfNull(characters);
        Log.ErrorIfNull(gameState);
    }

    protected override void Update()
    {
        if (characters is null || gameState is null)
        {
            GameObject.Destroy();
            return;
        }
        if (!_prepared && gameState.IsTitle && characters.stageController?.GetCurrentWaveData()?.enemies is [{ id: { } kind }, ..])
        {
            characters.PrepareMoreSoon(kind, count);
            _prepared = true;
        }
        if (!gameState.IsPlay || characters.listEnemy.Count == 0) return;
        characters.DebugSpawnCrowd(characters.listEnemy[0].ballId ?? "", count);
        GameObject.Destroy();
    }
}
