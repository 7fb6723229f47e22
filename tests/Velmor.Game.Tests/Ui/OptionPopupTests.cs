/*
 * Works the settings popup with simulated taps and drags, and checks that controls, stored
 * preferences, sound sources and labels agree. Open waits for the title, taps its first menu
 * button and returns the card shown inside the UIPopupOptionMain frame, which the tests then
 * operate through Fingers. Language, vibration preference and region shape the card as it opens,
 * so they are set before that tap. To prove that a value reached the disk, some tests read it
 * through a second PreferenceStore on the same file.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;
using Velmor.Game.Services;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

/// <summary>The settings opened from the title's menu and worked with a finger.</summary>
public class OptionPopupTests
{
    /// <summary>
    /// Reports vibration as supported, which the toggle needs to be usable, and keeps the patterns
    /// in the order they were played so a test can count them.
    /// </summary>
    private sealed class CountingHaptics : IHaptics
    {
        public List<HapticPattern> Played { get; } = new();

        public bool IsSupported => true;

        public void Play(HapticPattern pattern) => Played.Add(pattern);
    }

    /// <summary>
    /// Without an argument nothing is registered, and the harness keeps whatever haptics it sets up
    /// itself.
    /// </summary>
    private static GameHarness Game(IHaptics? haptics = null) =>
        new(configure: runtime => { if (haptics is not null) runtime.Services.Register(haptics); });

    private static UIPopupOption Open(GameHarness game, bool insideEEA = false)
    {
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        // A pending consent question is waited out as well, and not just the title's own click
        // flag, before the menu button is tapped.
        Assert.True(game.RunUntil(() => title.canClick && !game.Game.IsConsentPending && game.Scene.Find("BallVelmor") is not null));
        var ui = game.Game.gameUI!;
        ui.flagDebugEEAToggle = insideEEA;
        Fingers.Tap(game, Content.Screens.HudBuilder.MenuButton(ui, 0).GameObject);
        game.Run(0.5f);
        // PopupOption is only the frame. The controls the tests need sit on the card it currently
        // shows.
        var shown = ((UIPopupOptionMain)ui.PopupOption!).Shown;
        Assert.NotNull(shown);
        return shown!;
    }

    private static PreferenceStore Prefs(GameHarness game) => game.Runtime.Services.Get<PreferenceStore>()!;

    [Fact]
    public void Dragging_the_music_slider_to_0_mutes_its_icon_stores_0_and_applies_it_when_the_finger_lifts()
    {
        using var game = Game();
        var option = Open(game);
        var sound = game.Game.gameSound!;
        var source = sound.listSound[0];
        var slider = option.sliderMusic!;

        var start = Fingers.PointIn(slider.GameObject, 0.8f);
        Fingers.Down(game, start);
        Fingers.Move(game, Fingers.PointIn(slider.GameObject, 0.4f));
        // Ends a fifth of the width beyond the slider's left edge, so reaching exactly 0 also
        // shows that the value is clamped.
        Fingers.Move(game, Fingers.PointIn(slider.GameObject, -0.2f));
        Assert.Equal(0f, slider.Value);
        Assert.Equal(option.offSprite, option.iconMusic!.Sprite);
        // The fallback of 1 matters: a key that was never written would read as 1 and fail, so 0
        // can only come from the store.
        Assert.Equal(0f, Prefs(game).GetFloat(PrefsKey.MusicVolumeConfig, 1f));
        // While the finger is down the preference is already 0 but the source still has its old
        // volume. Lifting the finger is what applies it.
        Assert.NotEqual(0f, sound.GetMusicSource(MusicType.KK_01)!.Volume);

        Fingers.Up(game, Fingers.PointIn(slider.GameObject, -0.2f));

        // Silent at volume 0, so the test tone does not play; the music follows the slider at once.
        Assert.NotEqual(sound.config!.Clip(sound.config.VolumeTestSound), source.Clip);
        Assert.All(new[] { MusicType.KK_01, MusicType.KK_02 }, m => Assert.Equal(0f, sound.GetMusicSource(m)!.Volume));
        // A new store has to load the file again, so this passes only if the drag was saved and
        // not merely kept in memory.
        Assert.Equal(0f, new PreferenceStore(Path.Combine(game.SaveFolder, Content.Scenes.GameBootstrap.PreferencesFile)).GetFloat(PrefsKey.MusicVolumeConfig, 1f));
    }

    [Fact]
    public void A_slider_drag_plays_one_test_sound_when_the_finger_lifts_and_none_while_it_is_held()
    {
        using var game = Game();
        var option = Open(game);
        var sound = game.Game.gameSound!;
        var source = sound.listSound[0];
        var slider = option.sliderSound!;
        // Emptied first, so any clip found on this source later was put there by the drag.
        source.Stop();
        source.Clip = null;

        Fingers.Down(game, Fingers.PointIn(slider.GameObject, 0.9f));
        Fingers.Move(game, Fingers.PointIn(slider.GameObject, 0.5f));
        game.Run(0.2f);
        Assert.Null(source.Clip);

        Fingers.Up(game, Fingers.PointIn(slider.GameObject, 0.5f));
        Assert.Equal(sound.config!.Clip(sound.config.VolumeTestSound), source.Clip);
        Assert.Equal(option.onSprite, option.iconSound!.Sprite);
        // Compared to one decimal, as a finger position maps only roughly to a slider value.
        Assert.Equal(0.5f, Prefs(game).GetFloat(PrefsKey.SoundVolumeConfig, 1f), 1);

        // Clearing the clip and running on would reveal a second test sound started after the
        // finger lifted.
        source.Clip = null;
        game.Run(0.3f);
        Assert.Null(source.Clip);
    }

    /// <summary>
    /// Index 0 is English and 1 is Japanese. With two languages, 0 - 1 wraps to 1 and 1 + 1 wraps
    /// to 0, while 0 + 1 is the plain step without wrapping.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 1, "Japanese")]
    [InlineData(1, 1, 0, "English")]
    [InlineData(0, 1, 1, "Japanese")]
    public void Switching_the_language_wraps_at_both_ends_and_relabels_the_popup_the_menu_and_the_logo(int from, int offset, int to, string language)
    {
        using var game = Game();
        var localization = game.Runtime.Services.Get<LocalizationService>()!;
        // Set before the popup opens, because the popup takes its starting index from the current
        // language.
        localization.SetLanguage(from == 0 ? "English" : "Japanese");
        var option = Open(game);
        Assert.Equal(from, option.index);
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);

        option.SwitchLanguage(offset);

        Assert.Equal((to, language), (option.index, localization.CurrentLanguage));
        Assert.Equal(localization.Translate(to == 0 ? "English" : "Japanese"), option.textLanguage!.Content);
        Assert.Equal(localization.Translate("OptionTitle"), option.Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Contains(localization.Translate("Version", AppVersion.Current), option.textVersion!.Content);
        Assert.Contains(to == 0 ? "/en/" : "/ja/", option.textTerms!.Content);
        var logos = title.rootLogo!.Transform;
        // Single throws unless exactly one logo is active, so this also checks that the other
        // language's logo was hidden.
        Assert.Equal(language == "English" ? "LogoEnglish" : "LogoJapanese",
            Enumerable.Range(0, logos.ChildCount).Select(logos.GetChild).Single(c => c.GameObject.ActiveSelf).GameObject.Name);
    }

    [Fact]
    public void The_smoothing_arrows_step_through_the_settings_the_window_follows_and_wrap()
    {
        using var game = Game();
        var option = Open(game);
        var row = option.Transform.Find("RowAntiAliasing")!;
        Assert.Equal("Auto", option.textAntiAliasing!.Content);

        Fingers.Tap(game, row.Find("ButtonNext")!.GameObject);
        Assert.Equal(("off", "Off"), (Prefs(game).GetString(PrefsKey.AntiAliasingConfig, ""), option.textAntiAliasing.Content));
        // From Off, the first tap returns to Auto and the second wraps past the start to the last
        // setting, 4×. The stored text differs from the label: "4x" with a letter against "4×"
        // with the multiplication sign.
        Fingers.Tap(game, row.Find("ButtonPrevious")!.GameObject);
        Fingers.Tap(game, row.Find("ButtonPrevious")!.GameObject);
        Assert.Equal(("4x", "4×"), (Prefs(game).GetString(PrefsKey.AntiAliasingConfig, ""), option.textAntiAliasing.Content));
        var stored = new PreferenceStore(Path.Combine(game.SaveFolder, Content.Scenes.GameBootstrap.PreferencesFile));
        Assert.Equal("4x", stored.GetString(PrefsKey.AntiAliasingConfig, ""));
    }

    [Fact]
    public void Switching_vibration_on_plays_UI_02_and_vibrates_once_and_off_stays_still()
    {
        var haptics = new CountingHaptics();
        using var game = Game(haptics);
        // Starts switched off, so the first tap is the one that turns vibration on.
        Prefs(game).SetVibration(false);
        var option = Open(game);
        Assert.False(option.toggleVibration!.IsOn);
        var sound = game.Game.gameSound!;
        using var log = Log.Capture();

        Fingers.Tap(game, option.toggleVibration.GameObject);

        Assert.True(Prefs(game).CheckVibration(true));
        Assert.Equal([HapticPattern.MediumImpact], haptics.Played);
        // UI_02 alternates between its two clips.
        Assert.Contains(sound.listSound, s => s.Clip?.Name.StartsWith("UI_02", StringComparison.Ordinal) ?? false);
        Assert.True(log.Contains(LogType.Info, "Vibration!"));

        Fingers.Tap(game, option.toggleVibration.GameObject);
        Assert.False(Prefs(game).CheckVibration(true));
        // Still the one entry from switching on: switching off must not play a pattern.
        Assert.Single(haptics.Played);
    }

    [Fact]
    public void Without_a_vibration_motor_the_switch_is_off_cannot_be_switched_says_why_and_nothing_is_logged_in_play()
    {
        using var game = Game();
        // The stored preference says on, yet the toggle has to show off, so missing support
        // outweighs what the player saved.
        Prefs(game).SetVibration(true);
        var option = Open(game);
        var row = option.toggleVibration!.Transform.Parent!;

        Fingers.Tap(game, option.toggleVibration.GameObject);

        Assert.False(option.toggleVibration.IsOn);
        Assert.False(option.toggleVibration.Interactable);
        Assert.True(option.noteVibration!.ActiveInHierarchy);
        Assert.Same(row, option.noteVibration.Transform.Parent);
        using var log = Log.Capture();
        // Both calls come before WritesDebug is set and must leave no haptics entry. The same Play
        // call afterwards does leave one, which shows that the message is held back by its level
        // and not absent.
        game.Game.Vibrate(0);
        new LogHaptics().Play(HapticPattern.HeavyImpact);
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("Haptics", StringComparison.Ordinal));
        log.Logger.WritesDebug = true;
        new LogHaptics().Play(HapticPattern.HeavyImpact);
        Assert.True(log.Contains(LogType.Debug, "Haptics: HeavyImpact"));
    }

    [Fact]
    public void Your_data_opens_on_top_of_the_settings_and_takes_the_taps()
    {
        using var game = Game();
        var option = Open(game);
        var ui = game.Game.gameUI!;

        Fingers.Tap(game, option.Transform.Find("RowButtons/ButtonCustomsData")!.GameObject);
        // Gives the popup time to open before it is checked and tapped.
        game.Run(0.6f);
        var data = ui.PopupIDCollect!;
        Assert.True(data.IsDisplay);
        Fingers.Tap(game, data.buttonClose!.GameObject);
        game.Run(0.6f);

        Assert.False(data.IsDisplay);
        // The tap on the close button must reach the upper popup only, so the settings underneath
        // are still open.
        Assert.True(option.IsDisplay);
    }

    [Theory]
    [InlineData(false, "LayoutOutsideEEA")]
    [InlineData(true, "LayoutInsideEEA")]
    public void The_frame_opens_the_card_of_the_players_region_and_closes_with_it(bool insideEEA, string card)
    {
        using var game = Game();
        var option = Open(game, insideEEA);
        var main = (UIPopupOptionMain)game.Game.gameUI!.PopupOption!;

        Assert.Equal(card, option.GameObject.Name);
        Assert.Equal(insideEEA, option.Transform.Find("ButtonPrivacyChoices") is not null);
        // Single fails on two active cards as well as on none, so the other region's card has to
        // be hidden.
        Assert.Single(main.layoutEEA, l => l.GameObject.ActiveSelf);

        // The button belongs to the card, but closing has to take the frame down too. Otherwise
        // the UI would still report a popup on display.
        Fingers.Tap(game, option.buttonClose!.GameObject);
        game.Run(0.5f);
        Assert.False(main.GameObject.ActiveSelf);
        Assert.False(game.Game.gameUI.CheckAnyPopupDisplay());
    }

    [Fact]
    public void The_licence_popup_lists_what_the_game_ships_and_opens_at_the_top_again_after_a_scroll()
    {
        using var game = Game();
        Open(game);
        var ui = game.Game.gameUI!;
        var license = (UIPopupLicense)ui.popupLicense!;
        Fingers.Tap(game, game.Scene.Find("ButtonLicense")!);
        game.Run(0.5f);
        Assert.True(license.IsDisplay);
        var text = license.textContent!.Content;
        foreach (var name in new[] { "Velmor", ".NET runtime", "Aether.Physics2D", "Microsoft Public License", "Permission is hereby granted" })
        {
            Assert.Contains(name, text);
        }
        // The content has to grow with the text, or the drag below would have nothing to scroll.
        Assert.True(license.rect!.SizeDelta.Y > 2000f, "the content is as tall as the text");

        var view = license.Transform.Find("ScrollView")!.GameObject;
        Fingers.Down(game, Fingers.PointIn(view, 0.5f, 0.2f));
        Fingers.Move(game, Fingers.PointIn(view, 0.5f, 0.5f));
        Fingers.Move(game, Fingers.PointIn(view, 0.5f, 0.9f));
        Fingers.Up(game, Fingers.PointIn(view, 0.5f, 0.9f));
        Assert.True(license.rect.AnchoredPosition.Y > 100f, "the drag scrolled the text");
        license.OnClickClose();
        game.Run(0.5f);
        ui.ShowLicense();
        // No frame runs between ShowLicense and this check, so the scroll position must be reset
        // within that call.
        Assert.Equal(0f, license.rect.AnchoredPosition.Y);
    }
}
