using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Input;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Services;

namespace Velmor.Game.Ui;

/// <summary>
/// The settings card: music and sound volumes (one test sound when the finger is lifted off a
/// slider), vibration, the language, the version line and the terms and privacy links. It is
/// refreshed from the stored settings when it opens and whenever the language changes.
/// </summary>
public class UIPopupOption : UIPopupBase
{
    public SoundManager? gameSound;

    public const string LanguageEnglish = LocalizationService.English;
    public const string LanguageJapanese = LocalizationService.Japanese;

    public Text? textVersion;
    public string phraseVersion = "Version";
    public PrivacyConfigData? config;
    public Text? textTerms;
    public Text? textPrivacy;
    public Slider? sliderMusic;
    public Slider? sliderSound;
    public Image? iconMusic;
    public Image? iconSound;
    public string? onSprite;
    public string? offSprite;
    public Toggle? toggleVibration;

    /// <summary>Says why the vibration switch cannot be used on a machine that cannot vibrate.</summary>
    public GameObject? noteVibration;

    /// <summary>"Reduce motion": softer shakes and flashes, still prize rays.</summary>
    public Toggle? toggleReduceMotion;

    /// <summary>"Large text": the interface's text one step larger, as far as each box allows.</summary>
    public Toggle? toggleLargeText;

    public ComfortSettings? comfort;

    public IHaptics haptics = null!;
    public string phraseEnglish = "English";
    public string phraseJapanese = "Japanese";
    public Text? textLanguage;
    public LocalizationService? localization;
    public int total = 1;
    public int index;
    public List<string> languages = new();
    public bool flagPlayMusic;
    public bool flagPlaySound;
    public bool flagInitialized;

    /// <summary>The smoothing setting's name (auto, off, 2x, 4x, as the window reads it).</summary>
    public Text? textAntiAliasing;

    /// <summary>The smoothing settings in the order the arrows step through them.</summary>
    public List<string> listAntiAliasing = ["auto", "off", "2x", "4x"];

    /// <summary>Localization prefix of the smoothing names ("AntiAliasing_auto").</summary>
    public string phraseAntiAliasing = "AntiAliasing_";

    /// <summary>The application version the version line shows.</summary>
    public string appVersion = AppVersion.Current;

    /// <summary>Raised by <see cref="OnClickCustomsData"/>; the place where the data (ID) screen is opened from the settings.</summary>
    public SceneEvent CallbackOnClickCustomsData { get; } = new();

    /// <summary>The preferences, handed in by whoever builds this.</summary>
    public PreferenceStore prefs = null!;

    private bool _listening;

    public override void Initialize()
    {
        base.Initialize();
        if (sliderMusic is null) Log.Error("sliderMusic is null.");
        if (sliderSound is null) Log.Error("sliderSound is null.");
        if (localization is null) Log.Error("localization is null.");
        if (config is null) Log.Error("config is null.");
        sliderMusic?.OnValueChanged.AddListener(_ => OnChangedMusicVolume());
        sliderSound?.OnValueChanged.AddListener(_ => OnChangedSoundVolume());
        toggleVibration?.OnValueChanged.AddListener(_ => OnChangedToggle());
        toggleReduceMotion?.OnValueChanged.AddListener(on => ChangeComfort(on, large: false));
        toggleLargeText?.OnValueChanged.AddListener(on => ChangeComfort(on, large: true));
    }

    protected override void OnEnable()
    {
        if (localization is null || _listening) return;
        localization.LanguageChanged += OnLanguageChanged;
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (localization is not null && _listening) localization.LanguageChanged -= OnLanguageChanged;
        _listening = false;
    }

    public override void SetShow(bool onoff)
    {
        EnsureInitialized();
        if (onoff) Refresh();
        base.SetShow(onoff);
    }

    public override void OnClickClose()
    {
        if (!CheckAnySubPopupsDisplay() && gameUI is not null) gameUI.flagKeepBackground = false;
        base.OnClickClose();
    }

    private bool CanVibrate => haptics.IsSupported;

    /// <summary>Every control from the stored settings and the current language; plays no test sound.</summary>
    public void Refresh()
    {
        var vibrates = CanVibrate;
        ButtonToggle.SetQuietly(toggleVibration, vibrates && prefs.CheckVibration(vibrates));
        if (toggleVibration is not null)
        {
            toggleVibration.Interactable = vibrates;
            if (toggleVibration.GetComponent<CanvasGroup>() is { } look) look.Alpha = vibrates ? 1f : 0.45f;
        }
        noteVibration?.SetActive(!vibrates);
        sliderMusic?.SetValueWithoutNotify(prefs.GetFloat(PrefsKey.MusicVolumeConfig, 1f));
        sliderSound?.SetValueWithoutNotify(prefs.GetFloat(PrefsKey.SoundVolumeConfig, 1f));
        if (comfort is not null)
        {
            ButtonToggle.SetQuietly(toggleReduceMotion, comfort.ReduceMotion);
            ButtonToggle.SetQuietly(toggleLargeText, comfort.LargeText);
        }
        RefreshIcon(iconMusic, sliderMusic);
        RefreshIcon(iconSound, sliderSound);
        RefreshAntiAliasing();
        if (localization is not null)
        {
            var known = LocalizationService.Languages;
            total = known.Count;
            if (languages.Count == 0) languages.AddRange(known);
            if (textVersion is not null) textVersion.Content = localization.Translate(phraseVersion, appVersion);
            index = languages.IndexOf(localization.CurrentLanguage);
            if (textLanguage is not null) textLanguage.Content = localization.Translate(index <= 0 ? phraseEnglish : phraseJapanese);
            if (config is not null)
            {
                if (textTerms is not null) textTerms.Content = config.GetTermsOfUse(index);
                if (textPrivacy is not null) textPrivacy.Content = config.GetPrivacyURL(localization.CurrentLanguage == LanguageEnglish ? 0 : 1);
            }
        }
        flagPlayMusic = false;
        flagPlaySound = false;
        flagInitialized = true;
    }

    public void SetMusicVolume(float v)
    {
        sliderMusic?.SetValueWithoutNotify(v);
        OnChangedMusicVolume();
    }

    public void OnChangedMusicVolume()
    {
        RefreshIcon(iconMusic, sliderMusic);
        prefs.SetFloat(PrefsKey.MusicVolumeConfig, sliderMusic?.Value ?? 1f);
        flagPlayMusic = true;
    }

    public void SetSoundVolume(float v)
    {
        sliderSound?.SetValueWithoutNotify(v);
        OnChangedSoundVolume();
    }

    public void OnChangedSoundVolume()
    {
        RefreshIcon(iconSound, sliderSound);
        prefs.SetFloat(PrefsKey.SoundVolumeConfig, sliderSound?.Value ?? 1f);
        flagPlaySound = true;
    }

    /// <summary>The vibration switch: stored at once; switching it on buzzes once so the player feels the setting.</summary>
    public void OnChangedToggle()
    {
        if (toggleVibration is null || !CanVibrate) return;
        var old = prefs.CheckVibration(true);
        prefs.SetVibration(toggleVibration.IsOn);
        if (old != toggleVibration.IsOn) gameSound?.PlaySound(SoundType.UI_02);
        if (!toggleVibration.IsOn) return;
        gm?.Vibrate(0);
        Log.Info("Vibration!");
    }

    /// <summary>"Reduce motion" or "Large text" switched: stored at once, and larger text shows at once.</summary>
    private void ChangeComfort(bool on, bool large)
    {
        if (comfort is null) return;
        if (large) comfort.LargeText = on;
        else comfort.ReduceMotion = on;
        gameSound?.PlaySound(SoundType.UI_02);
    }

    /// <summary>Steps through the languages by <paramref name="offset"/>, wrapping at both ends, and relabels everything.</summary>
    public void SwitchLanguage(int offset)
    {
        index += offset;
        if (index < 0) index += total;
        else if (index > total - 1) index -= total;
        var language = index == 0 ? LanguageEnglish : LanguageJapanese;
        localization?.SetLanguage(language);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "language: {0}, {1}/{2}", language, index, total));
        Refresh();
    }

    /// <summary>Steps the smoothing of the world's edges by <paramref name="offset"/>, wrapping; the window follows the stored setting.</summary>
    public void SwitchAntiAliasing(int offset)
    {
        if (listAntiAliasing.Count == 0) return;
        var at = Math.Max(0, listAntiAliasing.IndexOf(prefs.GetString(PrefsKey.AntiAliasingConfig, listAntiAliasing[0])));
        var next = listAntiAliasing[((at + offset) % listAntiAliasing.Count + listAntiAliasing.Count) % listAntiAliasing.Count];
        prefs.SetString(PrefsKey.AntiAliasingConfig, next);
        prefs.Save();
        Log.Info($"anti-aliasing: {next}");
        RefreshAntiAliasing();
    }

    /// <summary>The data button of the settings: hands over to the data (ID) screen bound to <see cref="CallbackOnClickCustomsData"/>.</summary>
    public void OnClickCustomsData() => CallbackOnClickCustomsData.Invoke();

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!flagInitialized || InputUtils.IsScreenPressed(Runtime.Input, -1)) return;
        if (!flagPlayMusic && !flagPlaySound) return;
        prefs.Save();
        var sound = gameSound;
        if (flagPlayMusic)
        {
            flagPlayMusic = false;
            sound?.PlayVolumeTestSound(true);
            sound?.UpdateMusicVolume();
            return;
        }
        flagPlaySound = false;
        sound?.PlayVolumeTestSound(false);
    }

    private void RefreshAntiAliasing()
    {
        if (textAntiAliasing is null || listAntiAliasing.Count == 0) return;
        var setting = prefs.GetString(PrefsKey.AntiAliasingConfig, listAntiAliasing[0]) ?? listAntiAliasing[0];
        if (!listAntiAliasing.Contains(setting)) setting = listAntiAliasing[0];
        textAntiAliasing.Content = localization?.Translate(phraseAntiAliasing + setting) ?? setting;
    }

    private void RefreshIcon(Image? icon, Slider? slider)
    {
        if (icon is null || slider is null) return;
        var sprite = slider.Value > 0 ? onSprite : offSprite;
        if (sprite is not null) icon.Sprite = sprite;
    }

    private void OnLanguageChanged(string language)
    {
        if (GameObject.ActiveInHierarchy) Refresh();
    }
}
