using System.Globalization;
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Collections;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;

namespace Velmor.Game.Ui;

/// <summary>
/// The skin list of the title: every skin as a cell in the unlock order, the owned count, and
/// the pick of an owned skin, which the "Wear" button puts on the player's ball. Opening it
/// clears the title's new-skin badge.
/// </summary>
public sealed class UIPopupSkin : UIPopupBase, ISkinSelector
{
    public SoundManager? gameSound;
    /// <summary>The preferences, handed in by whoever builds this.</summary>
    public PreferenceStore prefs = null!;

    public const string AnimScrollOpen = "Open";
    public const string AnimScrollClose = "Close";

    public SkinConfigData? config;
    public SkinController? ctrl;
    public LocalizationService? localization;
    public Text? textNumber;
    public string fmtNumber = "{0}<size=70%>/{1}";
    public GameObject? rootScroll;
    public ScrollRect? scroll;
    public Animator? animScroll;
    public RectTransform? content;

    /// <summary>Template of a cell (a <see cref="SkinItemBase"/>).</summary>
    public string? prefab;

    public List<SkinItemBase> listItem = new();

    /// <summary>The title's new-skin badge.</summary>
    public GameObject? notification;

    /// <summary>The skin picked in the list.</summary>
    public int recordID;

    /// <summary>Puts the picked skin on; shows "Wearing" when it is already on.</summary>
    public Button? buttonWear;
    public Text? textWear;
    public string phraseWear = "SkinWear";
    public string phraseWearing = "SkinWearing";

    public AnalyticsManager? analytics;

    public bool IsEnglish => localization?.CurrentLanguage == LocalizationService.English;

    public override void Initialize()
    {
        base.Initialize();
        ctrl ??= SkinController.Instance;
        analytics ??= AnalyticsManager.Instance;
        Log.ErrorIfNull(config, fullStop: true);
        Log.ErrorIfNull(localization, fullStop: true);
        Log.ErrorIfNull(notification, fullStop: true);
        Log.ErrorIfNull(ctrl, fullStop: true);
        Log.ErrorIfNull(scroll, fullStop: true);
        Log.ErrorIfNull(content, fullStop: true);
        Log.ErrorIfNull(animScroll, fullStop: true);
        buttonWear?.OnClick.AddListener(UpdateSkin);
        ShowScroll(false);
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
        if (!onoff)
        {
            ShowScroll(false);
            return;
        }
        notification?.SetActive(false);
        if (ctrl is not null && ctrl.CanShowNotification())
        {
            prefs.SetInt(PrefsKey.SkinNotification, prefs.GetUnlockSkins());
        }
        ctrl?.RefreshSkinData();
        Refresh();
    }

    /// <summary>Shows or hides the list; the list's own animation plays when it can.</summary>
    public void ShowScroll(bool onoff)
    {
        rootScroll?.SetActive(onoff);
        if (animScroll is { GameObject.ActiveInHierarchy: true }) animScroll.Play(onoff ? AnimScrollOpen : AnimScrollClose);
    }

    /// <summary>Called by a cell of an owned skin: moves the selection marks there.</summary>
    public void SelectedSkin(int id)
    {
        if (!IsDisplay) return;
        recordID = id;
        gameSound?.PlaySound(SoundType.UI_03);
        analytics?.OnSkinSelected(ctrl?.GetSkinName(id) ?? "");
        foreach (var cell in listItem) cell.CheckSelected(id);
        RefreshWear();
    }

    /// <summary>The "Wear" button: the picked skin goes on the ball, is kept for the next start, and the list closes.</summary>
    public void UpdateSkin()
    {
        if (!IsDisplay || ctrl is null) return;
        ctrl.SetSkin(recordID);
        OnClickClose();
    }

    public void RefreshTitle()
    {
        foreach (var cell in listItem) cell.RefreshTitle();
        RefreshWear();
    }

    private void Refresh()
    {
        recordID = ctrl?.CurrentSkinID ?? 0;
        var total = ctrl?.TotalSkin ?? 0;
        if (content is not null) listItem = TemplateList.Fill<SkinItemBase>(content.Transform, prefab, total);
        for (var i = 0; i < listItem.Count && i < total; i++)
        {
            // Cells made while the list is hidden have not woken yet: they get the controller here.
            listItem[i].skinController ??= ctrl;
            listItem[i].Setup(ctrl?.GetSkinData(i));
        }
        if (content is not null) content.AnchoredPosition = Vector2.Zero;
        if (textNumber is not null && ctrl is not null)
        {
            textNumber.Content = string.Format(CultureInfo.InvariantCulture, fmtNumber, ctrl.TotalUnlockSkin, ctrl.TotalSkin);
        }
        RefreshWear();
    }

    private void RefreshWear()
    {
        var wearing = ctrl is not null && recordID == ctrl.CurrentSkinID;
        if (buttonWear?.GetComponent<ButtonAnimation>() is { } look) look.SetEnable(!wearing);
        else if (buttonWear is not null) buttonWear.Interactable = !wearing;
        if (textWear is not null && localization is not null) textWear.Content = localization.Translate(wearing ? phraseWearing : phraseWear);
    }

    private void OnLanguageChanged(string language) => RefreshTitle();
}
