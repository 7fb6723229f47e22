using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Rendering;
using Velmor.Engine.Routines;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Collections;
using Velmor.Game.Map;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;

namespace Velmor.Game.Ui;

/// <summary>
/// The popup at the end of a run: the stage reached and the best stage with a rank title for
/// each, the player's character in its skin playing its result animation, and the new-record
/// banner when a clear of this run set a new best. The scene wires its restart control to the
/// game's restart; the popup's opening animation calls <see cref="ShowCharacter"/> and
/// <see cref="RefreshBestRecord"/>.
/// </summary>
public sealed class UIPopupResult : UIPopupBase
{
    /// <summary>The record, the stage, the analytics and the sound of a game over, set by its builder.</summary>
    public GameDataManager? gameSave;
    public StageController? stageController;
    public AnalyticsManager? analytics;
    public SoundManager? gameSound;

    public const string NewRecordState = "NewRecordStart";

    /// <summary>The result event's theme: whether the run set a new best.</summary>
    public const string ThemaNewRecord = "new_record";
    public const string BestRecordKey = "BestRecord";

    /// <summary>The state the character model on the result card plays while the card is up.</summary>
    public const string ResultAnimationState = "Result";

    public Animator? animNewRecord;

    /// <summary>The new-record banner's elements.</summary>
    public GameObject?[] rects = [];

    /// <summary>The texts that show the stage reached.</summary>
    public Text?[] textStageNo = [];

    public Text? textBestRecord;
    public GameObject? rootCharacter;
    public SkinController? skin;
    public Animator? animCharacter;

    /// <summary>Template name of the model shown now.</summary>
    public string prefabName = "";

    /// <summary>Rank titles of the stage reached, one child per rank.</summary>
    public GameObject? rootRank;

    /// <summary>Rank titles of the best stage, one child per rank.</summary>
    public GameObject? highestRank;

    public RectTransform? pivot;
    public RectTransform? rectLeft;
    public RectTransform? rectRight;
    public bool useOneLine;
    public bool useAlignCenter;
    public Vector2 baseAnchoredPosition;
    public bool flagAlignCenter;
    public int recordStageNo = 1;
    public int recordBestStageNo = 1;
    public Text?[] highestRankTexts = [];

    /// <summary>The preferences, handed in by whoever builds this.</summary>
    public PreferenceStore prefs = null!;

    /// <summary>The localization, handed in by whoever builds this.</summary>
    public LocalizationService localization = null!;

    public override void Initialize()
    {
        base.Initialize();
        skin ??= gm?.skinController;
        if (pivot is not null) baseAnchoredPosition = pivot.AnchoredPosition;
        Log.ErrorIfNull(animNewRecord);
        if (textStageNo.Length == 0) Log.Error("textStageNo is null!");
        Log.ErrorIfNull(textBestRecord);
        Log.ErrorIfNull(rootCharacter);
        Log.ErrorIfNull(skin);
        Log.ErrorIfNull(animCharacter);
        Log.ErrorIfNull(rootRank);
    }

    public override void SetShow(bool onoff)
    {
        base.SetShow(onoff);
        if (!onoff)
        {
            rootCharacter?.SetActive(false);
            return;
        }
        var stage = (stageController?.CurrentStage ?? 0) + 1;
        analytics?.OnGameover(stage);
        prefs.SetInt(PrefsKey.ShareStageNo, stage);
        Refresh();
        gameSound?.PlaySound(SoundType.IN_09);
    }

    /// <summary>Activates or hides the character; on showing it plays its result animation.</summary>
    public void ShowCharacter(bool onoff)
    {
        rootCharacter?.SetActive(onoff);
        if (onoff) animCharacter?.Play(ResultAnimationState);
    }

    /// <summary>Shows the new-record banner when a clear set a new best since the last result, and consumes that news.</summary>
    public void RefreshBestRecord()
    {
        var isNew = prefs.GetInt(PrefsKey.ResultNewRecord, 0) > 0;
        ShowBanner(isNew);
        analytics?.ResultLogEvent(ThemaNewRecord, isNew);
        if (isNew) animNewRecord?.Play(NewRecordState);
        prefs.SetInt(PrefsKey.ResultNewRecord, 0);
    }

    /// <summary>Centres the one-line rank caption made of <see cref="rectLeft"/> and <see cref="rectRight"/> under the pivot.</summary>
    public void RankTitleAlignCenter()
    {
        if (!useAlignCenter || pivot is null || rectLeft is null || rectRight is null) return;
        var a = rectLeft.Size.X - rectLeft.AnchoredPosition.X;
        var b = rectRight.Size.X - rectRight.AnchoredPosition.X;
        pivot.AnchoredPosition = new Vector2(a - (a + b) / 2f + baseAnchoredPosition.X, baseAnchoredPosition.Y);
    }

    /// <summary>Shows the stage reached, the best stage, their rank titles and the character in its current skin.</summary>
    public void Refresh()
    {
        var best = gameSave?.NowData.RecordPlay.bestRecord ?? 0;
        recordStageNo = (stageController?.CurrentStage ?? 0) + 1;
        recordBestStageNo = best + 1;
        RefreshCharacter();
        ShowBanner(false);
        foreach (var text in textStageNo)
        {
            if (text is not null) text.Content = recordStageNo.ToString(CultureInfo.InvariantCulture);
        }
        if (textBestRecord is not null) textBestRecord.Content = localization.Translate(BestRecordKey, best + 1);
        ShowOnly(rootRank, RankIndex(recordStageNo));
        if (highestRank is null) return;
        var index = Math.Min(RankIndex(recordBestStageNo), highestRank.Transform.ChildCount - 1);
        var shown = ShowOnly(highestRank, index);
        rectRight = shown?.GetComponent<RectTransform>() ?? rectRight;
        if (useOneLine && shown is not null) JoinLines(shown);
        if (useAlignCenter) StartRoutine("DelayToAlignCenter", DelayToAlignCenter());
    }

    private void RefreshCharacter()
    {
        if (rootCharacter is null || skin is null) return;
        if (prefabName == skin.currentSkin && animCharacter is not null) return;
        prefabName = skin.currentSkin;
        for (var i = rootCharacter.Transform.ChildCount - 1; i >= 0; i--) rootCharacter.Transform.GetChild(i).GameObject.Destroy();
        var model = SkinController.CreateModel(rootCharacter, prefabName, true);
        animCharacter = model?.GetComponentInChildren<Animator>(includeInactive: true);
    }

    // The rank titles of the HUD's table: the first rank up to stage 10, then one more every 5 stages.
    private int RankIndex(int stageNo) => gameUI?.GetRankTitleIndex(stageNo) ?? 0;

    private void ShowBanner(bool onoff)
    {
        foreach (var element in rects) element?.SetActive(onoff);
    }

    /// <summary>Activates only the child at <paramref name="index"/> and returns it.</summary>
    private static GameObject? ShowOnly(GameObject? root, int index)
    {
        if (root is null) return null;
        GameObject? shown = null;
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).GameObject;
            child.SetActive(i == index);
            if (i == index) shown = child;
        }
        return shown;
    }

    // A one-line caption cannot break where the translation asks for a line break.
    private void JoinLines(GameObject shown)
    {
        foreach (var localized in shown.GetComponentsInChildren<LocalizedText>(includeInactive: true))
        {
            localized.Enabled = false;
            if (localized.GetComponent<Text>() is { } label) label.Content = localization.Translate(localized.key).Replace("<br>", "", StringComparison.Ordinal);
        }
    }

    private IEnumerator DelayToAlignCenter()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        RankTitleAlignCenter();
    }
}
