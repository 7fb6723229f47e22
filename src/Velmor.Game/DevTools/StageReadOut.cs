using Velmor.Engine.Core;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Map;

namespace Velmor.Game.DevTools;

/// <summary>
/// The developer panel's line on the current stage: its number, the map file it was drawn from
/// (relative to the data folder, and where that folder is), its path (common, A or B) and step,
/// so a designer knows which file and entry to edit.
/// </summary>
public sealed class StageReadOut : Component
{
    public StageController? stage;
    public Text? textStage;

    /// <summary>The data folder the map files are named in.</summary>
    public string? dataFolder;

    private MapStage? _shown;

    protected override void Update()
    {
        var now = stage?.Layout.NowSceneStage;
        if (now == _shown || textStage is null) return;
        _shown = now;
        textStage.Content = now is null ? "no stage" : Describe(now, stage!.CurrentStage + 1, dataFolder);
    }

    /// <summary>"stage 12: map_parts/map3.json path_a[1] (path A, step 2)" and the data folder on a second line.</summary>
    public static string Describe(MapStage stage, int stageNumber, string? dataFolder)
    {
        var source = stage.mapData?.Source;
        var file = source is null ? "an unnamed map part"
            : (source.StartsWith(ResourceStore.Prefix, StringComparison.Ordinal) ? source[ResourceStore.Prefix.Length..] : source) + ".json";
        var (key, path) = stage.path switch { 1 => ("path_a", "A"), 2 => ("path_b", "B"), _ => ("path_0", "common") };
        var folder = dataFolder is null ? "" : $"\nin {dataFolder}";
        return $"stage {stageNumber}: {file} {key}[{stage.step}] (path {path}, step {stage.step + 1}){folder}";
    }
}
