using Velmor.Engine.Core;
using Velmor.Engine.Input;
using Velmor.Game.Flow;

namespace Velmor.Desktop.Balance;

/// <summary>
/// Watches the game frame by frame while the autoplay plays, for what its stage lines do not
/// say: where on the map each stage lies, its ground, the falls into the water and the
/// continues taken. It leaves the input as it is.
/// </summary>
public sealed class StageTally : IFrameFeed
{
    private readonly List<TalliedStage> _stages = new();
    private GAME_STATE _last = GAME_STATE.TITLE;

    /// <summary>Per stage begun, in order.</summary>
    public IReadOnlyList<TalliedStage> Stages => _stages;

    public bool Next(GameRuntime runtime, InputState input, ref float realSeconds)
    {
        var game = GameController.Instance;
        if (game?.gameState is not { } states) return true;
        var now = states.current;
        if (now == _last) return true;
        if (_last == GAME_STATE.TITLE && now != GAME_STATE.TITLE)
        {
            var stage = game.stageController?.NowSceneStage;
            // The part's file, the path (shared before the fork, A or B after it) and the step along it.
            _stages.Add(new TalliedStage(Path.GetFileName(stage?.mapData?.Source ?? ""), stage?.path switch { 1 => "A", 2 => "B", _ => "shared" }, (stage?.step ?? 0) + 1,
                stage?.stageData?.ground ?? "", 0, 0));
        }
        else if (_stages.Count > 0)
        {
            var last = _stages[^1];
            // A fall offers a continue (or ends the run); leaving the offer for the fight again means it was taken.
            if (_last == GAME_STATE.PLAY && now is GAME_STATE.CONT or GAME_STATE.OVER) last = last with { Falls = last.Falls + 1 };
            if (_last == GAME_STATE.CONT && now == GAME_STATE.PLAY) last = last with { Continues = last.Continues + 1 };
            _stages[^1] = last;
        }
        _last = now;
        return true;
    }

    public bool OnPause(GameRuntime runtime, bool paused) => true;
}
