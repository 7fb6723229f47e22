using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Input;
using Velmor.Game.Flow;

namespace Velmor.Desktop.Balance;

/// <summary>
/// Watches the game frame by frame while the autoplay plays, for what its stage lines do not
/// say: the ground of each stage, the falls into the water and the continues taken. It leaves
/// the input as it is.
/// </summary>
public sealed class StageTally : IFrameFeed
{
    private readonly List<(string Place, string Ground, int Continues, int Falls)> _stages = new();
    private GAME_STATE _last = GAME_STATE.TITLE;

    /// <summary>Per stage begun, in order: its place on the map, its ground, the continues taken and the falls.</summary>
    public IReadOnlyList<(string Place, string Ground, int Continues, int Falls)> Stages => _stages;

    public bool Next(GameRuntime runtime, InputState input, ref float realSeconds)
    {
        var game = GameController.Instance;
        if (game?.gameState is not { } states) return true;
        var now = states.current;
        if (now == _last) return true;
        if (_last == GAME_STATE.TITLE && now != GAME_STATE.TITLE)
        {
            var stage = game.stageController?.NowSceneStage;
            // The map's id (its first, main or connecting part file, by where it lies), the path
            // (shared before the fork, A or B after it) and the step along it.
            var place = stage is null ? "" : string.Format(CultureInfo.InvariantCulture, "part {0} map {1} path {2} step {3}",
                stage.part + 1, stage.mapID, stage.path switch { 1 => "A", 2 => "B", _ => "shared" }, stage.step + 1);
            _stages.Add((place, stage?.stageData?.ground ?? "", 0, 0));
        }
        else if (_stages.Count > 0)
        {
            var (place, ground, continues, falls) = _stages[^1];
            // A fall offers a continue (or ends the run); leaving the offer for the fight again means it was taken.
            if (_last == GAME_STATE.PLAY && now is GAME_STATE.CONT or GAME_STATE.OVER) falls++;
            if (_last == GAME_STATE.CONT && now == GAME_STATE.PLAY) continues++;
            _stages[^1] = (place, ground, continues, falls);
        }
        _last = now;
        return true;
    }

    public bool OnPause(GameRuntime runtime, bool paused) => true;
}
