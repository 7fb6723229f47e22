using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Characters;
using Velmor.Game.Collections;
using Velmor.Game.Effects;
using Velmor.Game.Map;
using Velmor.Game.Ui;

namespace Velmor.Game.Story;

/// <summary>
/// The dialog of tutorial, story and king-battle stages. Each time it is shown it chooses the
/// line sequence for the stage and who says it, and shows the first line; the story state moves
/// it on line by line. In the king battle the first press also runs the king's entrance
/// (<see cref="kingBattleFlows"/>): the waiting ball vanishes, the king drops in and the camera
/// holds on him until the dialog ends.
/// </summary>
public sealed partial class UIPopupStory : UIPopupBase
{
    public SoundManager? gameSound;

    public const string SpeakerKeyPrefix = "StorySpeaker_";

    /// <summary>Seconds a new line takes to fade in, and how long after it the tap cue appears.</summary>
    public const float LineFadeSeconds = 0.25f;
    public const float TapCueDelay = 0.45f;

    /// <summary>The speakers in the order of <see cref="objPortraits"/>.</summary>
    public static readonly string[] Speakers = ["uncle", "rival", "princess", "king"];

    /// <summary>Seconds before the water-soaked effect on the tutorial's ball.</summary>
    public float showWaterSoakedDelay = 1.2f;

    /// <summary>Set from the scene to restart the king's entrance on the next frame.</summary>
    public bool flagResetKingBattleFlow;

    /// <summary>The king's entrance, step by step.</summary>
    public FlowSets kingBattleFlows = new();

    public StageController? ctrl;
    public StoryController? story;
    public CharacterController? characterController;
    public SkinController? skin;
    public EffectManager? gameEffect;
    public LocalizationService? localization;

    public Text? textName;
    public Text? textSerif;
    public Text? textButton;

    /// <summary>The "tap to go on" cue, shown a moment after each line.</summary>
    public GameObject? objTapCue;

    /// <summary>The speakers' portraits, in the order of <see cref="Speakers"/>.</summary>
    public GameObject[] objPortraits = [];

    /// <summary>The framing that holds on the king from his entrance to the end of the dialog.</summary>
    public GameObject? objKingCamera;

    /// <summary>Localization keys of the button caption: the last line, and a line with more to come.</summary>
    public string phraseFight = "Play";
    public string phraseNext = "Next";

    public bool flagKingBattle;

    /// <summary>The button moves on to another line (else it ends the dialog).</summary>
    public bool flagNext;

    /// <summary>Index of the next line to show, and the number of lines.</summary>
    public int serifIndex;
    public int serifTotal;

    public GameObject? enemyNpc;
    public GameObject? enemyKing;
    public Vector3 npcPosition;

    /// <summary>The chosen line sequence; null when the stage has no dialog.</summary>
    public string[]? contents;

    /// <summary>Who says the current dialog.</summary>
    public StoryType speaker = StoryType.Story_Uncle;

    /// <summary>A dialog was chosen for the stage.</summary>
    public bool HasDialog => serifTotal > 0;

    /// <summary>The preferences, handed in by whoever builds this.</summary>
    public PreferenceStore prefs = null!;

    public override void Initialize()
    {
        base.Initialize();
        ctrl ??= StageController.Instance;
        story ??= StoryController.Instance;
        characterController ??= CharacterController.Instance;
        skin ??= SkinController.Instance;
        gameEffect ??= EffectManager.Instance;
        Log.ErrorIfNull(ctrl);
        Log.ErrorIfNull(story);
        Log.ErrorIfNull(textSerif);
        Log.ErrorIfNull(textButton);
    }

    /// <summary>
    /// Showing chooses the stage's dialog and opens the box on its first line; a stage without
    /// a dialog leaves the box closed. Hiding ends the king's entrance if it is still under way,
    /// so the king is always on the stage when play starts, and lets the camera go.
    /// </summary>
    public override void SetShow(bool onoff)
    {
        if (onoff)
        {
            kingBattleFlows.OnHalt();
            enemyNpc = null;
            enemyKing = null;
            objKingCamera?.SetActive(false);
            CheckSerif();
            if (!HasDialog)
            {
                flagShow = false;
                GameObject.SetActive(false);
                return;
            }
            base.SetShow(true);
            return;
        }
        if (flagKingBattle) FinishKingEntrance();
        objKingCamera?.SetActive(false);
        if (gm is not null) gm.RecordDebugStory = -1;
        base.SetShow(false);
    }

    /// <summary>The popup's own close: refused while there are lines to come.</summary>
    public override void OnClickClose()
    {
        if (flagNext) return;
        SetShow(false);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!GameObject.ActiveInHierarchy) return;
        if (flagResetKingBattleFlow)
        {
            flagResetKingBattleFlow = false;
            kingBattleFlows.OnReset();
        }
        kingBattleFlows.OnUpdate(Time.DeltaTime, gameUI);
    }

    /// <summary>Shows the next line; false when there is none. In the king battle the first one starts the king's entrance.</summary>
    public bool NextSerif()
    {
        if (contents is null || serifIndex >= serifTotal) return false;
        if (serifIndex == 1 && flagKingBattle) kingBattleFlows.OnReset();
        ShowLine(contents[serifIndex]);
        serifIndex++;
        ShowButton(serifIndex < serifTotal);
        return true;
    }

    /// <summary>Captions the button "Next" while lines remain, else "Play".</summary>
    public void ShowButton(bool useNext)
    {
        flagNext = useNext;
        if (textButton is not null) textButton.Content = Translate(useNext ? phraseNext : phraseFight);
    }

    private void ShowLine(string? line)
    {
        if (textSerif is not null)
        {
            textSerif.Content = line ?? "";
            if (textSerif.GetComponent<CanvasGroup>() is { } fade)
            {
                Scene.Tweens.Kill(fade);
                fade.Alpha = 0f;
                Scene.Tweens.Fade(fade, 1f, LineFadeSeconds).SetIgnoreTimeScale();
            }
        }
        if (objTapCue is null) return;
        Scene.Tweens.Kill(objTapCue);
        objTapCue.SetActive(false);
        Scene.Tweens.DelayedCall(TapCueDelay, () => objTapCue.SetActive(true)).SetTarget(objTapCue).SetIgnoreTimeScale();
    }

    private void ShowSpeaker(StoryType type)
    {
        speaker = type;
        var name = SpeakerOf(type);
        if (textName is not null) textName.Content = Translate(SpeakerKeyPrefix + name);
        for (var i = 0; i < objPortraits.Length; i++) objPortraits[i]?.SetActive(Speakers[i] == name);
    }

    /// <summary>The template of a speaker's portrait.</summary>
    public static string PortraitTemplate(string speaker) => "Prefabs/Story/Portrait_" + speaker;

    /// <summary>The speaker of a story type: the uncle guides the tutorials.</summary>
    public static string SpeakerOf(StoryType type) => type switch
    {
        StoryType.Story_Rival => "rival",
        StoryType.Story_Princess => "princess",
        StoryType.King_Battle => "king",
        _ => "uncle",
    };

    private string Translate(string key) => localization?.Translate(key) ?? key;
}
