using System.Globalization;
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.UI;
using Velmor.Game.Collections;
using Velmor.Game.Services;

namespace Velmor.Game.Ui;

/// <summary>
/// The mission list of the title: a row per mission (claimable and locked ones first), the
/// received count, and the claim that grants a reward and shows what it changed, or, for a
/// link mission, offers to open the maker's other game. Opening it clears the title's badge.
/// </summary>
public sealed class UIPopupMission : UIPopupBase, IMissionList
{
    public DeepLinkManager? manager;
    public DeepLinkConfigData? config;
    public MissionController? ctrl;
    public LocalizationService? localization;
    public Text? textNumber;
    public string fmtNumber = "{0}<size=70%>/{1}";
    public ScrollRect? scroll;
    public RectTransform? content;

    /// <summary>Template of a row (a <see cref="MissionItemBase"/>).</summary>
    public string? prefab;

    public List<MissionItemBase> listItem = new();

    /// <summary>The reward of an ordinary mission: the status before and after.</summary>
    public UIPopupReward? rewardTandrix;

    /// <summary>The reward of a link mission, with the button that opens the other game.</summary>
    public UIPopupBase? rewardKorvanthe;

    /// <summary>The title's mission badge.</summary>
    public GameObject? notification;

    /// <summary>The mission last claimed.</summary>
    public MissionGameData? recordMission;

    public bool IsEnglish => localization?.CurrentLanguage == LocalizationService.English;

    public override void Initialize()
    {
        base.Initialize();
        ctrl ??= MissionController.Instance;
        manager ??= DeepLinkManager.Instance;
        Log.ErrorIfNull(manager, fullStop: true);
        Log.ErrorIfNull(config, fullStop: true);
        Log.ErrorIfNull(localization, fullStop: true);
        Log.ErrorIfNull(ctrl, fullStop: true);
        Log.ErrorIfNull(scroll, fullStop: true);
        Log.ErrorIfNull(content, fullStop: true);
        Log.ErrorIfNull(notification, fullStop: true);
        Log.ErrorIfNull(rewardTandrix, fullStop: true);
        Log.ErrorIfNull(rewardKorvanthe, fullStop: true);
        rewardTandrix?.GameObject.SetActive(false);
        rewardKorvanthe?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (localization is not null) localization.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        if (localization is not null) localization.LanguageChanged -= OnLanguageChanged;
    }

    public override void SetShow(bool onoff)
    {
        base.SetShow(onoff);
        if (!onoff) return;
        notification?.SetActive(false);
        if (ctrl is not null && ctrl.CanShowNotification()) ctrl.StoreNotification();
        ctrl?.RefreshMissionData();
        RefreshDisplay();
    }

    /// <summary>
    /// A row's claim. Refused for a locked mission, while a reward is up and while the list closes,
    /// so a second tap of a double tap claims nothing.
    /// </summary>
    public void OnClickMission(MissionGameData record)
    {
        if (!IsDisplay || CheckAnySubPopupsDisplay() || record.status == MissionStatus.Lock) return;
        ShowReward(record);
        RefreshDisplay();
    }

    /// <summary>The link button of the link-mission reward: opens the other game for the player's region.</summary>
    public void OnClickScheme()
    {
        if (rewardKorvanthe is not { IsDisplay: true } || recordMission is not { CanReacquire: true } record) return;
        manager?.OnCallScheme(record.reward.url);
        rewardKorvanthe.SetShow(false);
    }

    /// <summary>Rows for every mission in display order, the list at its top, and the received count.</summary>
    public void RefreshDisplay()
    {
        var total = ctrl?.TotalMission ?? 0;
        if (content is not null) listItem = TemplateList.Fill<MissionItemBase>(content.Transform, prefab, total);
        for (var i = 0; i < listItem.Count && i < total; i++) listItem[i].Setup(ctrl?.GetMissionData(i));
        if (content is not null) content.AnchoredPosition = Vector2.Zero;
        RefreshTexts();
    }

    private void RefreshTexts()
    {
        if (textNumber is not null && ctrl is not null)
        {
            textNumber.Content = string.Format(CultureInfo.InvariantCulture, fmtNumber, ctrl.TotalUnlockMission, ctrl.TotalMission);
        }
        foreach (var row in listItem) row.Refresh();
    }

    private void ShowReward(MissionGameData record)
    {
        recordMission = record;
        if (record.CanReacquire)
        {
            rewardKorvanthe?.Show();
            ctrl?.SetMissionReceived(record);
            return;
        }
        rewardTandrix?.GameObject.SetActive(true);
        rewardTandrix?.SetupContent(record.reward.type ?? "");
        ctrl?.SetMissionReceived(record);
        rewardTandrix?.RefreshContent();
        rewardTandrix?.Show();
    }

    private void OnLanguageChanged(string language) => RefreshTexts();
}
