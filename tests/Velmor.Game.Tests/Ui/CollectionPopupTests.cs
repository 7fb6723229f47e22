/*
 * Checks the skin, mission and data popups against a full headless game started from prepared
 * preferences. Game writes the preferences file, starts the harness on the same folder and waits
 * for the title; Open then shows a popup and lets it settle, and the test taps its widgets. Links
 * never reach a browser: a recording opener is registered in the game's services and adds each
 * address to a list the tests can count. Several tests tap again during a closing animation, where
 * a second action must have no effect.
 */
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Game.Characters;
using Velmor.Game.Collections;
using Velmor.Game.Content.Scenes;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;
using Velmor.Game.Services;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

/// <summary>The title's skin, mission and data popups in the real main scene, driven by taps.</summary>
public sealed class CollectionPopupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so neither this folder nor the list
    /// of opened addresses is shared between tests.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmor-popups-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _opened = new();

    public CollectionPopupTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The game of a test is a using local and is disposed when the test method ends, so the folder
    /// is deleted only after that.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Stands in for the platform's link opener; returning true reports to the caller that the
    /// address was opened.
    /// </summary>
    private sealed class Opener(List<string> opened) : IUrlOpener
    {
        public bool Open(string address)
        {
            opened.Add(address);
            return true;
        }
    }

    /// <summary>A game whose preferences were set by <paramref name="prefs"/> before it started, at its title.</summary>
    private GameHarness Game(Action<PreferenceStore> prefs)
    {
        // The store has to be saved under the file name the game loads, and before the harness is
        // built, or the game would start without these values.
        var store = new PreferenceStore(Path.Combine(_folder, GameBootstrap.PreferencesFile));
        prefs(store);
        store.Save();
        var game = new GameHarness(_folder, configure: r => r.Services.Register<IUrlOpener>(new Opener(_opened)));
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        // Taps count only once the title accepts clicks, its delayed display has ended and a
        // player ball exists; a title that isn't ready within 10 seconds fails here and not at
        // some later tap.
        Assert.True(game.RunUntil(() => title.canClick && !title.IsRoutineRunning("DelayToShow") && CharacterController.Instance?.GetCurrentPlayer() is not null, 10f));
        return game;
    }

    /// <summary>
    /// The popup argument is evaluated before open runs, so the popup object must already exist in
    /// the scene. The 0.6 second run lets the opening animation finish, so that later taps land on
    /// a settled popup.
    /// </summary>
    private static T Open<T>(GameHarness game, UIPopupBase? popup, Action open) where T : UIPopupBase
    {
        open();
        game.Run(0.6f);
        Assert.True(popup!.IsDisplay);
        return (T)popup;
    }

    [Fact]
    public void The_skin_list_has_a_cell_per_skin_in_unlock_order_hides_spare_cells_and_wears_only_an_owned_pick()
    {
        // The missions have heard of these skins already, so no mission notice covers the list.
        using var game = Game(p =>
        {
            // A stored 2 is expected to count as three owned skins, as the counter text checked
            // below shows.
            p.SetInt(PrefsKey.SkinUnlocked, 2);
            p.SetInt(PrefsKey.MissionSkinUnlocked, 3);
        });
        var ui = GameUI.Instance!;
        var skins = SkinController.Instance!;
        var popup = (UIPopupSkin)ui.PopupSkin!;
        // Puts two more cells into the content than there are skins. The count after opening is
        // still TotalSkin + 2, which shows that the popup reuses cells it finds and hides the
        // surplus instead of adding its own.
        for (var i = 0; i < skins.TotalSkin + 2; i++) game.Scene.Instantiate(popup.prefab!, popup.content!.Transform);
        Open<UIPopupSkin>(game, popup, ui.ShowSkin);

        var cells = popup.listItem;
        Assert.Equal(skins.TotalSkin + 2, cells.Count);
        for (var i = 0; i < skins.TotalSkin; i++) Assert.Equal(skins.listOrder[i], cells[i].recordID);
        Assert.All(cells.Skip(skins.TotalSkin), c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal($"Item{skins.TotalSkin - 1}", cells[skins.TotalSkin - 1].GameObject.Name);
        Assert.Equal($"3<size=70%>/{skins.TotalSkin}", popup.textNumber!.Content);

        // The sixth cell holds a skin that is not owned, so the tap must leave the selection at 0;
        // the third cell is owned and takes it.
        game.Tap(cells[5]);
        Assert.Equal(0, popup.recordID);
        game.Tap(cells[2]);
        Assert.Equal(skins.listOrder[2], popup.recordID);
        Assert.True(cells[2].selected![1]!.ActiveSelf);
        Assert.False(cells[0].selected![1]!.ActiveSelf);
        // A pick only selects: the ball in the scene keeps its old skin until the wear button is
        // tapped.
        Assert.Equal("BallVelmor", CharacterController.Instance!.GetCurrentPlayer()!.GameObject.Name);
        Assert.Equal("Wear", popup.textWear!.Content);

        var localization = game.Runtime.Services.Get<LocalizationService>()!;
        // The language changes while the popup is open, so the visible cell and button must redraw
        // their texts without being reopened.
        localization.SetLanguage(LocalizationService.Japanese);
        Assert.Equal(skins.GetSkinText(skins.listOrder[2])!.name![0], cells[2].textTitle!.Content);
        Assert.Equal("これにする", popup.textWear.Content);
        localization.SetLanguage(LocalizationService.English);

        // Wearing stores the skin, swaps the player's ball for the skin's prefab and closes the
        // popup; the half second covers the closing.
        game.Tap(popup.buttonWear!);
        game.Run(0.5f);
        Assert.Equal(skins.listOrder[2], skins.CurrentSkinID);
        Assert.Equal(skins.GetSkinText(skins.listOrder[2])!.prefab, CharacterController.Instance!.GetCurrentPlayer()!.GameObject.Name);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(game.StateOf<StateTitle>(GAME_STATE.TITLE).skinNotification!.ActiveSelf);
    }

    /// <summary>
    /// Three cleared stages and one received mission give the list rows in all three states at
    /// once: open, completed and received.
    /// </summary>
    [Fact]
    public void The_mission_list_shows_each_status_and_a_second_tap_while_it_closes_claims_nothing()
    {
        using var game = Game(p =>
        {
            p.SetInt(PrefsKey.MissionStageCleared, 3);
            p.SetMissionReceived(1, true);
        });
        GameDataManager.Instance!.NowData.AddExtra(UpgradeType.Attack, 1);
        var ui = GameUI.Instance!;
        var popup = Open<UIPopupMission>(game, ui.PopupMission, ui.ShowMission);
        var rows = popup.listItem.Where(r => r.GameObject.ActiveSelf).ToList();
        Assert.Equal(MissionController.Instance!.TotalMission, rows.Count);
        Assert.Equal($"1<size=70%>/{rows.Count}", popup.textNumber!.Content);
        Assert.Contains(rows, r => r.completed![0]!.ActiveSelf);
        Assert.Contains(rows, r => r.completed![1]!.ActiveSelf);
        var received = Assert.Single(rows, r => r.completed![2]!.ActiveSelf);
        Assert.Equal(1, received.record!.id);
        Assert.Equal("Clear stage 2", received.conditions![0]!.Content);

        // The handler is called directly, so this checks the row's own refusal and not whether its
        // button can be reached by a tap.
        var locked = rows.First(r => r.record!.status == MissionStatus.Lock);
        locked.OnClickButton();
        Assert.False(popup.rewardTandrix!.GameObject.ActiveSelf);

        // The close button is tapped first. The popup is still active while it closes, so the
        // second tap does reach the row, and it must neither mark the mission received nor show
        // the reward.
        var link = rows.First(r => r.record is { type: 1, status: MissionStatus.Unlock });
        game.Tap(popup.buttonClose!);
        Assert.True(popup.GameObject.ActiveSelf);
        game.Tap(link.buttons![0]!);
        game.Run(0.5f);
        Assert.False(game.Runtime.Services.Get<PreferenceStore>()!.GetMissionReceived(link.record!.id));
        Assert.False(popup.rewardKorvanthe!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_link_mission_grants_its_reward_and_its_popup_opens_the_other_game_once()
    {
        using var game = Game(p => p.SetInt(PrefsKey.MissionStageCleared, 3));
        var ui = GameUI.Instance!;
        var popup = Open<UIPopupMission>(game, ui.PopupMission, ui.ShowMission);
        var link = popup.listItem.First(r => r.record is { type: 1, status: MissionStatus.Unlock });
        var mission = link.record!;
        // Read before the claim, because the amount is checked as an increase and not as a fixed
        // total.
        var coins = GameDataManager.Instance!.NowData.GetExtra(UpgradeType.Coins);

        game.Tap(link.buttons![0]!);
        var reward = popup.rewardKorvanthe!;
        Assert.True(reward.IsDisplay);
        game.Run(0.6f);
        var open = reward.Transform.Find("ButtonOpenGame")!.GameObject;
        // Two taps in a row on the same button; the list compared below must hold exactly one
        // address.
        game.Tap(open);
        game.Tap(open);

        Assert.Equal([popup.config!.GetScheme(mission.reward.url)], _opened);
        Assert.Equal(coins + mission.reward.amount, GameDataManager.Instance.NowData.GetExtra(UpgradeType.Coins));
        // The row is looked up again by mission id, so the check doesn't depend on which row now
        // shows the mission.
        Assert.Equal(MissionStatus.Reacquire, popup.listItem.Single(r => r.record!.id == mission.id).record!.status);
    }

    [Fact]
    public void The_data_popup_shows_tracking_off_and_a_request_sends_one_mail_however_fast_the_taps()
    {
        using var game = Game(p =>
        {
            p.SetInt(PrefsKey.GDPRAllowAnalytics, 0);
            p.SetInt(PrefsKey.GDPRAllowAdvertisement, 0);
        });
        var ui = GameUI.Instance!;
        var popup = Open<UIPopupIDCollect>(game, ui.PopupIDCollect, ui.ShowIDCollect);
        Assert.False(popup.canTracking);
        // Each choice button shows one of two children: the first child is active on button 0 and
        // the second on button 2.
        Assert.Equal([true, false], popup.buttons[0].Transform.Children.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal([false, true], popup.buttons[2].Transform.Children.Select(c => c.GameObject.ActiveSelf));

        game.Tap(popup.buttons[2].Transform.GetChild(1).GameObject);
        // The default of -1 tells a missing entry apart from a stored index.
        Assert.Equal(1, game.Runtime.Services.Get<PreferenceStore>()!.GetInt(PrefsKey.RequestIndex, -1));
        var request = (UIPopupRequest)ui.popupRequest!;
        game.Run(0.6f);
        Assert.True(request.IsDisplay);
        game.Tap(request.buttonRequest!);
        game.Tap(request.buttonRequest!);
        Assert.Single(_opened, a => a.StartsWith("mailto:"));

        game.Run(0.5f);
        // The popup is still shown while it closes, so the support button can be tapped, but the
        // list must keep only the mail from before.
        game.Tap(popup.buttonClose!);
        game.Tap(popup.Transform.Find("ButtonSupport")!.GameObject);
        Assert.Single(_opened);
    }
}
