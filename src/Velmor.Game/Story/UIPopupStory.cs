using Velmor.Engine.Localization;
using Velmor.Engine.UI;
using Velmor.Game.Map;
using Velmor.Game.Ui;

namespace Velmor.Game.Story;

/// <summary>
/// The dialog of a story stage. Until the story files are in, it names who waits on the current
/// stage and says one line about the stage, and every tap ends it.
/// </summary>
public sealed class UIPopupStory : UIPopupBase
{
    public const string SpeakerKeyPrefix = "StorySpeaker_";
    public const string LineKeyPrefix = "StoryStage_";

    private static readonly string[] Speakers = ["uncle", "rival", "princess", "king"];

    public Text? textName;
    public Text? textSerif;

    /// <summary>The speaker of the current dialog: "uncle", "rival", "princess" or "king".</summary>
    public string Speaker { get; private set; } = "uncle";

    public override void SetShow(bool onoff)
    {
        if (onoff) PickDialog(gm?.stageController?.NowStageData);
        base.SetShow(onoff);
    }

    /// <summary>Moves on to the next line; false when none is left.</summary>
    public bool NextSerif() => false;

    private void PickDialog(MapPathData? stage)
    {
        Speaker = stage is null ? "uncle" : SpeakerOf(stage);
        var localization = Runtime.Services.Get<LocalizationService>();
        if (localization is null) return;
        if (textName is not null) textName.Content = localization.Translate(SpeakerKeyPrefix + Speaker);
        if (textSerif is not null) textSerif.Content = localization.Translate(LineKeyPrefix + (stage?.type ?? "story"), stage?.TotalWave ?? 0);
    }

    // The character who waits on the stage is the first of its first wave; the uncle hosts the rest.
    private static string SpeakerOf(MapPathData stage)
    {
        if (stage.IsFinal) return "king";
        var first = stage.GetWaveData(0)?.enemies?.FirstOrDefault()?.id;
        return first is not null && Speakers.Contains(first) ? first : "uncle";
    }
}
